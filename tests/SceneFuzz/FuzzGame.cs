using Loopline;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.Store;
using Source.Autoplay;

namespace SceneFuzz;

/// <summary>
/// Plays one scene text the way the game starts: the whole start-up, a data folder of its own holding a store with
/// money to spend and every line open, and the greedy player for a few game minutes, seeded alike every time.
/// </summary>
internal sealed class FuzzGame(string folder, int frames)
{
    public static readonly TimeSpan MostTime = TimeSpan.FromSeconds(120);

    // Every play reads the same wall clock, so the minutes the game saves (the last one seen running, and the
    // income rate saved when a minute turns) are alike in every play and the whole saved progress can be compared.
    private static readonly DateTime ClockStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The outcome, and the saved progress or the message, for the report.</summary>
    public (FuzzOutcome Outcome, string Detail) Play(string name, string[] lines, string? expected, bool changesAValue = false)
    {
        string scene = Path.Combine(folder, name + ".scene");
        string data = Path.Combine(folder, name);
        File.WriteAllLines(scene, lines);
        Prepare(data);
        var error = new StringWriter();
        var options = new LaunchOptions(true, frames, data, scene, new Vec2(540f, 960f), null, null, null, 7, new AutoplayOptions());
        Task<int> run = Task.Run(() => new Startup(options, error, TextWriter.Null)
            .Run(new HeadlessHost(), new AutoPlayer(new AutoplayOptions { Frames = frames, ClockStart = ClockStart }, TextWriter.Null)));
        try
        {
            if (!run.Wait(MostTime))
                return (FuzzOutcome.Hung, "");
        }
        catch (AggregateException e)
        {
            return (FuzzOutcome.Crashed, $"{e.InnerException!.GetType().Name}: {e.InnerException.Message} {e.InnerException.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        }
        string said = error.ToString().Trim();
        if (run.Result == LaunchCommand.BadUsage)
            return said.StartsWith($"{scene}:", StringComparison.Ordinal) && !said.Contains('\n') ? (FuzzOutcome.Refused, said) : (FuzzOutcome.RefusedBadly, said);
        if (run.Result != 0)
            return (FuzzOutcome.RefusedBadly, $"exit {run.Result}: {said}");
        string progress = Progress(data);
        Directory.Delete(data, recursive: true);
        File.Delete(scene);
        if (expected is null || progress == expected)
            return (FuzzOutcome.PlaysTheSame, progress);
        return (changesAValue ? FuzzOutcome.PlaysDifferentlyAsIntended : FuzzOutcome.PlaysDifferently, Differences(expected, progress));
    }

    // The saved entries that differ from the unchanged scene's, as "key: expected -> got".
    private static string Differences(string expected, string got)
    {
        Dictionary<string, string> Read(string text) => text.Split(' ').Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        Dictionary<string, string> before = Read(expected), after = Read(got);
        return string.Join(" ", before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(key => before.GetValueOrDefault(key) != after.GetValueOrDefault(key))
            .Select(key => $"{key}: {before.GetValueOrDefault(key, "-")} -> {after.GetValueOrDefault(key, "-")}"));
    }

    private static void Prepare(string data)
    {
        Directory.CreateDirectory(data);
        using var store = new FilePrefs(data, TextWriter.Null);
        store.Set("Money", 40000);
        for (int line = 1; line <= 3; line++)
            store.Set($"Line{line}", 1);
    }

    private static string Progress(string data)
    {
        using var store = new FilePrefs(data, TextWriter.Null);
        return string.Join(" ", store.Snapshot().Select(pair => $"{pair.Key}={pair.Value}"));
    }
}
