/*
 * Starts the built game on a virtual display and judges it from outside: by exit code, error
 * output, screenshot and state dump. Play serves the runs that should succeed, and returns the
 * picture with the place and text of the money label, so that a test can look for drawn text where
 * the dump says the label is. The runs that should fail call GameProcess directly, since Play
 * insists on exit code 0.
 */
using Loopline.Tests.Headless;

namespace Loopline.Tests.Window;

/// <summary>The game in a real window: scripted touches, a screenshot, and a look at what it shows.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Each run has a screen of its own, of a known size: a window taller than it is shrunk to fit, keeping its shape.
    [Theory]
    [InlineData(1280, 1024, 540, 960, 540, 960)]
    [InlineData(1280, 1024, 720, 1280, 576, 1024)]
    [InlineData(1280, 1024, 1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 720, 1280, 607, 1080)]
    public void A_first_start_shows_the_starting_balance_at_the_top(int screenWidth, int screenHeight, int askedWidth, int askedHeight, int width, int height)
    {
        // On the 1024 high screen, 720 x 1280 shrinks by 0.8 to 576 x 1024. At 1080 high the
        // factor is 0.84375, and the width of 607.5 is expected as 607.
        var (picture, money) = Play($"{askedWidth}x{askedHeight}", frames: 20, touchScript: null, $"-screen 0 {screenWidth}x{screenHeight}x24");

        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal("450", money.Text);
        // y grows upwards, so a label near the top has a large y: above 768 in a window 960 high.
        Assert.True(money.Y > height * 0.8f, $"the balance sits at y {money.Y} of {height}");
        // The dump only tells where the label should be; the bright pixels in the screenshot show
        // that its text was really drawn there.
        Assert.True(picture.BrightPixelsAround(money.X, money.Y, 60, 25) > 150, "no text where the balance label is");
    }

    [Fact]
    public void A_scripted_drag_plays_through_to_a_drawn_frame()
    {
        string script = Path.Combine(_folder, "drag.txt");
        // The drag begins at frame 5 and takes 20 frames, so it is over well before the run ends
        // at frame 40.
        File.WriteAllLines(script, TouchLines.Drag(from: (270, 300), to: (200, 600), firstFrame: 5, frames: 20));

        var (picture, money) = Play("540x960", frames: 40, touchScript: script);

        // A frame with nothing but a background would have one or two colours.
        Assert.True(picture.DistinctColours > 2, "the frame is blank");
        Assert.True(picture.BrightPixelsAround(money.X, money.Y, 60, 25) > 150, "no text where the balance label is");
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_fails()
    {
        // The display is taken away on purpose, so the game has to fail while opening its window.
        var (exitCode, _, error) = GameProcess.Run(GameProcess.WithoutDisplay(GameProcess.Game("--frames", "1", "--data-dir", Path.Combine(_folder, "data"))));

        Assert.NotEqual(0, exitCode);
        // Trimming first keeps the closing line end from counting as a second line.
        Assert.Single(error.Trim().Split('\n'));
        Assert.Contains("DISPLAY", error);
    }

    // The window opens while the scene is still being read: a bad scene closes it again, says why and writes nothing.
    [Fact]
    public void A_bad_scene_closes_the_window_with_its_message_and_code_2_and_leaves_no_data_folder()
    {
        string scene = Path.Combine(_folder, "bad.scene");
        // The file can be read but describes no objects, so the scene is refused for what it
        // lacks.
        File.WriteAllText(scene, "# only a comment\n");
        string data = Path.Combine(_folder, "data");

        var (exitCode, _, error) = GameProcess.RunGameInWindow("--frames", "1", "--scene", scene, "--data-dir", data);

        Assert.Equal(2, exitCode);
        // The whole message is compared, beginning with the scene's path and line, so a change of
        // wording in the game must be made here too.
        Assert.Equal($"{scene}:1: the scene has no active object with a CompositeOrder, so nothing would start; add one that lists the composition roots.", error.Trim());
        // The folder was named on the command line but not created by the test, so its absence
        // shows that the game wrote nothing there.
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Without a screen argument the run uses the default virtual screen of GameProcess.
    /// </summary>
    private (Picture Picture, (float X, float Y, string Text) Money) Play(string screen, int frames, string? touchScript,
        string xvfbScreen = GameProcess.XvfbScreen)
    {
        string shot = Path.Combine(_folder, "shot.png");
        string dump = Path.Combine(_folder, "state.json");
        var args = new List<string>
        {
            "--screen", screen, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(_folder, "data"), "--screenshot", shot, "--dump-state", dump, "--seed", "1",
        };
        if (touchScript is not null)
            args.AddRange(new[] { "--touch-script", touchScript });

        var (exitCode, _, error) = GameProcess.Run(GameProcess.InXvfb(GameProcess.Game(args.ToArray()), xvfbScreen));

        Assert.True(exitCode == 0, error);
        return (Picture.Load(shot), StateDumps.Money(dump));
    }
}
