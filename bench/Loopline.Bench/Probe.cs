/*
 * Times the headless scene from the console, one line per figure. Probe builds the full map once
 * and steps the same scene for the given number of frames, while LoadProbe loads a new scene from
 * disk on each pass. Both read the current thread's allocation counter before and after the work,
 * so bytes allocated on other threads are not counted.
 */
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
            // The counter only grows, so the difference is what this one frame allocated, even if
            // a collection ran in between.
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

/// <summary>How long reading the scene takes, cold and then warm.</summary>
public static class LoadProbe
{
    public static int Run()
    {
        // The first pass also pays for JIT compilation and type loading; later passes show the
        // warm cost.
        for (int i = 0; i < 12; i++)
        {
            int gcs = GC.CollectionCount(0);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var scene = new Platform.Scenes.Scene();
            Platform.SceneFiles.SceneFile.Load(FullMap.ScenePath, scene, FullMap.AssetsFolder,
                Platform.SceneFiles.ComponentCatalog.FromAssemblies(typeof(Source.CompositeRoot.CompositeOrder).Assembly));
            Console.WriteLine($"load {clock.Elapsed.TotalMilliseconds:F1} ms, {GC.CollectionCount(0) - gcs} collections, {(GC.GetAllocatedBytesForCurrentThread() - bytes) / 1e6:F1} MB");
        }
        return 0;
    }
}
