namespace Platform.Engine.Store;

/// <summary>
/// Reads a store at start-up. A damaged file is never overwritten nor dropped quietly: a copy is set aside (a file
/// far too big to be a store is moved aside whole, never copied) and each bad line is reported. The game goes on
/// with one whole save, never a mix of two: the newest complete one of the store and its backup, or, when neither
/// is complete, the good entries of the newest. What the player must know of is also put into one short notice.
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
        string? newerCopy = store is null ? _files.DamagedNewerThanBackup() : null;
        if (store is null && backup is null && newerCopy is null)
            return new PrefsLoad(new Dictionary<string, int>(StringComparer.Ordinal), Rewrite: _keptAside.Count > 0, DamagedBackup: false,
                Notice: _keptAside.Count > 0 ? Notice(null, 0) : null);
        PrefsFileContent? newest = store ?? FromDamagedCopy(newerCopy);
        if (store is not null)
            SetAside(_files.Store, store);
        bool damagedBackup = backup is { IsDamaged: true };
        if (damagedBackup)
            SetAside(_files.Backup, backup!);
        (PrefsFileContent? chosen, string from) = Choose(newest, store is null ? newerCopy : _files.Store, backup);
        Dictionary<string, int> values = chosen?.Entries ?? new(StringComparer.Ordinal);
        return new PrefsLoad(values, Rewrite: true, damagedBackup, Notice(chosen is null ? null : from, values.Count));
    }

    // The newest whole save wins; with none whole, the newest save's good entries alone.
    private (PrefsFileContent?, string) Choose(PrefsFileContent? newest, string? newestPath, PrefsFileContent? backup)
    {
        if (newest is { IsWhole: true })
            return Taken(newest, newestPath!, "the newest save is whole");
        if (backup is { IsWhole: true })
            return Taken(backup, _files.Backup, "the last whole save");
        if (newest is { Entries.Count: > 0 })
            return Taken(newest, newestPath!, "no whole save is left; only its good entries");
        if (backup is { Entries.Count: > 0 })
            return Taken(backup, _files.Backup, "no whole save is left; only its good entries");
        _log.WriteLine($"{Prefix}nothing could be recovered from {_files.Store} or its backup (damaged files kept); starting fresh");
        return (null, "");
    }

    private (PrefsFileContent, string) Taken(PrefsFileContent content, string path, string why)
    {
        _log.WriteLine($"{Prefix}going on with the {content.Entries.Count} entries of {path} ({why})");
        return (content, path);
    }

    private PrefsFileContent? Read(string path)
    {
        if (Directory.Exists(path))
            throw new UnauthorizedAccessException();
        if (BoundedFile.KindOf(path) == FileKind.Missing)
            return null;
        byte[]? bytes = BoundedFile.ReadAtMost(path, PrefsFiles.MaxStoreBytes, "a progress store",
            $"move {_files.Named} away, or make it a plain file or a link to one");
        if (bytes is not null)
            return PrefsTextReader.Parse(bytes, path);
        string moved = _files.MoveAside(path);
        _keptAside.Add(moved);
        _log.WriteLine($"{Prefix}{path} holds more than {PrefsFiles.MaxStoreBytes} bytes, far more than the few kilobytes the game writes; moved it aside unread as {moved}");
        return null;
    }

    // A start killed after an older build had moved the damaged store away finds only the moved copy: it still
    // holds the newest progress.
    private PrefsFileContent? FromDamagedCopy(string? copy)
    {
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
        _log.WriteLine($"{Prefix}{path} is damaged; kept a copy as {copy}; it has {content.Entries.Count} good entries");
        foreach (PrefsLineError error in content.Errors.Take(ShownErrors))
            _log.WriteLine($"{Prefix}{path} {error}");
        if (content.Errors.Count > ShownErrors)
            _log.WriteLine($"{Prefix}{path}: and {content.Errors.Count - ShownErrors} more bad lines");
    }

    private string Notice(string? from, int count)
    {
        string kept = _keptAside.Count == 0 ? "" : $" The damaged file was kept as {string.Join(" and ", _keptAside)}.";
        if (from is null || count == 0)
            return $"Saved progress could not be recovered; the game starts fresh.{kept}";
        string what = from == _files.Backup ? "the last complete save was restored from the backup" : $"{count} saved values were recovered";
        return from == _files.Backup
            ? $"Saved progress was damaged or missing; {what} ({count} saved values).{kept}"
            : $"Saved progress was damaged; {what}.{kept}";
    }
}
