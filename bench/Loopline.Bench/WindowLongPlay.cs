using Platform.Hosting;
using Platform.Maths;
using Platform.Scenes;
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
        scene.CreateObject("Bench Sampler").AddComponent<Sampler>().Play = play;
        int code = new WindowHost().Run(scene, new HostOptions { Frames = minutes * LongPlay.FramesPerMinute, ScreenSize = new Vec2(540f, 960f) });
        play.Print($"window long play, {minutes} minutes of game time:");
        (double growth, bool flat) = play.Growth(Math.Min(5, minutes - 1));
        Console.WriteLine($"figure window_heap_growth {growth:0.####}");
        Console.WriteLine($"figure window_counts_flat {(flat ? 1 : 0)}");
        return code;
    }

    private sealed class Sampler : SceneComponent
    {
        public LongPlay Play { get; set; } = null!;

        protected override void OnFrame()
        {
            if (Scene.FrameCount % LongPlay.FramesPerMinute == 0)
                Play.Sample(Scene, (int)(Scene.FrameCount / LongPlay.FramesPerMinute));
        }
    }
}
