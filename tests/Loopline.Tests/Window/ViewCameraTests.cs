/*
 * Checks which spheres and shape boxes a ViewCamera counts as seen. xunit builds the class anew
 * for each case, and the constructor updates the view from a freshly added scene camera on a 540
 * by 960 screen, so the cases share a starting view that looks along positive z.
 */
using System.Numerics;
using Platform.Engine.Cameras;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class ViewCameraTests
{
    private readonly ViewCamera _view = new();

    public ViewCameraTests()
    {
        var scene = new Scene();
        SceneCamera camera = scene.CreateObject("Camera").AddComponent<SceneCamera>();
        _view.Update(camera, new Vec2(540f, 960f));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(40f, 0f, 10f, 0.5f, false)]
    [InlineData(4f, 0f, 10f, 2f, true)]
    [InlineData(0f, 0f, 2000f, 1f, false)]
    public void A_sphere_is_seen_unless_wholly_behind_beside_or_beyond_the_view(float x, float y, float z, float radius, bool seen)
    {
        Assert.Equal(seen, _view.SeesSphere(new Vec3(x, y, z), radius));
    }

    [Fact]
    public void A_shape_instance_far_to_the_side_is_left_out()
    {
        // Both boxes stand 10 units ahead and differ only in x, so the sideways distance alone
        // decides the two answers.
        Matrix4x4 near = LitShapes.Instance(new Vec3(0f, 0f, 10f), Quat.Identity, Vec3.One, Vec3.Zero, Vec3.One, Rgba.White);
        Matrix4x4 far = LitShapes.Instance(new Vec3(400f, 0f, 10f), Quat.Identity, Vec3.One, Vec3.Zero, Vec3.One, Rgba.White);

        Assert.True(_view.SeesBox(near));
        Assert.False(_view.SeesBox(far));
    }
}
