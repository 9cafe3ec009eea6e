/*
 * Launches the published executable as a separate process and judges it by its exit code, its
 * error output and the files it writes. One test only looks at what lies beside the executable;
 * the other two play a short first run, one without a display and one in a window, and read the
 * money label back from the state dump.
 */
using Loopline.Tests.Headless;
using Loopline.Tests.Window;

namespace Loopline.Tests.Release;

/// <summary>The published single-file release runs on its own: headless, and in a window.</summary>
public sealed class ReleaseBuildTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets its own folder, and the data
    /// directory inside it begins empty as on a first start.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-release-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [ReleaseFact]
    public void The_release_carries_its_assets_icon_desktop_entry_and_font_licence()
    {
        // ReleaseFact skips the test when the variable is unset, so the path is known to be there
        // once the body runs.
        string folder = Path.GetDirectoryName(ReleaseFactAttribute.Executable)!;

        Assert.True(File.Exists(Path.Combine(folder, "assets", "main.scene")));
        Assert.True(File.Exists(Path.Combine(folder, "assets", "fonts", "DejaVuSans-LICENSE.txt")));
        Assert.True(File.Exists(Path.Combine(folder, "loopline.png")));
        Assert.Contains("Exec=Loopline", File.ReadAllText(Path.Combine(folder, "loopline.desktop")));
        // A loose DLL beside the executable would mean the publish was not a single file.
        Assert.Empty(Directory.GetFiles(folder, "*.dll"));
    }

    [ReleaseFact]
    public void Headless_a_first_start_shows_the_starting_balance()
    {
        string dump = Path.Combine(_folder, "state.json");

        var (exitCode, _, error) = GameProcess.Run(GameProcess.WithoutDisplay(GameProcess.Release(ReleaseFactAttribute.Executable,
            "--headless", "--frames", "60", "--data-dir", Path.Combine(_folder, "data"), "--dump-state", dump)));

        Assert.True(exitCode == 0, error);
        Assert.Equal("450", StateDumps.Money(dump).Text);
    }

    [ReleaseFact]
    public void In_a_window_it_draws_the_map_and_the_balance()
    {
        string shot = Path.Combine(_folder, "shot.png");
        string dump = Path.Combine(_folder, "state.json");

        var (exitCode, _, error) = GameProcess.Run(GameProcess.WithWindow(GameProcess.Release(ReleaseFactAttribute.Executable,
            "--screen", "540x960", "--frames", "30", "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot, "--dump-state", dump)));

        Assert.True(exitCode == 0, error);
        // Stricter than the headless run: any error output fails the test, even with exit code 0.
        Assert.Equal("", error);
        Picture picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours > 20, $"{picture.DistinctColours} colours: the frame is blank");
        Assert.Equal("450", StateDumps.Money(dump).Text);
    }
}
