using System.Globalization;
using Platform.Engine.Hosting;
using Platform.Engine.Scenes;

namespace Loopline.Bench;

/// <summary>
/// Long play, sampled once a minute of game time: the managed heap after a full collection, the objects and
/// live components of the scene, the running frame tasks; and the largest allocation of any frame after warm-up.
/// </summary>
public sealed class LongPlay
{
    public const int FramesPerMinute = 3600;

    private readonly List<(int Minute, long Heap, int Objects, int Components, int Tasks)> _samples = new();

    public IReadOnlyList<(int Minute, long Heap, int Objects, int Components, int Tasks)> Samples => _samples;

    public void Sample(Scene scene, int minute)
    {
        var components = new List<SceneComponent>();
        scene.FindAll(components);
        _samples.Add((minute, GC.GetTotalMemory(forceFullCollection: true), CountObjects(scene), components.Count, scene.Scheduler.Count));
    }

    /// <summary>How much the heap grew from the sample after warm-up to the last, as a fraction; and whether the objects and tasks stayed put.</summary>
    public (double HeapGrowth, bool CountsFlat) Growth(int fromMinute)
    {
        var steady = _samples.Where(s => s.Minute >= fromMinute).ToList();
        if (steady.Count < 2)
            return (double.NaN, false);
        double growth = (double)(steady.Max(s => s.Heap) - steady[0].Heap) / steady[0].Heap;
        // Nothing made or left behind: the objects (which carry every component) stay put. The live components go up
        // and down as the pay board switches its pop-ups on and off, so they are printed, not held to one count.
        bool flat = steady.All(s => s.Objects == steady[0].Objects)
            && steady.Max(s => s.Tasks) - steady.Min(s => s.Tasks) <= steady[0].Tasks / 10 + 2;
        return (growth, flat);
    }

    public void Print(string title)
    {
        Console.WriteLine(title);
        foreach (var s in _samples)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  minute {s.Minute,3}: heap {s.Heap / 1024.0:0} KB, objects {s.Objects}, live components {s.Components}, tasks {s.Tasks}"));
    }

    /// <summary>An hour of headless play: the samples, and the largest and mean allocation of a frame after warm-up.</summary>
    public static (LongPlay Play, long WorstFrameBytes, double MeanFrameBytes, double MeanFrameUs) Headless(int minutes, int warmUpFrames)
    {
        Scene scene = FullMap.Build();
        var play = new LongPlay();
        play.Sample(scene, 0);
        long worst = 0;
        long total = 0;
        double seconds = 0;
        int measured = 0;
        for (int minute = 1; minute <= minutes; minute++)
        {
            for (int i = 0; i < FramesPerMinute; i++)
            {
                double start = FrameStats.Now;
                long before = GC.GetAllocatedBytesForCurrentThread();
                scene.Frame(FullMap.Step);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                seconds += (FrameStats.Now - start) / 1000.0;
                if ((minute - 1) * FramesPerMinute + i < warmUpFrames)
                    continue;
                worst = Math.Max(worst, bytes);
                total += bytes;
                measured++;
            }
            play.Sample(scene, minute);
        }
        return (play, worst, (double)total / measured, seconds * 1e6 / (minutes * FramesPerMinute));
    }

    private static int CountObjects(Scene scene)
    {
        int count = 0;
        foreach (SceneObject root in scene.RootObjects)
            count += CountBelow(root);
        return count;
    }

    private static int CountBelow(SceneObject obj)
    {
        int count = 1;
        foreach (SceneNode child in obj.Node.Children)
            count += CountBelow(child.Object);
        return count;
    }
}
