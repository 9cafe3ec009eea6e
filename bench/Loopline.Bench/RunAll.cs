using System.Globalization;
using BenchmarkDotNet.Mathematics;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Loopline.Bench;

/// <summary>
/// Every figure with its budget in one run, each beside its bare program: the bare loop's money against the game's,
/// the headless frame against the bare loop at 1, 2, 3 and 10 maps (BenchmarkDotNet), allocation and memory over an
/// hour of game time, the window against the bare Raylib-cs program at two screen sizes (wall clock and processor
/// time), the map copied 2, 3 and 10 times off screen, long play in the window, and the release build's start
/// against the bare start. Prints each figure with its ratio and returns 1 when a budget is missed by more than the
/// measured noise.
/// </summary>
public static class RunAll
{
    private static readonly string[] Screens = ["540x960", "1280x720"];
    private static readonly int[] WindowCopies = [2, 3, 10];
    private const int WindowFrames = 600;
    private const int AllocationWarmUpFrames = 360;
    private const int MoneyFrames = 36_000;
    private const int StartRuns = 9;

    public static int Run(string[] args)
    {
        int rounds = Option(args, "--rounds", 3);
        int windowMinutes = Option(args, "--window-minutes", 3);
        int hourMinutes = Option(args, "--headless-minutes", 60);
        var budgets = new List<Budget>();
        budgets.AddRange(Headless());
        budgets.AddRange(Hour(hourMinutes));
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            budgets.AddRange(Window(rounds));
            budgets.AddRange(WindowLong(windowMinutes));
            budgets.AddRange(StartUp(StartRuns));
        }
        else
        {
            Console.WriteLine("No DISPLAY: the window figures need Xvfb (see docs/performance.md).");
            budgets.Add(new Budget("window figures (no display)", double.NaN, "", 0, 0, "not measured"));
        }
        Console.WriteLine();
        Console.WriteLine("Budgets:");
        foreach (Budget budget in budgets)
            Console.WriteLine(budget);
        return budgets.All(b => b.Met) ? 0 : 1;
    }

    private static IEnumerable<Budget> Headless()
    {
        (int gameMoney, int bareMoney) = BareLoopCheck.Run(MoneyFrames);
        yield return new Budget($"bare loop money after {MoneyFrames} frames, off the game's", Math.Abs(gameMoney - bareMoney), "", 0, 0,
            string.Create(CultureInfo.InvariantCulture, $"game {gameMoney}, bare loop {bareMoney}"));
        Summary summary = BenchmarkRunner.Run<HeadlessFrameBenchmarks>();
        Statistics Figure(string method, int maps) => summary.Reports.First(r =>
            r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method && (int)r.BenchmarkCase.Parameters["Maps"] == maps).ResultStatistics!;
        Statistics game = Figure(nameof(HeadlessFrameBenchmarks.GameFrame), 1);
        Statistics bare = Figure(nameof(HeadlessFrameBenchmarks.BareLoopFrame), 1);
        (double ratio, double noise) = Ratio(game, bare, 1);
        yield return new Budget("headless frame / bare loop", ratio, "x", 1.5, noise, string.Create(CultureInfo.InvariantCulture,
            $"game {game.Median / 1000:0.00} us ±{Margin(game):0.0} %, bare {bare.Median / 1000:0.00} us ±{Margin(bare):0.0} %"));
        // Linear growth: a frame of the copied map costs at most its share of maps times the single one's, as the bare loop's does.
        foreach (int maps in HeadlessFrameBenchmarks.Copies)
        {
            if (maps == 1)
                continue;
            Statistics grown = Figure(nameof(HeadlessFrameBenchmarks.GameFrame), maps);
            Statistics bareGrown = Figure(nameof(HeadlessFrameBenchmarks.BareLoopFrame), maps);
            (double perMap, double perMapNoise) = Ratio(grown, game, maps);
            (double barePerMap, _) = Ratio(bareGrown, bare, maps);
            yield return new Budget($"headless frame per map, {maps} maps / 1", perMap, "x", 1.1, perMapNoise, string.Create(CultureInfo.InvariantCulture,
                $"{maps} maps {grown.Median / 1000:0.00} us ±{Margin(grown):0.0} %, 1 map {game.Median / 1000:0.00} us; bare loop {barePerMap:0.00} a map"));
        }
    }

    // The ratio of two medians (the first shared among a number of maps), with its noise from both 99.9 % intervals.
    private static (double Ratio, double Noise) Ratio(Statistics over, Statistics under, int maps)
    {
        double ratio = over.Median / under.Median / maps;
        return (ratio, ratio * (over.ConfidenceInterval.Margin / over.Mean + under.ConfidenceInterval.Margin / under.Mean));
    }

    private static double Margin(Statistics figure) => 100 * figure.ConfidenceInterval.Margin / figure.Mean;

    private static IEnumerable<Budget> Hour(int minutes)
    {
        (LongPlay play, long worst, double mean, double frameUs) = LongPlay.Headless(minutes, AllocationWarmUpFrames);
        play.Print($"headless long play, {minutes} minutes of game time:");
        int from = SteadyFrom(minutes);
        (double growth, bool flat) = play.Growth(from);
        string detail = string.Create(CultureInfo.InvariantCulture, $"over {minutes} min of game time; mean {mean:0.##} B, frame {frameUs:0.0} us");
        yield return new Budget("largest frame allocation, headless", worst, "B", 0, 0, detail);
        yield return new Budget($"heap growth after minute {from}, headless", growth * 100, "%", 5, 0, detail);
        yield return new Budget("scene objects and tasks change", flat ? 0 : 1, "", 0, 0, "1 when they do not stay put");
    }

    private static IEnumerable<Budget> Window(int rounds)
    {
        foreach (string screen in Screens)
        {
            var game = new List<Dictionary<string, double>>();
            var bare = new List<Dictionary<string, double>>();
            bool culling = screen == Screens[0];
            var copied = WindowCopies.ToDictionary(c => c, _ => new List<Dictionary<string, double>>());
            for (int round = 0; round < rounds; round++)
            {
                game.Add(ChildRun.Figures("window-game", screen, Frames, "1"));
                bare.Add(ChildRun.Figures("window-bare", screen, Frames));
                if (!culling)
                    continue;
                foreach (int copies in WindowCopies)
                    copied[copies].Add(ChildRun.Figures("window-game", screen, Frames, copies.ToString(CultureInfo.InvariantCulture)));
            }
            (double ratio, double noise) = Ratio(game, bare);
            double gameMs = WindowFigures.Median(game.Select(g => g["median_frame_ms"]));
            double bareMs = WindowFigures.Median(bare.Select(b => b["median_frame_ms"]));
            string detail = string.Create(CultureInfo.InvariantCulture,
                $"game {gameMs:0.00} ms, bare {bareMs:0.00} ms, {game[0]["shapes"]} shapes, {game[0]["trains"]} trains, {game[0]["draw_calls"]} draw calls, {rounds} rounds");
            yield return new Budget($"window {screen} median frame / bare program", ratio, "x", 1.05, noise, detail);
            (double cpuRatio, double cpuNoise) = Ratio(game, bare, "cpu_ms_per_frame");
            yield return new Budget($"window {screen} processor time a frame / bare", cpuRatio, "x", 1.05, cpuNoise, string.Create(CultureInfo.InvariantCulture,
                $"game {WindowFigures.Median(game.Select(g => g["cpu_ms_per_frame"])):0.00} ms, bare {WindowFigures.Median(bare.Select(b => b["cpu_ms_per_frame"])):0.00} ms, every thread, window open to close"));
            yield return new Budget($"window {screen} largest frame allocation after warm-up", game.Max(g => g["max_frame_bytes_steady"]), "B", 0, 0, detail);
            if (!culling)
                continue;
            foreach (int copies in WindowCopies)
            {
                (double grown, double grownNoise) = Ratio(copied[copies], game);
                yield return new Budget($"window {screen} map x{copies} off screen / single", grown, "x", 1.1, grownNoise, $"{copied[copies][0]["culled"]} looks culled");
            }
        }
    }

    private static IEnumerable<Budget> WindowLong(int minutes)
    {
        Dictionary<string, double> figures = ChildRun.Figures("window-long", minutes.ToString(CultureInfo.InvariantCulture));
        yield return new Budget($"heap growth after minute {SteadyFrom(minutes)}, window", figures["window_heap_growth"] * 100, "%", 5, 0, $"over {minutes} min of game time");
        yield return new Budget("scene objects and tasks change, window", figures["window_counts_flat"] == 1 ? 0 : 1, "", 0, 0, "1 when they do not stay put");
    }

    /// <summary>The headless long play alone: allocation and memory over <paramref name="minutes"/> of game time.</summary>
    public static int HourOnly(int minutes) => Report(Hour(minutes).ToArray());

    /// <summary>The start-up figures alone: the release build started <paramref name="runs"/> times.</summary>
    public static int StartUpOnly(int runs) => Report(StartUp(runs).ToArray());

    private static int Report(Budget[] budgets)
    {
        foreach (Budget budget in budgets)
            Console.WriteLine(budget);
        return budgets.All(b => b.Met) ? 0 : 1;
    }

    private static IEnumerable<Budget> StartUp(int runs)
    {
        StartUpTimes.Figures f = StartUpTimes.Measure(runs);
        yield return new Budget("first drawn frame (release) / bare start", f.FirstRatio, "x", 1.5, f.FirstNoise, string.Create(CultureInfo.InvariantCulture,
            $"game {f.FirstFrame:0} ms, bare Raylib-cs start {f.BareFirstFrame:0} ms, median of {runs} alternating runs"));
        yield return new Budget("scene load (release) / bare read of its text", f.LoadRatio, "x", 1.5, f.LoadNoise, string.Create(CultureInfo.InvariantCulture,
            $"game {f.Load:0.0} ms, bare read {f.BareRead:0.0} ms, median of {runs} alternating runs"));
    }

    // The median of the rounds' ratios, and half their spread as the noise.
    private static (double Ratio, double Noise) Ratio(List<Dictionary<string, double>> over, List<Dictionary<string, double>> under,
        string figure = "median_frame_ms")
    {
        double[] ratios = over.Zip(under, (o, u) => o[figure] / u[figure]).ToArray();
        return (WindowFigures.Median(ratios), WindowFigures.Spread(ratios));
    }

    /// <summary>The minute from which long play counts as steady: the fifth, or the last but one of a shorter run.</summary>
    public static int SteadyFrom(int minutes) => Math.Min(5, minutes - 1);

    private static string Frames => WindowFrames.ToString(CultureInfo.InvariantCulture);

    private static int Option(string[] args, string name, int fallback)
    {
        int index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
