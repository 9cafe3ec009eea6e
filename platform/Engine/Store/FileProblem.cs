namespace Platform.Store;

/// <summary>
/// Turns a failed file operation into one plain sentence that says what is wrong and what to do, instead of the
/// runtime's own text.
/// </summary>
public static class FileProblem
{
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int IsAFolder = 21;
    private const int QuotaExceeded = 122;

    /// <param name="path">The file the operation was about; its folder is named where that is the problem.</param>
    public static string Describe(Exception problem, string path)
    {
        if (problem is null || path is null)
            throw new ArgumentNullException();
        string folder = Path.GetDirectoryName(path) ?? path;
        if (Directory.Exists(path))
            return $"{path} is a folder where the game keeps a file: move it away or remove it.";
        return problem switch
        {
            UnauthorizedAccessException =>
                $"Loopline may not write in {folder} (permission denied): make the folder writable for your user, or choose another --data-dir.",
            DirectoryNotFoundException or FileNotFoundException =>
                $"the folder {folder} is missing: create it again, or choose another --data-dir.",
            IOException { HResult: NoSpace or QuotaExceeded } =>
                $"the disk that holds {folder} is full (no space or no free file entries left): free some space.",
            IOException { HResult: ReadOnlyFileSystem } =>
                $"{folder} is on a read-only file system: mount it writable, or choose another --data-dir.",
            IOException { HResult: IsAFolder } =>
                $"a folder stands where the game keeps a file in {folder}: move it away or remove it.",
            _ => $"{problem.Message.TrimEnd('.')} ({path}).",
        };
    }
}
