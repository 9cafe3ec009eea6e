using Platform.Engine.Hosting;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Window;

namespace Loopline.Bench;

/// <summary>Long play in the game's window: a component of the bench samples the scene once a minute of game time.</summary>
public static class WindowLongPlay
{
    public static int Run(int minutes)
    {
        Scene scene = FullMap.Build();
        scene.SetScreenSize(new Vec2(540f, 960f));
        var play = new LongPlay();
        play.Sample(scene, 0);
        // Minutes of the window's own play, not of the frames that built the full map.
        Sampler sampler = scene.CreateObject("Bench Sampler").AddComponent<Sampler>();
        sampler.Play = play;
        sampler.FirstFrame = scene.FrameCount;
        int code = new WindowHost().Run(scene, new HostOptions { Frames = minutes * LongPlay.FramesPerMinute, ScreenSize = new Vec2(540f, 960f) });
        play.Print($"window long play, {minutes} minutes of game time:");
        (double growth, bool flat) = play.Growth(RunAll.SteadyFrom(minutes));
        Console.WriteLine($"figure window_heap_growth {growth:0.####}");
        Console.WriteLine($"figure window_counts_flat {(flat ? 1 : 0)}");
        return code;
    }

    private sealed class Sampler : SceneComponent
    {
        public LongPlay Play { get; set; } = null!;

        public long FirstFrame { get; set; }

        protected override void OnFrame()
        {
            long played = Scene.FrameCount - FirstFrame;
            if (played > 0 && played % LongPlay.FramesPerMinute == 0)
                Play.Sample(Scene, (int)(played / LongPlay.FramesPerMinute));
        }
    }
}
