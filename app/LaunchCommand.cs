/*
 * Turns the argument list into LaunchOptions and calls the launch with them, or reports what is
 * wrong and returns 2. Run first tries UsualCommandLine; when that gives null, it builds a
 * System.CommandLine root whose custom parsers check single values and whose validator checks the
 * flags against each other. Both routes use the same static readers and the same Conflicts and end
 * in FlagValues.ToOptions, so a rule changed there changes for both. A flag that UsualCommandLine
 * does not know still works, by the slower route.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Source.Autoplay;

namespace Loopline;

/// <summary>The game's flags: parses them, reports bad ones with exit code 2, and hands the rest to the launch.</summary>
public sealed class LaunchCommand
{
    /// <summary>
    /// Startup returns this code too, for a bad scene, touch script or dump path.
    /// </summary>
    public const int BadUsage = 2;

    // Below this the heads-up buttons no longer fit; above it no display or texture goes.
    private const int MinSide = 200;
    private const int MaxSide = 16384;

    /// <summary>
    /// Nullable types keep a flag that was not given (null) apart from one given a low value, such
    /// as --frames 0.
    /// </summary>
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window, at a fixed step of 1/60 s (needs --frames)." };
    private readonly Option<int?> _frames = new("--frames") { Description = "Run N frames, then exit cleanly, saving progress.", HelpName = "N" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "The folder that keeps the progress.", HelpName = "DIR" };
    private readonly Option<string?> _scene = new("--scene") { Description = "The scene file to play (default: the shipped assets/main.scene).", HelpName = "FILE" };
    private readonly Option<Vec2?> _screen = new("--screen") { Description = "The window size in pixels, shrunk to fit the screen (default: as the window was left, first from the screen's size).", HelpName = "WxH" };
    private readonly Option<string?> _touchScript = new("--touch-script") { Description = "Scripted touches, one 'frame finger stage x y' a line.", HelpName = "FILE" };
    private readonly Option<string?> _dumpState = new("--dump-state") { Description = "At exit, write the store and the active objects as JSON.", HelpName = "FILE" };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "After --frames, save a picture of the window (window only).", HelpName = "FILE" };
    private readonly Option<bool> _stats = new("--stats") { Description = "Show frame time, draw time, draw calls, trains in play and bytes allocated (F3 in the window)." };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the random source (default: from the clock).", HelpName = "N" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "A player plays through touches until the map is finished (or --frames), printing a timeline." };
    private readonly Option<PlayerKind?> _player = new("--autoplay-player") { Description = "With --autoplay, who plays: greedy (the default), casual (5-minute sessions, the game closed between them, random purchases, no boost) or no-income (greedy, never buying the income upgrade).", HelpName = "NAME" };
    private readonly Option<float?> _restartEvery = new("--autoplay-restart-every") { Description = "With --autoplay, close and reopen the game on the same data folder every SECONDS of game time.", HelpName = "SECONDS" };
    private readonly Option<float?> _away = new("--autoplay-away") { Description = "With --autoplay, how long the game stays closed at each restart (the casual player's default: 60).", HelpName = "MINUTES" };
    private readonly Option<int?> _runs = new("--autoplay-runs") { Description = "With --autoplay, finish the map N times: after each finish but the last, start a new network from the finish panel.", HelpName = "N" };
    private readonly Option<string?> _plot = new("--autoplay-plot") { Description = "With --autoplay, draw the run into a PNG at the end: money a second, the cheapest purchase in seconds of income, purchases a minute.", HelpName = "FILE.png" };

    private const string Description =
        "Loopline: a casual rail-network game.\n" +
        "Play: drag from a bought station to the next one to buy it; tap a bought station to upgrade it; " +
        "double tap the map to speed the trains up; drag the map to look around, the wheel zooms towards the pointer.\n" +
        "Keys: arrows pan, Home or 0 frames the whole network, + and - zoom, M mutes and unmutes, F11 toggles full screen, " +
        "Esc closes an open panel; the window's close button quits.\n" +
        "Keyboard play: Tab and Shift+Tab move a ring over the stations that can be bought or upgraded; Enter buys the " +
        "station (as the drag from its bought neighbour would) or opens its panel, Enter again upgrades it; L unlocks " +
        "the next line, I buys the income raise, Space speeds the trains up.";

    internal const int MaxRuns = 100;

    private LaunchCommand()
    {
        // A custom parser takes the place of the library's own conversion, so this route accepts
        // and refuses the same values as UsualCommandLine. The string options have none and take
        // their text as it is.
        _screen.CustomParser = result => Checked(result, Screen, $"--screen expects WIDTHxHEIGHT in whole pixels from {MinSide} to {MaxSide} a side, like 540x960");
        _frames.CustomParser = result => Checked(result, Frames, $"--frames expects a whole number from 0 to {TouchScript.MaxFrame}");
        _seed.CustomParser = result => Checked(result, Seed, "--seed expects a whole number");
        _restartEvery.CustomParser = result => Checked(result, Positive, "--autoplay-restart-every expects a number of seconds above 0");
        _away.CustomParser = result => Checked(result, Positive, "--autoplay-away expects a number of minutes above 0");
        _player.CustomParser = result => Checked(result, Player, $"--autoplay-player expects one of {string.Join(", ", AutoplayOptions.PlayerNames)}");
        _runs.CustomParser = result => Checked(result, Runs, $"--autoplay-runs expects a whole number from 1 to {MaxRuns}");
    }

    /// <summary>
    /// Parses <paramref name="args"/> and runs <paramref name="launch"/> with them; returns the exit code. The usual
    /// command lines are read without the full parser, whose first use costs a start far more (<see cref="UsualCommandLine"/>).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        // Null means only that the line is not a usual one: nothing has been printed, and the full
        // parser reads the same arguments from the start.
        if (UsualCommandLine.TryRead(args) is { } usual)
            return launch(usual);
        var command = new LaunchCommand();
        RootCommand root = command.CreateRoot();
        // Runs only at Invoke below, once errors are ruled out; the launch's exit code becomes
        // Invoke's.
        root.SetAction(parsed => launch(command.Read(parsed)));
        ParseResult result = root.Parse(args);
        // Help asked for beside a mistake is still shown, by Invoke. Otherwise returning here
        // keeps the library's own error action from running, so the caller gets 2 and the launch
        // is not called.
        if (result.Errors.Count > 0 && result.Action is not HelpAction)
        {
            foreach (ParseError problem in result.Errors)
                error.WriteLine(problem.Message);
            return BadUsage;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private RootCommand CreateRoot()
    {
        var root = new RootCommand(Description)
        {
            _headless, _frames, _dataDir, _scene, _screen, _touchScript, _dumpState, _screenshot, _seed,
            _autoplay, _player, _restartEvery, _away, _runs, _plot, _stats,
        };
        // A custom parser sees one value only, so rules about flags given together need a
        // validator on the whole command.
        root.Validators.Add(CheckTogether);
        return root;
    }

    private void CheckTogether(CommandResult result)
    {
        // Conflicts knows flags by name, so each name is looked up here and counts as given when
        // the parse holds a result for it. First throws on a name it does not find, so a flag
        // newly asked about in Conflicts must be in this list.
        Option[] all = [_headless, _frames, _dataDir, _scene, _screen, _touchScript, _dumpState, _screenshot, _seed, _autoplay, _player, _restartEvery, _away, _runs, _plot, _stats];
        foreach (string problem in Conflicts(name => result.GetResult(all.First(option => option.Name == name)) is not null))
            result.AddError(problem);
    }

    /// <summary>What is wrong with the flags given together, by their names.</summary>
    internal static IEnumerable<string> Conflicts(Func<string, bool> given)
    {
        // The problems are yielded lazily: UsualCommandLine stops at the first, as it only needs
        // to know whether there is one, while CheckTogether walks them all and reports them
        // together.
        bool autoplay = given("--autoplay");
        if (!autoplay && new[] { "--autoplay-player", "--autoplay-restart-every", "--autoplay-away", "--autoplay-runs", "--autoplay-plot" }.Any(given))
            yield return "--autoplay-player, --autoplay-restart-every, --autoplay-away, --autoplay-runs and --autoplay-plot go with --autoplay.";
        if (autoplay && given("--touch-script"))
            yield return "--autoplay plays its own touches; leave out --touch-script.";
        // The rules below concern headless runs only. For example, --headless --screenshot a.png
        // breaks both: nothing ends the run, and there is no window to picture.
        if (!given("--headless"))
            yield break;
        if (!given("--frames") && !autoplay)
            yield return "--headless needs --frames N (or --autoplay): without a window nothing else ends the run.";
        if (given("--screenshot"))
            yield return "--screenshot needs the window; leave out --headless.";
    }

    private LaunchOptions Read(ParseResult parsed) => new FlagValues
    {
        Headless = parsed.GetValue(_headless),
        Frames = parsed.GetValue(_frames),
        DataDir = parsed.GetValue(_dataDir),
        Scene = parsed.GetValue(_scene),
        Screen = parsed.GetValue(_screen),
        TouchScript = parsed.GetValue(_touchScript),
        DumpState = parsed.GetValue(_dumpState),
        Screenshot = parsed.GetValue(_screenshot),
        Seed = parsed.GetValue(_seed),
        Stats = parsed.GetValue(_stats),
        Autoplay = parsed.GetValue(_autoplay),
        Player = parsed.GetValue(_player),
        RestartEvery = parsed.GetValue(_restartEvery),
        Away = parsed.GetValue(_away),
        Runs = parsed.GetValue(_runs),
        Plot = parsed.GetValue(_plot),
    }.ToOptions();

    // A value that does not read gives the flag's message, with the text it got.
    private static T? Checked<T>(ArgumentResult result, Func<string, T?> read, string expects) where T : struct
    {
        // Anything but exactly one token becomes empty text, which the number and size readers
        // turn down, so it ends in the message and not in an index exception.
        string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        T? value = read(text);
        if (value is null)
            result.AddError($"{expects}; got '{text}'.");
        // A null that follows an error does not reach the launch, because Run stops on errors
        // first.
        return value;
    }

    internal static int? Frames(string text) => Integer(text, 0, TouchScript.MaxFrame);

    /// <summary>
    /// The whole int range is allowed, but UsualCommandLine passes over values that begin with '-',
    /// so a seed of -5 comes here through the full parser.
    /// </summary>
    internal static int? Seed(string text) => Integer(text, int.MinValue, int.MaxValue);

    internal static int? Runs(string text) => Integer(text, 1, MaxRuns);

    /// <summary>
    /// Both limits are inclusive. Only a leading sign is allowed beside the digits: "+5" reads,
    /// while " 5", "5.0" and a number too large for an int give null.
    /// </summary>
    private static int? Integer(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max ? value : null;

    /// <summary>
    /// Exponents read too: "1e3" is 1000. "1e39" overflows a float to infinity and is refused by
    /// IsFinite; NaN fails the comparison with 0.
    /// </summary>
    internal static float? Positive(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && float.IsFinite(value) ? value : null;

    internal static PlayerKind? Player(string text)
    {
        // The position in PlayerNames is cast straight to PlayerKind, so the names must stay in
        // the order of the enum's values, counted from 0. The match is exact, case included.
        int index = AutoplayOptions.PlayerNames.ToList().IndexOf(text);
        return index >= 0 ? (PlayerKind)index : null;
    }

    internal static Vec2? Screen(string text)
    {
        // "540x960" gives 540 wide and 960 high. A capital X leaves one part and "1x2x3" makes
        // three, so both give null.
        string[] parts = text.Split('x');
        return parts.Length == 2 && Pixels(parts[0]) is { } width && Pixels(parts[1]) is { } height ? new Vec2(width, height) : null;
    }

    /// <summary>
    /// Digits only, without sign or spaces; 200 and 16384 themselves pass, 199 does not.
    /// </summary>
    private static int? Pixels(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value is >= MinSide and <= MaxSide ? value : null;
}
