/*
 * Run drives a GameLoop with a constant delta time until the loop says it is finished, then
 * returns 0. With a stats recorder, each frame goes through MeasuredFrame, which times it, records
 * it and, if stats are shown, prints a summary whenever a second of real time completes.
 */
using System.Globalization;
using Platform.Engine.Scenes;

namespace Platform.Engine.Hosting;

/// <summary>
/// Runs frames at a fixed step of 1/60 s, as fast as it can, without a window: a fixed number of them, or until the
/// player is done.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float Step = 1f / 60f;

    public int Run(Scene scene, HostOptions options)
    {
        if (scene is null || options is null)
            throw new ArgumentNullException();
        // EndsWhen or Quit alone is not accepted as an end; a limit of 0 is, and runs no frame.
        if (options.Frames is < 0 || (options.Frames is null && options.Player is null))
            throw new ArgumentOutOfRangeException();
        var loop = new GameLoop(scene, options);
        // A recorder passed in is filled even when ShowStats is off; only the printing depends on
        // the flag.
        FrameStats? stats = options.ShowStats ? options.Stats ?? new FrameStats() : options.Stats;
        while (!loop.IsFinished)
        {
            if (stats is null)
                loop.Frame(Step);
            else
                MeasuredFrame(loop, stats, options);
        }
        if (options.ShowStats && stats is not null)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stats: {stats.Recorded} frames, {stats.MeanFrameMs:F4} ms a frame on average, the largest frame allocated {stats.LargestFrameBytes} B"));
        return 0;
    }

    private static void MeasuredFrame(GameLoop loop, FrameStats stats, HostOptions options)
    {
        double start = FrameStats.Now;
        long allocated = FrameStats.AllocatedBytes;
        loop.Frame(Step);
        double end = FrameStats.Now;
        // Read before Record, which may raise it; a difference afterwards means LastSecond is new.
        int seconds = stats.SecondsCompleted;
        stats.Record(new FrameSample(end - start, 0, 0, 0, FrameStats.AllocatedBytes - allocated), end, options.TrainsInPlay?.Invoke() ?? 0);
        if (options.ShowStats && stats.SecondsCompleted != seconds)
            Print(stats.LastSecond);
    }

    private static void Print(StatsSecond second) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"stats: frame {second.FrameMs:F3} ms ({second.Frames} frames), trains {second.TrainsInPlay}, allocated {second.AllocatedBytes} B in the last second"));
}
