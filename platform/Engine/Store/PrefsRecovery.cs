namespace Platform.Store;

/// <summary>
/// Reads a store at start-up. A damaged file is never overwritten nor dropped quietly: it is moved aside,
/// each bad line is reported, every good entry is kept and the gaps are filled from the backup.
/// </summary>
internal static class PrefsRecovery
{
    private const string Prefix = "progress store: ";

    /// <param name="rewrite">Whether the store must be written again because what was loaded is not on disk as the store.</param>
    /// <exception cref="InvalidDataException">A file was written by a newer format version.</exception>
    public static Dictionary<string, int> Load(PrefsFiles files, TextWriter log, out bool rewrite)
    {
        files.DeleteStaleTemp();
        PrefsFileContent? store = Read(files.Store);
        PrefsFileContent? backup = store is { IsDamaged: false } ? null : Read(files.Backup);
        rewrite = store is { IsDamaged: true } || backup is not null;
        if (!rewrite)
            return store?.Entries ?? new Dictionary<string, int>(StringComparer.Ordinal);
        return Recover(files, store, backup, log);
    }

    private static PrefsFileContent? Read(string path) =>
        File.Exists(path) ? PrefsText.Parse(File.ReadAllBytes(path), path) : null;

    private static Dictionary<string, int> Recover(PrefsFiles files, PrefsFileContent? store, PrefsFileContent? backup, TextWriter log)
    {
        if (store is null)
            log.WriteLine($"{Prefix}{files.Store} is missing; restoring it from {files.Backup}");
        else
            SetAside(files.Store, store, log);
        if (backup is { IsDamaged: true })
            SetAside(files.Backup, backup, log);
        Dictionary<string, int> values = store?.Entries ?? new(StringComparer.Ordinal);
        if (backup is null)
            log.WriteLine($"{Prefix}there is no backup {files.Backup} to fill gaps from");
        else
            FillGaps(values, backup, files.Backup, log);
        if (values.Count == 0)
            log.WriteLine($"{Prefix}nothing could be recovered from {files.Store} or its backup (damaged files kept); starting fresh");
        return values;
    }

    private static void SetAside(string path, PrefsFileContent content, TextWriter log)
    {
        string moved = PrefsFiles.MoveAside(path);
        log.WriteLine($"{Prefix}{path} is damaged; moved it to {moved}, keeping its {content.Entries.Count} good entries");
        foreach (PrefsLineError error in content.Errors)
            log.WriteLine($"{Prefix}{path} {error}");
    }

    private static void FillGaps(Dictionary<string, int> values, PrefsFileContent backup, string backupPath, TextWriter log)
    {
        var filled = backup.Entries.Keys.Where(key => !values.ContainsKey(key)).Order(StringComparer.Ordinal).ToList();
        foreach (string key in filled)
            values.Add(key, backup.Entries[key]);
        if (filled.Count > 0)
            log.WriteLine($"{Prefix}filled {filled.Count} entries from the backup {backupPath}: {string.Join(", ", filled)}");
    }
}
