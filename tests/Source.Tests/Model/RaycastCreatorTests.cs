/*
 * Tests the casting of rays from screen points and touches into a small scene. The constructor
 * builds the camera and the box and starts the scene, and each test moves, hides or adds a
 * collider before it casts. TryHit goes from screen point to hit in one call, while
 * GetRayFromTouch and IsHit do the same in two steps. The hit comes back through a ref argument.
 */
using Platform.Engine.Cameras;
using Platform.Engine.Input;
using Platform.Engine.Physics;
using Source.RaycastSystem;

namespace Source.Tests.Model;

public class RaycastCreatorTests
{
    private readonly Scene _scene = new();
    private readonly SceneCamera _camera;
    private readonly SceneObject _box;
    private readonly Vec3 _centre;

    // A camera at the origin looking along +z, and a unit box 10 units ahead of it.
    public RaycastCreatorTests()
    {
        _camera = _scene.CreateObject("Camera").AddComponent<SceneCamera>();
        _box = _scene.CreateObject("Box");
        _box.Node.Position = new Vec3(0f, 0f, 10f);
        _box.AddComponent<BoxCollider>();
        _scene.Start();
        // The middle of the screen lies on the camera's axis, so a ray through it runs along +z
        // into the box.
        _centre = new Vec3(_scene.ScreenSize.X / 2f, _scene.ScreenSize.Y / 2f, 0f);
    }

    [Fact]
    public void Try_hit_meets_the_collider_under_the_screen_point()
    {
        var creator = new RaycastCreator(_camera);
        RayHit hit = default;

        Assert.True(creator.TryHit(_centre, ref hit));
        Assert.Same(_box, hit.Object);
        Assert.Same(_box.Node, hit.Node);
        // The unit box is centred at 10, so its near face is at 10 - 0.5 = 9.5; the 3 is the
        // number of decimals compared.
        Assert.Equal(9.5f, hit.Point.Z, 3);
    }

    [Fact]
    public void Try_hit_misses_outside_every_collider()
    {
        var creator = new RaycastCreator(_camera);
        RayHit hit = default;
        // Two opposite corners of the screen, whose rays spread away from the axis and pass the
        // box by.
        Assert.False(creator.TryHit(new Vec3(0f, 0f, 0f), ref hit));
        Assert.False(creator.TryHit(new Vec3(_scene.ScreenSize.X, _scene.ScreenSize.Y, 0f), ref hit));
    }

    [Fact]
    public void The_nearest_collider_is_hit()
    {
        var near = _scene.CreateObject("Near");
        near.Node.Position = new Vec3(0f, 0f, 5f);
        // The sphere's front is at 5 - 0.5 = 4.5, ahead of the box's face at 9.5 on the same ray.
        near.AddComponent<SphereCollider>();
        var creator = new RaycastCreator(_camera);
        RayHit hit = default;

        Assert.True(creator.TryHit(_centre, ref hit));
        Assert.Same(near, hit.Object);
        Assert.Equal(4.5f, hit.Point.Z, 3);
    }

    [Fact]
    public void Layer_two_is_left_out()
    {
        _box.Layer = 2;
        var creator = new RaycastCreator(_camera);
        RayHit hit = default;
        Assert.False(creator.TryHit(_centre, ref hit));

        // The same box on the next layer is hit, so the miss above was due to the layer alone.
        _box.Layer = 3;
        Assert.True(creator.TryHit(_centre, ref hit));
    }

    [Fact]
    public void Casts_reach_arbitrarily_far()
    {
        _box.Node.Position = new Vec3(0f, 0f, 100000f);
        // Scaled this way, the box reaches from 95000 to 105000 along z, so a cast with a shorter
        // limit would miss it.
        _box.Node.LocalScale = new Vec3(10000f, 10000f, 10000f);
        var creator = new RaycastCreator(_camera);
        RayHit hit = default;
        Assert.True(creator.TryHit(_centre, ref hit));
        Assert.Same(_box, hit.Object);
    }

    [Fact]
    public void Get_ray_from_touch_goes_through_the_touch_position()
    {
        var creator = new RaycastCreator(_camera);
        // The second vector must play no part: the expected ray below is built from the position
        // 100, 700 only.
        var touch = new TouchSample(new Vec2(100f, 700f), new Vec2(3f, 4f), TouchStage.Moved);

        Ray ray = creator.GetRayFromTouch(touch);

        Assert.Equal(_camera.ScreenPointToRay(new Vec3(100f, 700f, 0f)), ray);
    }

    [Fact]
    public void Is_hit_casts_the_given_ray()
    {
        var creator = new RaycastCreator(_camera);
        RayHit hit = default;

        Ray towardsBox = creator.GetRayFromTouch(new TouchSample(new Vec2(_centre.X, _centre.Y), default, TouchStage.Began));
        Assert.True(creator.IsHit(ref hit, towardsBox));
        Assert.Same(_box, hit.Object);

        // Starts at the camera but points along -z, with the box behind it.
        Ray away = new(new Vec3(0f, 0f, 0f), new Vec3(0f, 0f, -1f));
        Assert.False(creator.IsHit(ref hit, away));
    }

    [Fact]
    public void A_disabled_collider_is_not_hit()
    {
        _box.GetComponent<BoxCollider>()!.Enabled = false;
        var creator = new RaycastCreator(_camera);
        RayHit hit = default;
        Assert.False(creator.TryHit(_centre, ref hit));
    }
}
