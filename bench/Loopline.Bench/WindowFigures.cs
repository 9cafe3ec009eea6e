using System.Globalization;
using Platform.Engine.Hosting;

namespace Loopline.Bench;

/// <summary>The figures one window run prints, one "name value" a line, for the run command to read back.</summary>
public static class WindowFigures
{
    public const int WarmUpFrames = 60;

    /// <summary>Frames after which the runtime has settled (tiered compilation done), for the allocation figure.</summary>
    public const int SteadyFrames = 360;

    public static void Print(List<FrameSample> samples, int trains, int shapes)
    {
        Line("median_frame_ms", Median(samples.Select(s => s.FrameMs)));
        Line("median_draw_ms", Median(samples.Select(s => s.DrawMs)));
        Line("p95_frame_ms", Percentile(samples.Select(s => s.FrameMs), 0.95));
        Line("draw_calls", samples.Count == 0 ? 0 : samples[^1].DrawCalls);
        Line("culled", samples.Count == 0 ? 0 : samples[^1].Culled);
        Line("max_frame_bytes", samples.Count == 0 ? 0 : samples.Max(s => s.AllocatedBytes));
        Line("max_frame_bytes_steady", samples.Skip(SteadyFrames - WarmUpFrames).Select(s => s.AllocatedBytes).DefaultIfEmpty(0).Max());
        Line("trains", trains);
        Line("shapes", shapes);
    }

    /// <summary>
    /// The processor time of the whole process (every thread, the software renderer's included) from opening the
    /// window to closing it, a frame: steadier than the wall clock when the machine is shared.
    /// </summary>
    public static void PrintProcessorTime(double milliseconds, int frames) => Line("cpu_ms_per_frame", milliseconds / frames);

    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    /// <summary>Half the spread of the values: the noise of a figure measured a few times.</summary>
    public static double Spread(IEnumerable<double> values)
    {
        double[] all = values.ToArray();
        return all.Length < 2 ? 0 : (all.Max() - all.Min()) / 2;
    }

    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        double[] sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[(int)Math.Min(sorted.Length - 1, Math.Round(fraction * (sorted.Length - 1)))];
    }

    public static void Line(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"figure {name} {value:0.####}"));
}
