/*
 * Checks how command-line arguments become launch options, without starting the game. The Launch
 * helper hands LaunchCommand.Run a callback that only records the options it is given, so a test
 * can tell a command line that would launch from one that is refused. The theories compare two
 * spellings of the same flags and go through the messages for bad ones.
 */
using Platform.Engine.Hosting;
using Loopline;
using Platform.Engine.Maths;

namespace Loopline.Tests.Headless;

public class LaunchCommandTests
{
    /// <summary>
    /// Options stays null unless LaunchCommand calls the callback, so null means that nothing was
    /// launched. What goes to the standard output is dropped; only the error text is returned.
    /// </summary>
    private static (int ExitCode, LaunchOptions? Options, string Error) Launch(params string[] args)
    {
        LaunchOptions? launched = null;
        var error = new StringWriter();
        int exitCode = LaunchCommand.Run(args, new StringWriter(), error, options =>
        {
            launched = options;
            // The callback's 0 stands for a game that ended well, so a non-zero exit code in these
            // tests comes from LaunchCommand itself.
            return 0;
        });
        return (exitCode, launched, error.ToString().Trim());
    }

    [Fact]
    public void Flags_are_read_into_the_launch_options_with_defaults_for_the_rest()
    {
        // The seed of -4 begins with a dash like a flag, yet has to be read as the value of
        // --seed.
        var (exitCode, options, _) = Launch("--headless", "--frames", "30", "--screen", "720x1280", "--seed", "-4", "--touch-script", "t.txt");

        Assert.Equal(0, exitCode);
        // The options are compared by value, so this one check covers the flags given and the
        // defaults of those left out: no data folder, the shipped scene, no dump and no
        // screenshot.
        Assert.Equal(
            new LaunchOptions(true, 30, null, Assets.MainScene, new Vec2(720, 1280), "t.txt", null, null, -4),
            options);
    }

    [Fact]
    public void Help_lists_the_flags_and_how_to_play_with_the_keys()
    {
        var output = new StringWriter();

        // The callback would return 1, so an exit code of 0 shows that --help was answered without
        // launching.
        int exitCode = LaunchCommand.Run(["--help"], output, new StringWriter(), _ => 1);

        Assert.Equal(0, exitCode);
        Assert.Contains("--data-dir", output.ToString());
        Assert.Contains("double tap", output.ToString());
        Assert.Contains("M mutes and unmutes, F11 toggles full screen", output.ToString());
        foreach (string keys in new[] { "arrows pan", "Home or 0", "Tab and Shift+Tab", "Enter buys", "L unlocks", "I buys", "Space speeds" })
            Assert.Contains(keys, output.ToString());
    }

    [Fact]
    public void Autoplay_flags_are_read_into_its_options_and_let_a_headless_run_go_without_a_frame_count()
    {
        // There is no --frames here, although --headless on its own is refused: --autoplay takes
        // its place.
        var (exitCode, options, _) = Launch("--headless", "--autoplay", "--autoplay-player", "casual", "--autoplay-restart-every", "600", "--autoplay-away", "90", "--autoplay-runs", "3", "--autoplay-plot", "run.png");

        Assert.Equal(0, exitCode);
        // The restart interval is in seconds and the time away in minutes, and both are kept as
        // given, without conversion.
        Assert.Equal(new Source.Autoplay.AutoplayOptions { Player = Source.Autoplay.PlayerKind.Casual, RestartEvery = 600f, AwayMinutes = 90f, Runs = 3, PlotPath = "run.png" }, options!.Autoplay);
    }

