/*
 * Checks that a tilted SceneCamera converts between screen pixels, world points and rays
 * consistently. The constructor builds one camera on a 540 by 960 screen for each test. Most tests
 * go out through one conversion and back through another, or compare two of them, so they need no
 * hand-computed world positions. The field of view test also changes the aspect limit and the
 * screen size.
 */
using Platform.Engine.Cameras;
using Platform.Engine.Physics;

namespace Platform.Engine.Tests.Interface;

public class CameraProjectionTests
{
    private readonly SceneCamera _camera;

    public CameraProjectionTests()
    {
        var scene = new Scene();
        SceneObject rig = scene.CreateObject("Camera");
        rig.Node.Position = new Vec3(0f, 14f, -9f);
        rig.Node.Rotation = Quat.Euler(58f, 0f, 0f);
        _camera = rig.AddComponent<SceneCamera>();
        scene.SetScreenSize(new Vec2(540f, 960f));
    }

    [Theory]
    [InlineData(270f, 480f, 10f)]
    [InlineData(0f, 0f, 4f)]
    [InlineData(540f, 960f, 25f)]
    [InlineData(100f, 800f, 0.5f)]
    public void A_screen_point_comes_back_from_the_world_point_it_shows(float x, float y, float depth)
    {
        // The Z passed in is a depth from the camera in world units, and WorldToScreenPoint must
        // return the same depth in Z.
        Vec3 world = _camera.ScreenToWorldPoint(new Vec3(x, y, depth));

        Vec3 screen = _camera.WorldToScreenPoint(world);

        Assert.Equal(x, screen.X, 2);
        Assert.Equal(y, screen.Y, 2);
        Assert.Equal(depth, screen.Z, 3);
    }

    /// <summary>
    /// The last case has aspect 2 against a widest aspect of 1, so the tangent of the half angle is
    /// halved: 2 * atan(tan(30°) / 2) = 32.204°.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 60f)] // tall: the field of view stays vertical
    [InlineData(960f, 960f, 60f)] // square: still vertical
    [InlineData(1920f, 960f, 32.204f)] // twice as wide: keeps the square's width
    public void A_screen_wider_than_the_widest_aspect_keeps_the_width_that_aspect_shows(float width, float height, float vertical)
    {
        Scene scene = _camera.Scene;
        // The limit is a private field, set here by name: renaming it makes GetField return null
        // and this test fail.
        typeof(SceneCamera).GetField("_widestAspect", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(_camera, 1f);
        scene.SetScreenSize(new Vec2(width, height));

        Assert.Equal(vertical, _camera.VerticalFieldOfView, 2);
        // The configured angle stays at 60; only the vertical angle in use narrows.
        Assert.Equal(60f, _camera.FieldOfView);
        Vec3 edge = _camera.WorldToScreenPoint(_camera.ScreenToWorldPoint(new Vec3(width, height / 2f, 10f)));
        Assert.Equal(width, edge.X, 1);
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(30f, 900f)]
    public void The_ray_through_a_pixel_passes_through_what_that_pixel_shows(float x, float y)
    {
        Ray ray = _camera.ScreenPointToRay(new Vec3(x, y, 0f));
        Vec3 seen = _camera.ScreenToWorldPoint(new Vec3(x, y, 12f));

        Vec3 fromOrigin = seen - ray.Origin;
        // With a direction of length 1, this dot product is the distance along the ray to the
        // closest point, so what remains after subtracting it is the gap between the ray and the
        // seen point.
        float along = Vec3.Dot(fromOrigin, ray.Direction);

        Assert.Equal(1f, ray.Direction.Length, 4);
        Assert.True((fromOrigin - ray.Direction * along).Length < 1e-3f);
    }

    [Fact]
    public void Screen_y_grows_upwards_and_points_behind_the_camera_have_a_negative_depth()
    {
        // A point straight ahead shows at the screen's centre, (270, 480), which is why the checks
        // below compare with those numbers.
        Vec3 ahead = _camera.Node.Position + _camera.Node.Forward * 10f;

        Vec3 above = _camera.WorldToScreenPoint(ahead + _camera.Node.Up);
        Vec3 right = _camera.WorldToScreenPoint(ahead + _camera.Node.Right);
        Vec3 behind = _camera.WorldToScreenPoint(_camera.Node.Position - _camera.Node.Forward * 3f);

        Assert.True(above.Y > 480f);
        Assert.True(right.X > 270f);
        Assert.True(behind.Z < 0f);
    }
}
