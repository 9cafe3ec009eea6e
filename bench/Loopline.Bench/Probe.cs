using System.Diagnostics;
using Platform.Scenes;

namespace Loopline.Bench;

/// <summary>A quick look at the headless frame: time and allocation over a long run, without BenchmarkDotNet.</summary>
public static class Probe
{
    public static int Run(int frames)
    {
        Scene scene = FullMap.Build();
        Console.WriteLine($"trains {FullMap.TrainsInPlay(scene)} shapes {scene.Renderables.Shapes.Count}");
        long worst = 0;
        int allocating = 0;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Frame(FullMap.Step);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            worst = Math.Max(worst, bytes);
            if (bytes > 0)
                allocating++;
        }
        Console.WriteLine($"{clock.Elapsed.TotalMicroseconds / frames:F1} us/frame, worst {worst} B, {allocating} allocating frames of {frames}");
        return 0;
    }
}