    // The usual spelling is read without the full parser; the other spellings go through it: both must agree.
    [Theory]
    [InlineData("--headless --frames 30 --seed 4 --data-dir d --scene s.scene --dump-state x.json --stats",
        "--headless --frames=30 --seed=4 --data-dir=d --scene=s.scene --dump-state=x.json --stats true")]
    [InlineData("--screen 720x1280 --touch-script t.txt --screenshot s.png", "--screen=720x1280 --touch-script=t.txt --screenshot=s.png")]
    [InlineData("--headless --autoplay --autoplay-player casual --autoplay-restart-every 600 --autoplay-away 90 --autoplay-runs 3 --autoplay-plot run.png --frames 100",
        "--headless --autoplay true --autoplay-player=casual --autoplay-restart-every=600 --autoplay-away=90 --autoplay-runs=3 --autoplay-plot=run.png --frames=100")]
    public void A_usual_command_line_reads_as_its_other_spellings_do(string usual, string other)
    {
        // The rows are split at single spaces, so no argument in them can hold a space or be
        // quoted.
        var (usualCode, usualOptions, _) = Launch(usual.Split(' '));
        var (otherCode, otherOptions, _) = Launch(other.Split(' '));

        Assert.Equal((0, 0), (usualCode, otherCode));
        // Two refused command lines would both give null options and compare as equal, so the
        // options must be there before they are compared.
        Assert.NotNull(usualOptions);
        Assert.Equal(otherOptions, usualOptions);
    }

    /// <summary>
    /// The numbers sit just past the limits: 100000001 frames, a side of 16385 or 199 pixels, 0
    /// runs. "--frames abc" and "--frames=abc" are both listed because the two spellings are read
    /// by different code and must give the same message.
    /// </summary>
    [Theory]
    [InlineData("--frames=abc", "--frames expects a whole number from 0 to 100000000; got 'abc'.")]
    [InlineData("--frames=-1", "--frames expects a whole number from 0 to 100000000; got '-1'.")]
    [InlineData("--frames=100000001", "--frames expects a whole number from 0 to 100000000; got '100000001'.")]
    [InlineData("--screen=540", "--screen expects WIDTHxHEIGHT in whole pixels from 200 to 16384 a side, like 540x960; got '540'.")]
    [InlineData("--screen=16385x960", "--screen expects WIDTHxHEIGHT in whole pixels from 200 to 16384 a side, like 540x960; got '16385x960'.")]
    [InlineData("--screen=540x199", "--screen expects WIDTHxHEIGHT in whole pixels from 200 to 16384 a side, like 540x960; got '540x199'.")]
    [InlineData("--headless", "--headless needs --frames N (or --autoplay): without a window nothing else ends the run.")]
    [InlineData("--autoplay --autoplay-restart-every 0", "--autoplay-restart-every expects a number of seconds above 0; got '0'.")]
    [InlineData("--autoplay --autoplay-away -5", "--autoplay-away expects a number of minutes above 0; got '-5'.")]
    [InlineData("--autoplay --autoplay-runs 0", "--autoplay-runs expects a whole number from 1 to 100; got '0'.")]
    [InlineData("--autoplay --autoplay-player lazy", "--autoplay-player expects one of greedy, casual, no-income; got 'lazy'.")]
    [InlineData("--autoplay-restart-every 600", "--autoplay-player, --autoplay-restart-every, --autoplay-away, --autoplay-runs and --autoplay-plot go with --autoplay.")]
    [InlineData("--autoplay-plot run.png", "--autoplay-player, --autoplay-restart-every, --autoplay-away, --autoplay-runs and --autoplay-plot go with --autoplay.")]
    [InlineData("--autoplay --touch-script t.txt", "--autoplay plays its own touches; leave out --touch-script.")]
    [InlineData("--headless --frames 1 --screenshot s.png", "--screenshot needs the window; leave out --headless.")]
    [InlineData("--speed 2", "Unrecognized command or argument '--speed'.")]
    [InlineData("--frames abc", "--frames expects a whole number from 0 to 100000000; got 'abc'.")]
    [InlineData("--headless --frames 1 --screenshot s.png --stats", "--screenshot needs the window; leave out --headless.")]
    public void A_bad_flag_is_explained_and_exits_with_code_2_without_launching(string args, string message)
    {
        var (exitCode, options, error) = Launch(args.Split(' '));

        Assert.Equal(2, exitCode);
        // No options means the callback never ran, so the exit code 2 was decided before any
        // launch.
        Assert.Null(options);
        // The message only has to appear in the error text, which may hold more than this one
        // sentence.
        Assert.Contains(message, error);
    }
}
