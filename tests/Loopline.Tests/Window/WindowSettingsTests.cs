/*
 * Runs the game on data folders with and without a settings file and compares the picture size,
 * the dumped settings and the file afterwards. Play and PlayOn differ only in the display they
 * choose; both pass through Run, which starts five frames, requires a clean exit and returns what
 * the tests compare. Named data folders let one test make several starts, either on the same
 * settings or on separate ones.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Loopline.Tests.Window;

/// <summary>The window opens as the last run left it, through the settings file in the data folder.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Puts the header line in front, so the tests pass just the key lines, or a damaged one.
    /// </summary>
    private void WriteSettings(string data, string lines)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.txt"), "loopline-settings 1\n" + lines);
    }

    [Fact]
    public void A_window_sized_on_the_command_line_is_remembered_and_the_next_start_opens_it_the_same()
    {
        var first = Play(Data("a"), "--screen", "640x720");
        // No size is given this time, so 640 x 720 can only come from what the first run left in
        // the folder.
        var second = Play(Data("a"));

        Assert.Equal((640, 720), (second.Picture.Width, second.Picture.Height));
        // Comparing the raw text covers all the dumped settings at once, place and sound included.
        Assert.Equal(first.Settings.GetRawText(), second.Settings.GetRawText());
        Assert.Equal((640, 720), (first.Settings.GetProperty("width").GetInt32(), first.Settings.GetProperty("height").GetInt32()));
    }

    [Fact]
    public void A_saved_size_place_and_sound_come_back_as_they_were()
    {
        WriteSettings(Data("b"), "width=600\nheight=700\nx=100\ny=60\nmaximised=false\nfullscreen=false\nmuted=true\nvolume=0.4\n");

        var run = Play(Data("b"));

        Assert.Equal((600, 700), (run.Picture.Width, run.Picture.Height));
        // The dump may be laid out over several lines, so spaces and line ends are removed first.
        // Its key is fullScreen, while the file writes fullscreen.
        Assert.Equal("""{"width":600,"height":700,"x":100,"y":60,"maximised":false,"fullScreen":false,"muted":true,"volume":0.4}""",
            run.Settings.GetRawText().Replace(" ", "").Replace("\n", ""));
        // The run must also leave the place in the file as it was, not write back a shifted one.
        Assert.Contains("x=100\ny=60\n", File.ReadAllText(Path.Combine(Data("b"), "settings.txt")));
    }

    // On a screen of its own, of a known size, whatever the display the tests run on.
    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    public void A_place_that_is_on_no_screen_now_opens_centred(int screenWidth, int screenHeight)
    {
        // The saved place is far outside both screens, while the size of 540 x 960 fits on either,
        // so just the place has to change.
        WriteSettings(Data("far"), "width=540\nheight=960\nx=9000\ny=-9000\nmaximised=false\nfullscreen=false\nmuted=false\nvolume=0.8\n");

        var far = PlayOn($"-screen 0 {screenWidth}x{screenHeight}x24", Data("far"));

        // On 1280 x 1024 this gives x 370 and y 32; on 1920 x 1080 it gives 690 and 60.
        Assert.Equal((screenWidth - 540) / 2, far.Settings.GetProperty("x").GetInt32());
        Assert.Equal((screenHeight - 960) / 2, far.Settings.GetProperty("y").GetInt32());
    }

    [Fact]
    public void A_damaged_settings_file_is_set_aside_and_the_game_starts_like_a_first_start()
    {
        // The header is valid but the width is not a number, so it is the value that spoils the
        // file.
        WriteSettings(Data("bad"), "width=huge\n");

        var run = Play(Data("bad"));
        // A real first start is the yardstick here, because the size it picks may depend on the
        // display the tests run on.
        var fresh = Play(Data("fresh"));

        Assert.Equal((fresh.Picture.Width, fresh.Picture.Height), (run.Picture.Width, run.Picture.Height));
        Assert.Contains("settings:", run.Error);
        // Exactly one copy set aside, under a name that begins with that of the settings file.
        Assert.Single(Directory.GetFiles(Data("bad"), "settings.txt.corrupt-*"));
    }

    private (Picture Picture, JsonElement Settings, string Error) Play(string data, params string[] extra) => Run(GameProcess.WithWindow, data, extra);

    private (Picture Picture, JsonElement Settings, string Error) PlayOn(string xvfbScreen, string data) =>
        Run(start => GameProcess.InXvfb(start, xvfbScreen), data, []);

    /// <summary>
    /// The display is passed in as a function that wraps the game's start info, so the rest of the
    /// run is the same for both callers.
    /// </summary>
    private (Picture Picture, JsonElement Settings, string Error) Run(Func<ProcessStartInfo, ProcessStartInfo> inWindow, string data, string[] extra)
    {
        string shot = Path.Combine(_folder, "shot.png");
        string dump = Path.Combine(_folder, "state.json");
        string[] args = ["--frames", "5", "--data-dir", data, "--screenshot", shot, "--dump-state", dump, "--seed", "1", .. extra];

        var (exitCode, _, error) = GameProcess.Run(inWindow(GameProcess.Game(args)));

        Assert.True(exitCode == 0, error);
        using JsonDocument state = JsonDocument.Parse(File.ReadAllText(dump));
        // The clone outlives the JsonDocument, which is disposed when the method returns.
        return (Picture.Load(shot), state.RootElement.GetProperty("settings").Clone(), error);
    }
}
