namespace Platform.Store;

/// <summary>
/// Reads a store at start-up. A damaged file is never overwritten nor dropped quietly: a copy is set aside, each
/// bad line is reported, every good entry is kept and the gaps are filled from the backup. What the player must
/// know of is also put into one short notice.
/// </summary>
internal sealed class PrefsRecovery
{
    private const string Prefix = "progress store: ";
    private const int ShownErrors = 5;

    private readonly PrefsFiles _files;
    private readonly TextWriter _log;
    private readonly List<string> _keptAside = [];

    private PrefsRecovery(PrefsFiles files, TextWriter log)
    {
        _files = files;
        _log = log;
    }

    /// <summary>The loaded values, and whether they must be saved at once (they are not on disk as the store).</summary>
    /// <exception cref="InvalidDataException">A file was written by a newer format version.</exception>
    public static PrefsLoad Load(PrefsFiles files, TextWriter log) => new PrefsRecovery(files, log).Load();

    private PrefsLoad Load()
    {
        _files.DeleteStaleTemp();
        PrefsFileContent? store = Read(_files.Store);
        if (store is { IsDamaged: false })
            return new PrefsLoad(store.Entries, Rewrite: false, DamagedBackup: false, Notice: null);
        PrefsFileContent? backup = Read(_files.Backup);
        if (store is null && backup is null && _files.DamagedNewerThanBackup() is null)
            return new PrefsLoad(new Dictionary<string, int>(StringComparer.Ordinal), Rewrite: false, DamagedBackup: false, Notice: null);
        Dictionary<string, int> values = (store ?? FromNewestDamagedCopy())?.Entries ?? new(StringComparer.Ordinal);
        if (store is not null)
            SetAside(_files.Store, store);
        bool damagedBackup = backup is { IsDamaged: true };
        if (damagedBackup)
            SetAside(_files.Backup, backup!);
        int filled = backup is null ? NoBackup() : FillGaps(values, backup);
        return new PrefsLoad(values, Rewrite: true, damagedBackup, Notice(store is null, values.Count, filled));
    }

    private static PrefsFileContent? Read(string path)
    {
        if (Directory.Exists(path))
            throw new UnauthorizedAccessException();
        var file = new FileInfo(path);
        if (!file.Exists)
            return null;
        if (file.Length > PrefsFiles.MaxStoreBytes)
            return PrefsFileContent.Unread($"the file holds {file.Length} bytes, far more than the few kilobytes the game writes");
        return PrefsTextReader.Parse(File.ReadAllBytes(path), path);
    }

    // A start killed after an older build had moved the damaged store away finds only the moved copy: it still
    // holds the newest progress.
    private PrefsFileContent? FromNewestDamagedCopy()
    {
        string? copy = _files.DamagedNewerThanBackup();
        if (copy is null)
        {
            _log.WriteLine($"{Prefix}{_files.Store} is missing; restoring it from {_files.Backup}");
            return null;
        }
        _log.WriteLine($"{Prefix}{_files.Store} is missing; recovering from {copy}, which is newer than the backup");
        _keptAside.Add(copy);
        return Read(copy);
    }

    private void SetAside(string path, PrefsFileContent content)
    {
        string copy = _files.CopyAside(path);
        _keptAside.Add(copy);
        _log.WriteLine($"{Prefix}{path} is damaged; kept a copy as {copy}, keeping its {content.Entries.Count} good entries");
        foreach (PrefsLineError error in content.Errors.Take(ShownErrors))
            _log.WriteLine($"{Prefix}{path} {error}");
        if (content.Errors.Count > ShownErrors)
            _log.WriteLine($"{Prefix}{path}: and {content.Errors.Count - ShownErrors} more bad lines");
    }

    private int NoBackup()
    {
        _log.WriteLine($"{Prefix}there is no backup {_files.Backup} to fill gaps from");
        return 0;
    }

    private int FillGaps(Dictionary<string, int> values, PrefsFileContent backup)
    {
        var filled = backup.Entries.Keys.Where(key => !values.ContainsKey(key)).Order(StringComparer.Ordinal).ToList();
        foreach (string key in filled)
            values.Add(key, backup.Entries[key]);
        if (filled.Count > 0)
            _log.WriteLine($"{Prefix}filled {filled.Count} entries from the backup {_files.Backup}: {string.Join(", ", filled.Take(20))}{(filled.Count > 20 ? ", ..." : "")}");
        return filled.Count;
    }

    private string Notice(bool storeMissing, int count, int filled)
    {
        string kept = _keptAside.Count == 0 ? "" : $" The damaged file was kept as {string.Join(" and ", _keptAside)}.";
        if (count == 0)
        {
            _log.WriteLine($"{Prefix}nothing could be recovered from {_files.Store} or its backup (damaged files kept); starting fresh");
            return $"Saved progress could not be recovered; the game starts fresh.{kept}";
        }
        string what = storeMissing && _keptAside.Count == 0 ? "Saved progress was missing" : "Saved progress was damaged";
        return $"{what}; {count} saved values were recovered ({filled} from the backup).{kept}";
    }
}
