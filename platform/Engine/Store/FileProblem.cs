namespace Platform.Engine.Store;

/// <summary>
/// Turns a failed file operation into one plain sentence that says what is wrong and what to do, instead of the
/// runtime's own text.
/// </summary>
public static class FileProblem
{
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int IsAFolder = 21;
    private const int LinkLoop = 40;
    private const int QuotaExceeded = 122;
    private const string AnotherDataFolder = "choose another --data-dir";

    /// <param name="path">The file the operation was about; its folder is named where that is the problem.</param>
    public static string Describe(Exception problem, string path) => Describe(problem, path, AnotherDataFolder);

    /// <param name="path">The file the operation was about; its folder is named where that is the problem.</param>
    /// <param name="elsewhere">How the player points the game at another place ("choose another --dump-state file").</param>
    public static string Describe(Exception problem, string path, string elsewhere)
    {
        if (problem is null || path is null || elsewhere is null)
            throw new ArgumentNullException();
        string folder = Path.GetDirectoryName(path) ?? path;
        if (problem is FileRefusedException)
            return problem.Message;
        if (Directory.Exists(path))
            return $"{path} is a folder where the game keeps a file: move it away or remove it.";
        return problem switch
        {
            UnauthorizedAccessException when FileIsLocked(path) =>
                $"{path} may not be read or written by your user (its permissions forbid it): give it back read and write permission (chmod u+rw), or {elsewhere}.",
            UnauthorizedAccessException =>
                $"Loopline may not write in {folder} (permission denied): make the folder writable for your user, or {elsewhere}.",
            DirectoryNotFoundException or FileNotFoundException when Directory.Exists(folder) =>
                $"the system let no file be made at {path}, though its folder {folder} is there (a system folder such as /proc, or a file removed while in use): {elsewhere}.",
            DirectoryNotFoundException or FileNotFoundException =>
                $"the folder {folder} is missing: create it again, or {elsewhere}.",
            IOException { HResult: NoSpace or QuotaExceeded } =>
                $"the disk that holds {folder} is full (no space or no free file entries left): free some space.",
            IOException { HResult: ReadOnlyFileSystem } =>
                $"{folder} is on a read-only file system: mount it writable, or {elsewhere}.",
            IOException { HResult: IsAFolder } =>
                $"a folder stands where the game keeps a file in {folder}: move it away or remove it.",
            IOException { HResult: LinkLoop } =>
                $"a link on the way to {path} leads round in a loop: point it at a real file, or remove it.",
            _ => $"{problem.Message.TrimEnd('.')} ({path}).",
        };
    }

    // The file is there but its own permissions keep this user out: the folder is not the problem.
    private static bool FileIsLocked(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return false;
        const UnixFileMode readWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return (File.GetUnixFileMode(path) & readWrite) != readWrite;
    }
}
