using System.Globalization;

namespace Platform.Engine.Store;

/// <summary>
/// The files of one store: the store, the backup, the temporary file of a save and the folder lock. A
/// <c>progress.txt</c> that is a symbolic link (a sync set-up) is followed: the store, its backup and its temporary
/// file live beside the link's target, so a save replaces the target and keeps the link; so does the lock, so two
/// data folders linked to one store are one store to it. The settings file is kept the same way under its own name.
/// </summary>
internal sealed class PrefsFiles
{
    public const string FileName = "progress.txt";

    /// <summary>The game writes a few kilobytes; anything past this is not a store it wrote.</summary>
    public const int MaxStoreBytes = 1 << 20;

    private const int WouldBlock = 11;

    public PrefsFiles(string folder, string fileName = FileName)
    {
        Folder = folder;
        Named = Path.Combine(folder, fileName);
        Store = Resolved(Named);
        StoreFolder = Path.GetDirectoryName(Store)!;
        Lock = Store + ".lock";
    }

    public string Folder { get; }

    /// <summary>The store's name in the data folder, which may be a link to <see cref="Store"/>.</summary>
    public string Named { get; }

    // A link loop stays unresolved: reading it is refused with the reason.
    private static string Resolved(string store)
    {
        try
        {
            return new FileInfo(store).LinkTarget is null ? store : new FileInfo(store).ResolveLinkTarget(returnFinalTarget: true)!.FullName;
        }
        catch (IOException)
        {
            return store;
        }
    }

    /// <summary>The folder the store's files are in: the data folder, or the link target's folder.</summary>
    public string StoreFolder { get; }

    public string Store { get; }

    public string Backup => Store + ".bak";

    public string Temp => Store + ".tmp";

    public string Lock { get; }

    /// <summary>
    /// Holds the folder for this process: two games saving into one store would each overwrite the other's
    /// progress, so a second one is refused while the first runs. The system drops the lock when the process ends;
    /// the file itself goes when the store is closed.
    /// </summary>
    public FileStream LockFolder()
    {
        try
        {
            return new FileStream(Lock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            throw new IOException(Store == Named
                ? $"{Folder} is in use by another running Loopline; close that game first, or choose another --data-dir."
                : $"{Store}, which {Named} links to, is in use by another running Loopline; close that game first, or choose another --data-dir.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot hold the data folder: {FileProblem.Describe(e, Lock)}", e);
        }
    }

    /// <summary>
    /// Replaces the store so that a kill at any point leaves the old or the new text: the new text goes
    /// to a temporary file first, and the old store stays behind as the backup (a hard link, no copy).
    /// </summary>
    public void Save(ReadOnlySpan<byte> text) => Save(text, keepBackup: false);

    /// <summary>
    /// Like <see cref="Save(ReadOnlySpan{byte})"/>, but when <paramref name="keepBackup"/> the backup stays as it
    /// is: a recovered store replaces a damaged one, which must not become the backup.
    /// </summary>
    public void Save(ReadOnlySpan<byte> text, bool keepBackup)
    {
        WriteDurably(Temp, text);
        if (File.Exists(Store) && !keepBackup)
            File.Replace(Temp, Store, Backup);
        else
            File.Move(Temp, Store, overwrite: true);
        FolderSync.Flush(StoreFolder);
    }

    /// <summary>
    /// A temporary file is what a killed save left: never the store, so it goes, as does a copy aside that a kill
    /// cut short. A folder under the temporary name is the player's: every save would fail on it, so it is refused.
    /// </summary>
    public void DeleteStaleTemp()
    {
        if (Directory.Exists(Temp))
            throw new FileRefusedException($"{Temp} is a folder where the game writes each save first, so no save can be made: move it away or remove it.");
        if (File.Exists(Temp))
            File.Delete(Temp);
        foreach (string partial in Directory.EnumerateFiles(StoreFolder, Path.GetFileName(Store) + ".corrupt-*" + PartialEnd))
            File.Delete(partial);
    }

    /// <summary>
    /// Copies a damaged file aside, never over an earlier copy, and returns where it went. The file itself stays
    /// until a recovered store replaces it, so a kill in between finds the same damage again.
    /// </summary>
    /// <remarks>
    /// The copy is made under a name of its own and renamed once whole, so a copy cut short by a full disk or a kill
    /// never passes for a kept file: it is deleted at once, or at the next start.
    /// </remarks>
    public string CopyAside(string path)
    {
        string target = AsideName(path);
        string partial = target + PartialEnd;
        try
        {
            File.Copy(path, partial);
            using (var copy = new FileStream(partial, FileMode.Open, FileAccess.ReadWrite))
                copy.Flush(flushToDisk: true);
            File.Move(partial, target);
        }
        catch
        {
            File.Delete(partial);
            throw;
        }
        FolderSync.Flush(StoreFolder);
        return target;
    }

    /// <summary>Moves a file aside by renaming it, never copying: a damaged settings file, or one far too big to be the game's.</summary>
    public string MoveAside(string path)
    {
        string target = AsideName(path);
        File.Move(path, target);
        FolderSync.Flush(StoreFolder);
        return target;
    }

    private const string PartialEnd = ".partial";

    private static string AsideName(string path)
    {
        string stem = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; File.Exists(target) || File.Exists(target + PartialEnd); n++)
            target = $"{stem}-{n}";
        return target;
    }

    /// <summary>The newest copy of a damaged store set aside, if it is newer than the backup.</summary>
    public string? DamagedNewerThanBackup()
    {
        DateTime backup = File.Exists(Backup) ? File.GetLastWriteTimeUtc(Backup) : DateTime.MinValue;
        return Directory.EnumerateFiles(StoreFolder, Path.GetFileName(Store) + ".corrupt-*")
            .Where(path => !path.EndsWith(PartialEnd, StringComparison.Ordinal))
            .Select(path => (Path: path, Time: File.GetLastWriteTimeUtc(path)))
            .Where(copy => copy.Time > backup)
            .OrderByDescending(copy => copy.Time)
            .Select(copy => copy.Path)
            .FirstOrDefault();
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> text)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(text);
        stream.Flush(flushToDisk: true);
    }
}
