/*
 * Plays the full map in a real window for a fixed number of frames and prints what a frame costs.
 * Run builds the scene and attaches a ClockReader, then hands both scene and stats to WindowHost,
 * which drives the frames. The reader fills the shared SteadyClocks while the window runs, so the
 * clocks are printed only after the host returns.
 */
using System.Diagnostics;
using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Window;
using Source.CompositeRoot;

namespace Loopline.Bench;

/// <summary>The game's own window on the full map for a number of frames; prints the frames' figures.</summary>
public static class WindowGame
{
    public static int Run(Vec2 screen, int frames, int copies, string? screenshot)
    {
        Scene scene = FullMap.Build();
        MapCopies.Add(scene, copies);
        scene.SetScreenSize(screen);
        var clocks = new SteadyClocks();
        ClockReader reader = scene.CreateObject("Bench Clocks").AddComponent<ClockReader>();
        reader.Clocks = clocks;
        // Building the map has already advanced FrameCount, so the reader counts from here to see
        // only the window's own frames.
        reader.FirstFrame = scene.FrameCount;
        reader.LastFrame = frames;
        var stats = new FrameStats(frames + 1);
        TrainsSpawnerCompositeRoot? spawner = scene.FindFirst<TrainsSpawnerCompositeRoot>();
        var options = new HostOptions
        {
            Frames = frames,
            ScreenSize = screen,
            Stats = stats,
            ScreenshotPath = screenshot,
            TrainsInPlay = spawner is null ? null : () => spawner.TrainsInPlay,
        };
        using var listener = Environment.GetEnvironmentVariable("BENCH_ALLOC") is null ? null : new AllocationListener();
        TimeSpan cpu = Process.GetCurrentProcess().TotalProcessorTime;
        int code = new WindowHost().Run(scene, options);
        // A fresh Process object is needed, as one instance caches its times. The difference
        // covers every thread, and window opening and closing too.
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
        listener?.Print();
        // A failed run passes on the host's code and prints no frame figures.
        if (code != 0)
            return code;
        WindowFigures.Print(stats.Samples(WindowFigures.WarmUpFrames), FullMap.TrainsInPlay(scene), scene.Renderables.Shapes.Count);
        WindowFigures.PrintProcessorTime(cpuMs, frames);
        clocks.Print();
        return 0;
    }

    // Takes the processor clocks inside the window's frames, after the warm-up and in the last.
    private sealed class ClockReader : SceneComponent
    {
        public SteadyClocks Clocks { get; set; } = null!;

        public long FirstFrame { get; set; }

        public int LastFrame { get; set; }

        protected override void OnFrame()
        {
            // With LastFrame 600, the clocks start at 61 and stop at 600, so the averages divide
            // by 539.
            int played = (int)(Scene.FrameCount - FirstFrame);
            if (played == WindowFigures.WarmUpFrames + 1)
                Clocks.Start(played);
            else if (played == LastFrame)
                Clocks.Stop(played);
        }
    }
}
