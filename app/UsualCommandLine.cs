namespace Loopline;

/// <summary>
/// Reads the usual command lines without the full parser, whose first use costs a start some 15 to 30 ms before
/// the window can open: known flags, each at most once, each value after its flag as a word of its own that reads
/// well. Anything else (help, a mistake, another spelling, a value that begins with '-' or '@') is left to the full
/// parser, which reads it and explains what is wrong, so both read every command line alike.
/// </summary>
internal static class UsualCommandLine
{
    private static readonly HashSet<string> Switches = new(StringComparer.Ordinal) { "--headless", "--stats", "--autoplay" };

    private static readonly HashSet<string> Valued = new(StringComparer.Ordinal)
    {
        "--frames", "--data-dir", "--scene", "--screen", "--touch-script", "--dump-state", "--screenshot", "--seed",
        "--autoplay-player", "--autoplay-restart-every", "--autoplay-away", "--autoplay-runs", "--autoplay-plot",
    };

    /// <summary>The options of a usual command line; none for one the full parser must read.</summary>
    public static LaunchOptions? TryRead(IReadOnlyList<string> args)
    {
        var given = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            bool valued = Valued.Contains(flag);
            if ((!valued && !Switches.Contains(flag)) || given.ContainsKey(flag))
                return null;
            if (valued && (++i == args.Count || !IsPlainValue(args[i])))
                return null;
            given.Add(flag, valued ? args[i] : "");
        }
        return LaunchCommand.Conflicts(given.ContainsKey).Any() ? null : Read(given);
    }

    // The full parser takes '-' for the start of a flag and '@' for a file of arguments; an empty word it may read otherwise.
    private static bool IsPlainValue(string value) => value.Length > 0 && value[0] is not ('-' or '@');

    // The flags whose value must read as a number, a size or a player's name; one that does not is the full parser's to explain.
    private static readonly Dictionary<string, Func<string, bool>> Reads = new(StringComparer.Ordinal)
    {
        ["--frames"] = text => LaunchCommand.Frames(text) is not null,
        ["--seed"] = text => LaunchCommand.Seed(text) is not null,
        ["--screen"] = text => LaunchCommand.Screen(text) is not null,
        ["--autoplay-player"] = text => LaunchCommand.Player(text) is not null,
        ["--autoplay-restart-every"] = text => LaunchCommand.Positive(text) is not null,
        ["--autoplay-away"] = text => LaunchCommand.Positive(text) is not null,
        ["--autoplay-runs"] = text => LaunchCommand.Runs(text) is not null,
    };

    private static LaunchOptions? Read(Dictionary<string, string> given)
    {
        foreach ((string flag, string text) in given)
            if (Reads.TryGetValue(flag, out Func<string, bool>? reads) && !reads(text))
                return null;
        string? Text(string flag) => given.GetValueOrDefault(flag);
        return new FlagValues
        {
            Headless = given.ContainsKey("--headless"),
            Frames = Text("--frames") is { } frames ? LaunchCommand.Frames(frames) : null,
            DataDir = Text("--data-dir"),
            Scene = Text("--scene"),
            Screen = Text("--screen") is { } screen ? LaunchCommand.Screen(screen) : null,
            TouchScript = Text("--touch-script"),
            DumpState = Text("--dump-state"),
            Screenshot = Text("--screenshot"),
            Seed = Text("--seed") is { } seed ? LaunchCommand.Seed(seed) : null,
            Stats = given.ContainsKey("--stats"),
            Autoplay = given.ContainsKey("--autoplay"),
            Player = Text("--autoplay-player") is { } player ? LaunchCommand.Player(player) : null,
            RestartEvery = Text("--autoplay-restart-every") is { } every ? LaunchCommand.Positive(every) : null,
            Away = Text("--autoplay-away") is { } away ? LaunchCommand.Positive(away) : null,
            Runs = Text("--autoplay-runs") is { } runs ? LaunchCommand.Runs(runs) : null,
            Plot = Text("--autoplay-plot"),
        }.ToOptions();
    }
}
