/*
 * Checks how the data folder is chosen: command line, then LOOPLINE_DATA_DIR, then XDG_DATA_HOME,
 * then the home folder. The variables are passed in as a lookup function, so the real environment
 * plays no part.
 */
using Platform.Engine.Store;

namespace Platform.Engine.Tests.Store;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// In the last case both variables are set but empty, and they count as not given.
    /// </summary>
    [Theory]
    [InlineData("cli", "env", "xdg", "cli")]
    [InlineData(null, "env", "xdg", "env")]
    [InlineData(null, null, "xdg", "xdg/loopline")]
    [InlineData(null, "", "", "home/.local/share/loopline")]
    public void Resolve_takes_the_first_place_given_and_creates_it(string? commandLine, string? dataDir, string? dataHome, string expected)
    {
        var variables = new Dictionary<string, string?>
        {
            ["LOOPLINE_DATA_DIR"] = Under(dataDir),
            ["XDG_DATA_HOME"] = Under(dataHome),
        };

        string folder = DataFolder.Resolve(Under(commandLine), name => variables.GetValueOrDefault(name), Under("home")!);

        Assert.Equal(Path.GetFullPath(Under(expected)!), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_data_dir_on_the_command_line_is_refused_rather_than_taken_for_the_default(string given)
    {
        // The lookup would offer "env", so its absence afterwards shows there was no fallback.
        var refusal = Assert.Throws<IOException>(() => DataFolder.Resolve(given, _ => Under("env"), Under("home")!));

        Assert.StartsWith("--data-dir was given an empty name", refusal.Message);
        Assert.False(Directory.Exists(Under("env")));
    }

    /// <summary>
    /// Null and empty pass through unchanged, so that Resolve sees them as given.
    /// </summary>
    private string? Under(string? relative) => string.IsNullOrEmpty(relative) ? relative : Path.Combine(_root.Path, relative);
}
