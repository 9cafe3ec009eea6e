/*
 * Checks the glide that takes the camera to a line's start point when the line is unlocked, and
 * the handing back of control afterwards. Most tests get a scene from Travelling with the glide
 * under way, then run frames until the view is enabled again, which marks the end of the trip.
 * Unlock itself takes the first step of the glide, before any further frame, and the tests that
 * count steps or look at the rig straight after it depend on that.
 */
using Platform.Engine.Input;

namespace Source.Tests.Camera;

using static CameraScene;

public class CameraTravelTests
{
    // Ten units away, on all three axes, and outside the pan bounds of ±2.
    private static readonly Vec3 StartOfLine = new(4.8f, 16f, 6.4f);

    private static CameraScene Travelling(float step)
    {
        var camera = new CameraScene(minX: -2f, maxX: 2f);
        // Placed before Start, and one frame runs before the unlock, so the glide begins in a
        // scene that is already running.
        camera.StartPoint.Node.Position = StartOfLine;
        camera.Start();
        camera.Frame(step);
        camera.Line.Line.Unlock();
        return camera;
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Ten_units_take_five_seconds_at_any_frame_rate(float step)
    {
        var camera = Travelling(step);
        float unlockedAt = camera.Scene.Time;

        for (int frame = 0; !camera.View.Enabled; frame++)
        {
            // Stops a glide that never ends from hanging the run. The longest case, 5 seconds at
            // 144 frames a second, needs about 720 frames.
            Assert.True(frame < 1000, $"still at {camera.Rig}");
            camera.Frame(step);
        }

        Assert.InRange(camera.Scene.Time - unlockedAt, 5f - step, 5f + 2f * step);
        Assert.True((camera.Rig - StartOfLine).Length < 1e-5f);
    }

    [Fact]
    public void The_glide_starts_and_stops_gently_and_is_half_way_at_half_time()
    {
        const float step = 1f / 60f;
        var origin = new Vec3(0f, 10f, 0f);
        var camera = Travelling(step);
        float firstStep = (camera.Rig - origin).Length;

        // The unlock made step 1, so 149 more frames make 150 steps, or 2.5 of the 5 seconds. The
        // next loop stops after step 299, one short of arrival.
        for (int frame = 1; frame < 150; frame++)
            camera.Frame(step);
        float atHalfTime = (camera.Rig - origin).Length;
        for (int frame = 150; frame < 299; frame++)
            camera.Frame(step);
        float lastStep = (StartOfLine - camera.Rig).Length;

        // Ten units in five seconds average 2 a second, or about 0.033 a step; the first and last
        // steps must stay under a tenth of that.
        Assert.True(firstStep < 0.1f * 2f * step, $"the first step covers {firstStep}");
        Assert.InRange(atHalfTime, 4.95f, 5.05f);
        Assert.True(lastStep < 0.1f * 2f * step, $"the last step covers {lastStep}");
    }

    [Fact]
    public void Touches_are_ignored_until_one_frame_after_arrival()
    {
        const float step = 0.25f;
        var camera = Travelling(step);
        TouchSample held = Touch(OffStation, TouchStage.Stationary);
        Vec3 before;

        do
        {
            Assert.True(camera.Scene.Time < 10f, $"still at {camera.Rig}");
            before = camera.Rig;
            camera.Frame(step, held);
            Assert.True(camera.Hint.ActiveSelf);
        }
        while (!camera.View.Enabled);
        // The rig had already arrived before the frame that switched the control on, so control
        // returns one frame after arrival. The held touch did nothing even in that frame; only the
        // next one switches the hint off.
        Assert.Equal(StartOfLine, before);

        camera.Frame(step, held);
        Assert.False(camera.Hint.ActiveSelf);
    }

    [Fact]
    public void A_line_bought_during_the_glide_to_the_previous_one_draws_the_camera_on_to_itself()
    {
        var camera = Travelling(0.25f);
        camera.SecondStartPoint.Node.Position = new Vec3(-4f, 10f, 0f);
        camera.Frame(0.25f);

        camera.SecondLine.Line.Unlock();
        for (int frame = 0; !camera.View.Enabled; frame++)
        {
            Assert.True(frame < 1000, $"still at {camera.Rig}");
            camera.Frame(0.25f);
        }

        // The loop ends the first time the control comes on, so this would fail if control were
        // given back at the first line's start point.
        Assert.True((camera.Rig - new Vec3(-4f, 10f, 0f)).Length < 1e-5f);
    }

    [Fact]
    public void A_rig_already_on_the_start_point_is_back_on_within_the_unlock()
    {
        var camera = new CameraScene();
        camera.StartPoint.Node.Position = new Vec3(0f, 10f, 0f);
        camera.Start();

        camera.Line.Line.Unlock();

        // No frame has run since the unlock: with no distance to cover, the whole trip ends inside
        // that call.
        Assert.True(camera.View.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_root_switches_the_control_on_after_the_lines_unless_the_guide_is_on(bool guideOn)
    {
        var camera = new CameraScene(guideOn: guideOn);
        camera.StartPoint.Node.Position = StartOfLine;
        camera.Start();
        Assert.Equal(!guideOn, camera.View.Enabled);

        camera.Frame(0.25f);
        camera.Line.Line.Unlock();

        // Read straight after the unlock, whose first step has already moved the rig; with the
        // guide on, the unlock leaves it in place.
        Assert.Equal(!guideOn, camera.Rig != new Vec3(0f, 10f, 0f));
    }
}
