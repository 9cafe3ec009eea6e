/*
 * Drives the camera control with scripted touches and checks how the rig pans, how a pinch zooms
 * and when the hint goes off. Each test builds a CameraScene, starts it, feeds touches frame by
 * frame and compares the rig, the field of view or the hint with the expected state. Start has to
 * come before the first frame, since the control is off until its root switches it on. Expected
 * pans are given in pixels times PerPixel, with the sign reversed, because the rig moves against
 * the finger to carry the ground along.
 */
using Platform.Engine.Input;
using Source.CompositeRoot;

namespace Source.Tests.Camera;

using static CameraScene;

public class CameraGestureTests
{
    private const float Step = 0.25f;
    // The test camera looks straight down from 10 units over a 960 pixel tall screen, at 60 degrees.
    private static readonly float PerPixel = 2f * 10f * MathF.Tan(MathF.PI / 6f) / 960f;

    /// <summary>
    /// Takes two frames: the touch has to begin in one of its own, because where it begins decides
    /// whether it may pan. The finger is not lifted, so a test can go on with the same drag by
    /// sending another Moved touch.
    /// </summary>
    private static void Drag(CameraScene camera, Vec2 from, Vec2 to, float step = Step)
    {
        camera.Frame(step, Touch(from, TouchStage.Began));
        camera.Frame(step, Touch(to, TouchStage.Moved, to - from));
    }

    // The map stays under the finger whatever the zoom, the window and the frame time.
    [Theory]
    [InlineData(60f, 540, 960, 1f / 60f)]
    [InlineData(100f, 540, 960, 1f / 60f)]
    [InlineData(60f, 1280, 720, 1f / 144f)]
    [InlineData(80f, 1280, 720, 0.25f)]
    [InlineData(100f, 720, 1280, 1f / 30f)]
    public void The_ground_under_the_finger_stays_under_it(float fieldOfView, int width, int height, float step)
    {
        var camera = new CameraScene(fieldOfView: fieldOfView);
        camera.Scene.SetScreenSize(new Vec2(width, height));
        camera.Start();
        Vec2 from = new(width * 0.3f, height * 0.4f), to = from + new Vec2(60f, 80f);
        // Taken before the drag, while the camera is still at rest; the same world point is looked
        // for under the finger afterwards, through the moved camera.
        Vec3 grabbed = CameraFraming.Ground(camera.MainCamera, from);

        Drag(camera, from, to, step);

        Vec3 under = CameraFraming.Ground(camera.MainCamera, to);
        Assert.True((under - grabbed).Length < 1e-3f, $"{grabbed} was grabbed, {under} is under the finger");
    }

