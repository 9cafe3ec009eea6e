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
    public const int BadUsage = 2;

    // Below this the heads-up buttons no longer fit; above it no display or texture goes.
    private const int MinSide = 200;
    private const int MaxSide = 16384;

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

    private LaunchCommand()
    {
        _screen.CustomParser = ParseScreen;
        _frames.CustomParser = result => ParseInteger(result, "--frames", $"a whole number from 0 to {TouchScript.MaxFrame}", 0, TouchScript.MaxFrame);
        _seed.CustomParser = result => ParseInteger(result, "--seed", "a whole number", int.MinValue, int.MaxValue);
        _restartEvery.CustomParser = result => ParsePositive(result, "--autoplay-restart-every", "a number of seconds above 0");
        _away.CustomParser = result => ParsePositive(result, "--autoplay-away", "a number of minutes above 0");
        _player.CustomParser = ParsePlayer;
        _runs.CustomParser = result => ParseInteger(result, "--autoplay-runs", "a whole number from 1 to 100", 1, 100);
    }

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="launch"/> with them; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<LaunchOptions, int> launch)
    {
        var command = new LaunchCommand();
        RootCommand root = command.CreateRoot();
        root.SetAction(parsed => launch(command.Read(parsed)));
        ParseResult result = root.Parse(args);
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
        root.Validators.Add(CheckTogether);
        return root;
    }

    private void CheckTogether(CommandResult result)
    {
        bool autoplay = result.GetResult(_autoplay) is not null;
        if (!autoplay && new Option[] { _player, _restartEvery, _away, _runs, _plot }.Any(option => result.GetResult(option) is not null))
            result.AddError("--autoplay-player, --autoplay-restart-every, --autoplay-away, --autoplay-runs and --autoplay-plot go with --autoplay.");
        if (autoplay && result.GetResult(_touchScript) is not null)
            result.AddError("--autoplay plays its own touches; leave out --touch-script.");
        if (result.GetResult(_headless) is null)
            return;
        if (result.GetResult(_frames) is null && !autoplay)
            result.AddError("--headless needs --frames N (or --autoplay): without a window nothing else ends the run.");
        if (result.GetResult(_screenshot) is not null)
            result.AddError("--screenshot needs the window; leave out --headless.");
    }

    private LaunchOptions Read(ParseResult parsed) => new(
        parsed.GetValue(_headless),
        parsed.GetValue(_frames),
        parsed.GetValue(_dataDir),
        parsed.GetValue(_scene) ?? Assets.MainScene,
        parsed.GetValue(_screen),
        parsed.GetValue(_touchScript),
        parsed.GetValue(_dumpState),
        parsed.GetValue(_screenshot),
        parsed.GetValue(_seed),
        parsed.GetValue(_autoplay) ? new AutoplayOptions
        {
            Player = parsed.GetValue(_player) ?? PlayerKind.Greedy,
            Frames = parsed.GetValue(_frames),
            RestartEvery = parsed.GetValue(_restartEvery),
            AwayMinutes = parsed.GetValue(_away),
            Runs = parsed.GetValue(_runs) ?? 1,
            PlotPath = parsed.GetValue(_plot),
        } : null) { Stats = parsed.GetValue(_stats) };

    private static int? ParseInteger(ArgumentResult result, string flag, string expected, int min, int max)
    {
        string text = TextOf(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
            return value;
        result.AddError($"{flag} expects {expected}; got '{text}'.");
        return null;
    }

    private static float? ParsePositive(ArgumentResult result, string flag, string expected)
    {
        string text = TextOf(result);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && float.IsFinite(value))
            return value;
        result.AddError($"{flag} expects {expected}; got '{text}'.");
        return null;
    }

    private static PlayerKind? ParsePlayer(ArgumentResult result)
    {
        string text = TextOf(result);
        int index = AutoplayOptions.PlayerNames.ToList().IndexOf(text);
        if (index >= 0)
            return (PlayerKind)index;
        result.AddError($"--autoplay-player expects one of {string.Join(", ", AutoplayOptions.PlayerNames)}; got '{text}'.");
        return null;
    }

    private static string TextOf(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : "";

    private static Vec2? ParseScreen(ArgumentResult result)
    {
        string text = TextOf(result);
        string[] parts = text.Split('x');
        if (parts.Length == 2 && Pixels(parts[0]) is { } width && Pixels(parts[1]) is { } height)
            return new Vec2(width, height);
        result.AddError($"--screen expects WIDTHxHEIGHT in whole pixels from {MinSide} to {MaxSide} a side, like 540x960; got '{text}'.");
        return null;
    }

    private static int? Pixels(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value is >= MinSide and <= MaxSide ? value : null;
}
