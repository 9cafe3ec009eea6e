/*
 * Starts the game on a progress file it cannot use as it stands and looks for the report in the
 * screenshot. The reports are recognised by the panel's colour near the top left corner, and the
 * refused start also by its exit code, its error text and the bright pixels of its lettering. Each
 * test writes its file into its own temporary folder before the run.
 */
using Raylib_cs;

namespace Loopline.Tests.Window;

/// <summary>What the store reports reaches the window: a panel over the game, or a window of its own for a refused start.</summary>
public sealed class StoreReportWindowTests : IDisposable
{
    /// <summary>
    /// The panel's colour before blending. Screenshots are matched to it with IsNear, which allows
    /// a difference of up to 23 in each channel.
    /// </summary>
    private static readonly Color Notice = new(28, 40, 64, 255);
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-reports-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    private string Shot => Path.Combine(_folder, "shot.png");

    [Fact]
    public void A_store_recovered_at_start_up_is_reported_in_a_panel_over_the_game()
    {
        Directory.CreateDirectory(Data);
        // This lacks the "loopline-progress 1" heading of a usable file, yet the game must still
        // start and exit with code 0.
        File.WriteAllText(Path.Combine(Data, "progress.txt"), "garbage\n");

        var (exitCode, _, error) = GameProcess.RunGameInWindow("--screen", "540x960", "--frames", "30", "--data-dir", Data, "--screenshot", Shot);

        Assert.True(exitCode == 0, error);
        Assert.True(IsNear(Picture.Load(Shot).At(15, 15), Notice), "no report panel at the top of the window");
    }

    [Fact]
    public void A_quick_click_closes_the_report_panel()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "progress.txt"), "garbage\n");
        // The run has to last well past the 0.5 s wait and the click, so that the screenshot shows
        // the window after the panel has closed.
        string[] args = ["--screen", "540x960", "--frames", "420", "--data-dir", Data, "--screenshot", Shot];

        var (exitCode, error) = HandDrivenRun.Play(_folder, args, "sleep 0.5", "xdotool mousemove --window $window 270 600 click 1");

        Assert.True(exitCode == 0, error);
        Assert.False(IsNear(Picture.Load(Shot).At(15, 15), Notice), "the report panel stayed after a click");
    }

    [Fact]
    public void A_refused_start_shows_its_reason_in_a_window_and_exits_with_code_1()
    {
        Directory.CreateDirectory(Data);
        // The heading is well formed but its number is above the 1 that usable files carry, so the
        // start is refused instead of recovered.
        File.WriteAllText(Path.Combine(Data, "progress.txt"), "loopline-progress 9\n");

        var (exitCode, _, error) = GameProcess.RunGameInWindow("--screen", "540x960", "--frames", "10", "--data-dir", Data, "--screenshot", Shot);

        Assert.Equal(1, exitCode);
        Assert.Contains("written by a newer Loopline", error);
        Picture picture = Picture.Load(Shot);
        Assert.True(IsNear(picture.At(15, 15), Notice), "no panel with the reason");
        // The method takes y from the bottom, so 960 - 60 = 900 comes back as row 60. The box then
        // covers columns 20 to 519 and rows 20 to 99.
        Assert.True(picture.BrightPixelsAround(270, 960 - 60, 250, 40) > 200, "no text in the panel");
    }

    // The panel is slightly see-through, so the map tints it a little.
    private static bool IsNear(Color a, Color b) => Math.Abs(a.R - b.R) < 24 && Math.Abs(a.G - b.G) < 24 && Math.Abs(a.B - b.B) < 24;
}