    [Theory]
    [InlineData(3f, 4f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(5.001f, 0f, true)]
    public void A_move_of_five_pixels_or_less_does_not_pan(float dx, float dy, bool pans)
    {
        var camera = new CameraScene().Start();

        // The offset (3, 4) is exactly 5 pixels long, so the limit itself still counts as no pan,
        // and it is the length that is measured, not each axis.
        Drag(camera, OffStation, OffStation + new Vec2(dx, dy));

        Assert.Equal(pans, camera.Rig != new Vec3(0f, 10f, 0f));
    }

    [Fact]
    public void A_slow_drag_pans_by_the_whole_distance_from_the_last_reference_point()
    {
        var camera = new CameraScene().Start();

        Drag(camera, OffStation, OffStation + new Vec2(3f, 4f));
        camera.Frame(Step, Touch(OffStation + new Vec2(6f, 8f), TouchStage.Moved, new Vec2(3f, 4f)));

        // The first move, 5 pixels, is too short to pan and leaves the reference point where the
        // touch began. The second brings the distance from there to 10 pixels, so the rig covers
        // all of (6, 8) and not just the last (3, 4).
        AssertRig(new Vec3(-6f * PerPixel, 10f, -8f * PerPixel), camera.Rig);
    }

    [Fact]
    public void Panning_past_a_bound_stops_that_axis_only()
    {
        var camera = new CameraScene(maxX: 0.2f).Start();

        Drag(camera, OffStation, OffStation + new Vec2(-40f, 8f));

        // 40 pixels would take x to about 0.48, so it is held at 0.2, while z still moves its full
        // 8 pixels.
        AssertRig(new Vec3(0.2f, 10f, -8f * PerPixel), camera.Rig);
    }

    [Fact]
    public void Crossed_bounds_hold_the_rig_at_the_lower_one()
    {
        var camera = new CameraScene(minX: 2f, maxX: -2f).Start();

        Drag(camera, OffStation, OffStation + new Vec2(8f, 0f));

        // The drag alone would take x to about -0.1. With a minimum of 2 above a maximum of -2,
        // the minimum wins.
        Assert.Equal(2f, camera.Rig.X);
    }

    private static void AssertRig(Vec3 expected, Vec3 rig) =>
        Assert.True((rig - expected).Length < 1e-4f, $"the rig is at {rig}, not at {expected}");

    [Theory]
    [InlineData(60f, -2.5f, 60f)]
    [InlineData(60f, 22.5f, 100f)]
    [InlineData(70f, 5f, 80f)]
    public void A_pinch_zooms_within_sixty_to_a_hundred_degrees(float fieldOfView, float closerBy, float expected)
    {
        var camera = new CameraScene(fieldOfView: fieldOfView).Start();

        // Finger A moved closerBy pixels towards B this frame: the distance shrank by that much.
        camera.Frame(Step,
            Touch(new Vec2(100f, 100f), TouchStage.Moved, new Vec2(closerBy, 0f)),
            Touch(new Vec2(200f, 100f), TouchStage.Stationary));

        // Five pixels closer add 10 degrees, from 70 to 80. At that rate 22.5 pixels would give
        // 105, held at 100, and -2.5 would give 55, held at 60.
        Assert.Equal(expected, camera.MainCamera.FieldOfView);
        Assert.True(camera.Hint.ActiveSelf);
    }

    [Fact]
    public void A_touch_begun_on_a_station_never_pans_even_after_leaving_it()
    {
        var camera = new CameraScene().Start();

        Drag(camera, StationOnScreen, StationOnScreen + new Vec2(100f, 0f));
        // The finger is now over bare ground, yet the touch stays barred until it ends; the new
        // touch below pans again.
        camera.Frame(Step, Touch(OffStation, TouchStage.Moved, new Vec2(-270f, -380f)));
        camera.Frame(Step, Touch(OffStation, TouchStage.Ended));

        Assert.Equal(new Vec3(0f, 10f, 0f), camera.Rig);

        Drag(camera, OffStation, OffStation + new Vec2(8f, 0f));
        Assert.Equal(-8f * PerPixel, camera.Rig.X, 4);
    }

    [Fact]
    public void A_touch_on_a_station_in_the_layer_that_rays_leave_out_pans_like_one_on_the_ground()
    {
        var camera = new CameraScene().Start();
        camera.Station.Layer = 2;

        Drag(camera, StationOnScreen, StationOnScreen + new Vec2(8f, 0f));

        Assert.Equal(-8f * PerPixel, camera.Rig.X, 4);
    }

    [Fact]
    public void Any_one_finger_touch_switches_the_hint_off()
    {
        var camera = new CameraScene().Start();

        camera.Frame(Step, Touch(StationOnScreen, TouchStage.Stationary));

        Assert.False(camera.Hint.ActiveSelf);
    }

    [Fact]
    public void Three_fingers_change_nothing()
    {
        var camera = new CameraScene(fieldOfView: 70f).Start();

        camera.Frame(Step,
            Touch(OffStation, TouchStage.Began),
            Touch(new Vec2(300f, 300f), TouchStage.Began),
            Touch(new Vec2(400f, 400f), TouchStage.Began));
        // The first two fingers alone would make a pinch here, their distance falling from about
        // 283 to 250 pixels. Starting at 70 degrees leaves room for a zoom either way to show.
        camera.Frame(Step,
            Touch(new Vec2(150f, 100f), TouchStage.Moved, new Vec2(50f, 0f)),
            Touch(new Vec2(300f, 300f), TouchStage.Moved, new Vec2(0f, 0f)),
            Touch(new Vec2(400f, 500f), TouchStage.Moved, new Vec2(0f, 100f)));

        Assert.Equal(new Vec3(0f, 10f, 0f), camera.Rig);
        Assert.Equal(70f, camera.MainCamera.FieldOfView);
        Assert.True(camera.Hint.ActiveSelf);
    }
}
