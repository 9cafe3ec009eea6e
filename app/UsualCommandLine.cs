using Platform.Engine.Maths;
using Source.Autoplay;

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

    // A value that does not read as a number, a size or a player's name is the full parser's to explain.
    private static LaunchOptions? Read(Dictionary<string, string> given)
    {
        string? Text(string flag) => given.GetValueOrDefault(flag);
        if (!Reads(Text("--frames"), LaunchCommand.Frames, out int? frames) || !Reads(Text("--seed"), LaunchCommand.Seed, out int? seed)
            || !Reads(Text("--screen"), LaunchCommand.Screen, out Vec2? screen)
            || !Reads(Text("--autoplay-player"), LaunchCommand.Player, out PlayerKind? player)
            || !Reads(Text("--autoplay-restart-every"), LaunchCommand.Positive, out float? every)
            || !Reads(Text("--autoplay-away"), LaunchCommand.Positive, out float? away)
            || !Reads(Text("--autoplay-runs"), LaunchCommand.Runs, out int? runs))
            return null;
        return new FlagValues
        {
            Headless = given.ContainsKey("--headless"),
            Frames = frames,
            DataDir = Text("--data-dir"),
            Scene = Text("--scene"),
            Screen = screen,
            TouchScript = Text("--touch-script"),
            DumpState = Text("--dump-state"),
            Screenshot = Text("--screenshot"),
            Seed = seed,
            Stats = given.ContainsKey("--stats"),
            Autoplay = given.ContainsKey("--autoplay"),
            Player = player,
            RestartEvery = every,
            Away = away,
            Runs = runs,
            Plot = Text("--autoplay-plot"),
        }.ToOptions();
    }

    // A flag not given reads as none; one given must read.
    private static bool Reads<T>(string? text, Func<string, T?> read, out T? value) where T : struct
    {
        value = text is null ? null : read(text);
        return text is null || value is not null;
    }
}
