/*
 * Checks how the headless host and the game loop drive a scene without a window. One test runs the
 * host to its frame limit and lets a component note what it sees on each frame. The other steps a
 * GameLoop once by hand, with a platform touch and a scripted touch on the same frame, and looks
 * at their order.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Input;

namespace Platform.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>
    /// Takes its notes from inside the frame, as touches are only those of the current frame and
    /// would be gone after the run.
    /// </summary>
    private sealed class TouchRecorder : SceneComponent
    {
        public List<(long Frame, float DeltaTime, TouchStage[] Stages)> Frames { get; } = new();

        protected override void OnFrame()
        {
            ITouchInput touches = Scene.Touches;
            // Copied into an array at once; a lazy query would read the touches of a later frame.
            TouchStage[] stages = Enumerable.Range(0, touches.TouchCount).Select(i => touches.GetTouch(i).Stage).ToArray();
            Frames.Add((Scene.FrameCount, Scene.DeltaTime, stages));
        }
    }

    [Fact]
    public void Runs_the_frame_limit_at_a_fixed_step_with_scripted_touches_on_their_frames()
    {
        var scene = new Scene();
        TouchRecorder recorder = scene.CreateObject("recorder").AddComponent<TouchRecorder>();
        scene.Start();
        // Script lines begin with the frame number, and frames count from 1. The finger goes down
        // on frame 2 and up on frame 3, so frames 1 and 4 must show no touch.
        var options = new HostOptions { Frames = 4, TouchScript = TouchScript.Parse("tap.touches", "2 0 Began 10 10\n3 0 Ended 10 10\n") };

        int exitCode = new HeadlessHost().Run(scene, options);

        Assert.Equal(0, exitCode);
        Assert.Equal([1L, 2, 3, 4], recorder.Frames.Select(f => f.Frame));
        Assert.All(recorder.Frames, f => Assert.Equal(1f / 60f, f.DeltaTime));
        Assert.Equal([[], [TouchStage.Began], [TouchStage.Ended], []], recorder.Frames.Select(f => f.Stages));
    }

    [Fact]
    public void The_loop_puts_the_platform_touches_before_the_scripted_ones()
    {
        var scene = new Scene();
        scene.Start();
        var loop = new GameLoop(scene, new HostOptions { TouchScript = TouchScript.Parse("s", "1 1 Began 5 5\n2 1 Ended 5 5\n") });
        var mouse = new TouchFrame();
        // The platform touch has finger id 0 and the scripted one id 1, so the ids alone reveal
        // the order.
        mouse.Add(new TouchSample(new Vec2(1, 1), Vec2.Zero, TouchStage.Moved, 0));

        loop.Frame(0.02f, mouse);

        Assert.Equal([0, 1], Enumerable.Range(0, scene.Touches.TouchCount).Select(i => scene.Touches.GetTouch(i).FingerId));
        // No frame limit is set in these options, so one frame does not finish the loop.
        Assert.False(loop.IsFinished);
    }
}
