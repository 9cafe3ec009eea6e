/*
 * Starts the real game on a virtual 1920 x 1080 screen and checks where its window lands and what
 * the settings file holds afterwards. A test may first write a settings file into its own data
 * folder. Play then runs five frames and hands back the screenshot, the settings part of the state
 * dump and the error output. The test with key presses goes through HandDrivenRun instead and
 * reads the settings file itself, because that game is killed.
 */
using System.Text.Json;

namespace Loopline.Tests.Window;

/// <summary>On a 1920 x 1080 screen: the window always lies wholly on it, and the settings keep the windowed size.</summary>
public sealed class WindowFitTests : IDisposable
{
    private const string Xvfb = "-screen 0 1920x1080x24";

    /// <summary>
    /// xunit makes a new instance for each case, so each has its own folder, and Dispose removes it
    /// with all that the run wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-fit-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data(string name) => Path.Combine(_folder, name);

    private static string Settings(int width, int height, int x, int y) =>
        $"loopline-settings 1\nwidth={width}\nheight={height}\nx={x}\ny={y}\nmaximised=false\nfullscreen=false\nmuted=false\nvolume=0.8\n";

    private void Write(string data, string settings)
    {
        // The folder must exist before the game starts, since File.WriteAllText does not create
        // it.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.txt"), settings);
    }

    [Fact]
    public void A_first_start_opens_a_landscape_window_from_the_screen_that_lies_wholly_on_it()
    {
        var run = Play(Data("fresh"));

        AssertOnScreen(run.Settings);
        Assert.Equal((1280, 720), (run.Picture.Width, run.Picture.Height));
    }

    [Fact]
    public void A_saved_portrait_window_taller_than_the_screen_is_shrunk_to_fit_keeping_its_shape()
    {
        Write(Data("tall"), Settings(720, 1280, 600, 0));

        var run = Play(Data("tall"));

        AssertOnScreen(run.Settings);
        Assert.True(run.Picture.Height <= 1080, $"the window is {run.Picture.Width} x {run.Picture.Height}");
        // The saved 720 x 1280 has the ratio 0.5625. At a height of 1080 the width would be 607.5,
        // so whole pixels shift the ratio slightly and two decimals are compared.
        Assert.Equal(720f / 1280f, run.Picture.Width / (float)run.Picture.Height, 2);
    }

    [Theory]
    [InlineData(1, "true")]
    [InlineData(2, "false")]
    public void Full_screen_then_a_kill_keeps_the_windowed_size_for_the_next_start(int presses, string fullScreen)
    {
        string data = Data("kill");
        Write(data, Settings(800, 600, 100, 100));
        // The pointer is moved over the game window before the keys are sent.
        var steps = new List<string> { "xdotool mousemove --window $window 200 200" };
        // The saved state is windowed, so one F11 ends in full screen and two end back in the
        // window. The pause lets each switch finish before the next step.
        for (int i = 0; i < presses; i++)
            steps.AddRange(["xdotool key F11", "sleep 1"]);
        // KILL cannot be caught, so nothing can be saved on the way out: what the file holds now
        // was written while the game ran.
        steps.Add("kill -KILL $game");

        HandDrivenRun.PlayOnScreen(Xvfb, _folder, ["--data-dir", data, "--seed", "1"], [.. steps]);

        string saved = File.ReadAllText(Path.Combine(data, "settings.txt"));
        // Still the windowed size from the start, not the 1920 x 1080 of the full screen.
        Assert.Contains("width=800\nheight=600\n", saved);
        Assert.Contains($"fullscreen={fullScreen}\n", saved);
    }

    [Fact]
    public void A_settings_file_cut_short_is_set_aside_and_reported_and_the_window_opens_as_on_a_first_start()
    {
        // The text stops after the width, without a line end or the other keys. The width of 1920
        // must not be used either, as the window is expected at 1280 x 720.
        Write(Data("cut"), "loopline-settings 1\nwidth=1920");

        var run = Play(Data("cut"));

        Assert.Contains("settings:", run.Error);
        Assert.Contains("cut short", run.Error);
        Assert.Single(Directory.GetFiles(Data("cut"), "settings.txt.corrupt-*"));
        Assert.Equal((1280, 720), (run.Picture.Width, run.Picture.Height));
    }

    private static void AssertOnScreen(JsonElement settings)
    {
        int x = settings.GetProperty("x").GetInt32(), y = settings.GetProperty("y").GetInt32();
        int width = settings.GetProperty("width").GetInt32(), height = settings.GetProperty("height").GetInt32();
        // The far edges may touch the screen's edge but not pass it: x 640 with width 1280 gives
        // exactly 1920 and passes.
        Assert.True(x >= 0 && y >= 0 && x + width <= 1920 && y + height <= 1080, $"the window lies at {x}, {y}, {width} x {height}");
    }

    private (Picture Picture, JsonElement Settings, string Error) Play(string data)
    {
        string shot = Path.Combine(_folder, "shot.png");
        string dump = Path.Combine(_folder, "state.json");

        var (exitCode, _, error) = GameProcess.Run(GameProcess.InXvfb(GameProcess.Game(
            "--frames", "5", "--data-dir", data, "--screenshot", shot, "--dump-state", dump, "--seed", "1"), Xvfb));

        // The error output serves as the failure message, so a failed start explains itself in the
        // test report.
        Assert.True(exitCode == 0, error);
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        // The clone is needed because the JsonDocument is disposed on return, and its elements
        // cannot be read after that.
        return (Picture.Load(shot), state.RootElement.GetProperty("settings").Clone(), error);
    }
}
