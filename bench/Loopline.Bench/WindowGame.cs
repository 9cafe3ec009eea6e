using Platform.Hosting;
using Platform.Maths;
using Platform.Scenes;
using Platform.Window;
using Source.CompositeRoot;

namespace Loopline.Bench;

/// <summary>The game's own window on the full map for a number of frames; prints the frames' figures.</summary>
public static class WindowGame
{
    public static int Run(Vec2 screen, int frames, string? screenshot, string? scenePath = null)
    {
        Scene scene = FullMap.Build(scenePath);
        scene.SetScreenSize(screen);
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
        int code = new WindowHost().Run(scene, options);
        if (code != 0)
            return code;
        WindowFigures.Print(stats.Samples(WindowFigures.WarmUpFrames), FullMap.TrainsInPlay(scene), scene.Renderables.Shapes.Count);
        return 0;
    }
}
