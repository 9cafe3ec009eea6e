/*
 * Feeds scripted touches to a CameraScene frame by frame and checks what they do to the camera
 * rig, the field of view and the hint. One finger pans, two fingers zoom and three do nothing.
 * Drag plays the usual one-finger gesture, and the expected positions follow from Step, the pan
 * speed and a factor that depends on the field of view.
 */
using Platform.Input;

namespace Game.Tests.Camera;

using static CameraScene;

public class CameraGestureTests
{
    // At this step and the default pan speed of 5, a pan moves the rig 1.25 × factor units per pixel.
    private const float Step = 0.25f;

    /// <summary>
    /// Takes two frames, one for the touch to begin and one for the whole move, and leaves the
    /// finger down, so a test can go on with the same gesture.
    /// </summary>
    private static void Drag(CameraScene camera, Vec2 from, Vec2 to)
    {
        camera.Frame(Step, Touch(from, TouchStage.Began));
        camera.Frame(Step, Touch(to, TouchStage.Moved, to - from));
    }

    /// <summary>
    /// The factor stays at 0.5 up to 60 degrees and at 1 from 100 degrees. At 80 degrees, 8 pixels
    /// to the right move the rig by -8 × 1.25 × 0.75 = -7.5 units.
    /// </summary>
    [Theory]
    [InlineData(50f, 0.5f)]
    [InlineData(60f, 0.5f)]
    [InlineData(80f, 0.75f)]
    [InlineData(100f, 1f)]
    [InlineData(120f, 1f)]
    public void AWiderViewPansFaster(float fieldOfView, float factor)
    {
        var camera = new CameraScene(fieldOfView: fieldOfView).Start();

        Drag(camera, OffStation, OffStation + new Vec2(8f, 0f));

        Assert.Equal(new Vec3(-8f * 1.25f * factor, 10f, 0f), camera.Rig);
    }

    /// <summary>
    /// The threshold is the length of the move, not either axis: (3, 4) is exactly 5 pixels long
    /// and still does not pan.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(5.001f, 0f, true)]
    public void AMoveOfFivePixelsOrLessDoesNotPan(float dx, float dy, bool pans)
    {
        var camera = new CameraScene().Start();

        Drag(camera, OffStation, OffStation + new Vec2(dx, dy));

        Assert.Equal(pans, camera.Rig != new Vec3(0f, 10f, 0f));
    }

    [Fact]
    public void ASlowDragPansByTheWholeDistanceFromTheLastReferencePoint()
    {
        var camera = new CameraScene().Start();

        // This first move is 5 pixels long and pans nothing, so the reference point stays where
        // the touch began. The next move is measured from there as (6, 8), not (3, 4).
        Drag(camera, OffStation, OffStation + new Vec2(3f, 4f));
        camera.Frame(Step, Touch(OffStation + new Vec2(6f, 8f), TouchStage.Moved, new Vec2(3f, 4f)));

        Assert.Equal(new Vec3(-6f * 0.625f, 10f, -8f * 0.625f), camera.Rig);
    }

    [Fact]
    public void PanningPastABoundStopsThatAxisOnly()
    {
        var camera = new CameraScene(maxX: 1f).Start();

        // Unbounded, X would reach 40 × 0.625 = 25 and is held at 1, while Z still travels the
        // full -8 × 0.625 = -5.
        Drag(camera, OffStation, OffStation + new Vec2(-40f, 8f));

        Assert.Equal(new Vec3(1f, 10f, -5f), camera.Rig);
    }

    [Fact]
    public void CrossedBoundsHoldTheRigAtTheLowerOne()
    {
        var camera = new CameraScene(minX: 2f, maxX: -2f).Start();

        Drag(camera, OffStation, OffStation + new Vec2(8f, 0f));

        Assert.Equal(2f, camera.Rig.X);
    }

    /// <summary>
    /// At this step one pixel is worth two degrees, and fingers closing in widen the view: 70 + 5 ×
    /// 2 = 80. The other cases would give 55 and 105 and are held at the limits.
    /// </summary>
    [Theory]
    [InlineData(60f, -2.5f, 60f)]
    [InlineData(60f, 22.5f, 100f)]
    [InlineData(70f, 5f, 80f)]
    public void APinchZoomsWithinSixtyToAHundredDegrees(float fieldOfView, float closerBy, float expected)
    {
        var camera = new CameraScene(fieldOfView: fieldOfView).Start();

        // Finger A moved closerBy pixels towards B this frame: the distance shrank by that much.
        camera.Frame(Step,
            Touch(new Vec2(100f, 100f), TouchStage.Moved, new Vec2(closerBy, 0f)),
            Touch(new Vec2(200f, 100f), TouchStage.Stationary));

        Assert.Equal(expected, camera.MainCamera.FieldOfView);
        Assert.True(camera.Hint.ActiveSelf);
    }

    [Fact]
    public void ATouchBegunOnAStationNeverPansEvenAfterLeavingIt()
    {
        var camera = new CameraScene().Start();

        Drag(camera, StationOnScreen, StationOnScreen + new Vec2(100f, 0f));
        // The finger is now off the station, yet the gesture remains barred from panning until it
        // ends; the drag after that pans normally.
        camera.Frame(Step, Touch(OffStation, TouchStage.Moved, new Vec2(-270f, -380f)));
        camera.Frame(Step, Touch(OffStation, TouchStage.Ended));

        Assert.Equal(new Vec3(0f, 10f, 0f), camera.Rig);

        Drag(camera, OffStation, OffStation + new Vec2(8f, 0f));
        Assert.Equal(-5f, camera.Rig.X);
    }

    [Fact]
    public void A_touch_on_a_station_in_the_layer_that_rays_leave_out_pans_like_one_on_the_ground()
    {
        var camera = new CameraScene().Start();
        camera.Station.Layer = 2;

        Drag(camera, StationOnScreen, StationOnScreen + new Vec2(8f, 0f));

        Assert.Equal(-5f, camera.Rig.X);
    }

    [Fact]
    public void AnyOneFingerTouchSwitchesTheHintOff()
    {
        var camera = new CameraScene().Start();

        camera.Frame(Step, Touch(StationOnScreen, TouchStage.Stationary));

        Assert.False(camera.Hint.ActiveSelf);
    }

    [Fact]
    public void ThreeFingersChangeNothing()
    {
        var camera = new CameraScene(fieldOfView: 70f).Start();

        camera.Frame(Step,
            Touch(OffStation, TouchStage.Began),
            Touch(new Vec2(300f, 300f), TouchStage.Began),
            Touch(new Vec2(400f, 400f), TouchStage.Began));
        // The first and third fingers move far enough to pan or pinch if any two of them, or one
        // alone, were taken as a gesture.
        camera.Frame(Step,
            Touch(new Vec2(150f, 100f), TouchStage.Moved, new Vec2(50f, 0f)),
            Touch(new Vec2(300f, 300f), TouchStage.Moved, new Vec2(0f, 0f)),
            Touch(new Vec2(400f, 500f), TouchStage.Moved, new Vec2(0f, 100f)));

        Assert.Equal(new Vec3(0f, 10f, 0f), camera.Rig);
        Assert.Equal(70f, camera.MainCamera.FieldOfView);
        Assert.True(camera.Hint.ActiveSelf);
    }
}
