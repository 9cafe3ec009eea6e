using System.Globalization;

namespace Platform.Store;

/// <summary>
/// The files of one store in its folder: the store, the backup, the temporary file of a save. The settings file
/// is kept the same way under its own name.
/// </summary>
internal sealed class PrefsFiles(string folder, string fileName = PrefsFiles.FileName)
{
    public const string FileName = "progress.txt";

    public string Folder { get; } = folder;

    public string Store { get; } = Path.Combine(folder, fileName);

    public string Backup { get; } = Path.Combine(folder, fileName + ".bak");

    public string Temp { get; } = Path.Combine(folder, fileName + ".tmp");

    public string Lock { get; } = Path.Combine(folder, fileName + ".lock");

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
        catch (IOException)
        {
            throw new IOException($"{Folder} is in use by another running game; close it first or choose another --data-dir.");
        }
    }

    /// <summary>
    /// Replaces the store so that a kill at any point leaves the old or the new text: the new text goes
    /// to a temporary file first, and the old store stays behind as the backup (a hard link, no copy).
    /// </summary>
    public void Save(ReadOnlySpan<byte> text)
    {
        using (var stream = new FileStream(Temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(text);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(Store))
            File.Replace(Temp, Store, Backup);
        else
            File.Move(Temp, Store);
        FolderSync.Flush(Folder);
    }

    /// <summary>A temporary file is what a killed save left: never the store, so it goes.</summary>
    public void DeleteStaleTemp()
    {
        if (File.Exists(Temp))
            File.Delete(Temp);
    }

    /// <summary>Moves a damaged file out of the way, never over an earlier one, and returns where it went.</summary>
    public static string MoveAside(string path)
    {
        string stem = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; File.Exists(target); n++)
            target = $"{stem}-{n}";
        File.Move(path, target);
        return target;
    }
}
