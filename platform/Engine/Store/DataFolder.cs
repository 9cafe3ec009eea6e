namespace Platform.Engine.Store;

/// <summary>Where the player's data lives: the folder that holds the progress store.</summary>
public static class DataFolder
{
    private const string DataDirVariable = "LOOPLINE_DATA_DIR";
    private const string DataHomeVariable = "XDG_DATA_HOME";
    private const string AppFolder = "loopline";

    /// <summary>
    /// The <c>--data-dir</c> value if given, else <c>LOOPLINE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/loopline</c>,
    /// else <c>~/.local/share/loopline</c>; created if missing.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be made or used; the message says why in plain words.</exception>
    public static string Resolve(string? fromCommandLine) =>
        Resolve(fromCommandLine, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? fromCommandLine, Func<string, string?> variable, string home)
    {
        // An empty name is a slip (an unset shell variable, say); the default folder in its place would be a surprise.
        string folder = Locate(fromCommandLine, variable, home)
            ?? throw new IOException("--data-dir was given an empty name: name the folder for the progress, or leave the option out to use the default one.");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException(WhyNotAFolder(folder, e), e);
        }
        return folder;
    }

    /// <summary>
    /// Where <see cref="Resolve(string?)"/> would find the folder, without making it; none for an empty
    /// <c>--data-dir</c>, which <see cref="Resolve(string?)"/> refuses.
    /// </summary>
    public static string? Locate(string? fromCommandLine) =>
        Locate(fromCommandLine, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    private static string? Locate(string? fromCommandLine, Func<string, string?> variable, string home) =>
        fromCommandLine is not null && string.IsNullOrWhiteSpace(fromCommandLine)
            ? null
            : Path.GetFullPath(Choose(fromCommandLine, variable, home));

    private static string WhyNotAFolder(string folder, Exception problem)
    {
        var entry = new FileInfo(folder);
        if (entry.LinkTarget is { } target && entry.ResolveLinkTarget(returnFinalTarget: true) is { Exists: false })
            return $"the data folder {folder} is a link to {target}, which does not exist: create that folder, or remove the link.";
        if (entry.Exists)
            return $"the data folder {folder} is a file, not a folder: move the file away, or choose another --data-dir.";
        return $"cannot make the data folder: {FileProblem.Describe(problem, folder)}";
    }

    // An empty variable counts as unset, as XDG asks.
    private static string Choose(string? fromCommandLine, Func<string, string?> variable, string home) =>
        Given(fromCommandLine)
        ?? Given(variable(DataDirVariable))
        ?? (Given(variable(DataHomeVariable)) is { } dataHome
            ? Path.Combine(dataHome, AppFolder)
            : Path.Combine(home, ".local", "share", AppFolder));

    private static string? Given(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
