/*
 * Casts rays from the origin along the forward axis at spheres placed on it, and checks which one
 * is met and where. Each test adds its spheres through the helper, then starts the scene, then
 * casts.
 */
using Platform.Engine.Physics;

namespace Platform.Engine.Tests.Interface;

public class RaycastTests
{
    private readonly Scene _scene = new();

    /// <summary>
    /// Hidden is closest but on layer 2, which the default mask leaves out; -1 has every bit set
    /// and lets it through. A reach of 3 stops short of all the spheres, so the name is null.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.DefaultCastMask, float.PositiveInfinity, "Near")]
    [InlineData(-1, float.PositiveInfinity, "Hidden")]
    [InlineData(PhysicsWorld.DefaultCastMask, 3f, null)]
    public void A_cast_meets_the_nearest_collider_on_its_layers_within_reach(int mask, float reach, string? expected)
    {
        Sphere("Far", new Vec3(0f, 0f, 10f), layer: 0);
        Sphere("Near", new Vec3(0f, 0f, 6f), layer: 0);
        Sphere("Hidden", new Vec3(0f, 0f, 4f), layer: 2);
        _scene.Start();

        bool hit = _scene.Physics.Raycast(new Ray(Vec3.Zero, Vec3.Forward), out RayHit found, reach, mask);

        Assert.Equal(expected, hit ? found.Object!.Name : null);
    }

    [Fact]
    public void A_hit_reports_where_the_ray_enters_the_shape()
    {
        Sphere("Ball", new Vec3(0f, 0f, 6f), layer: 0);
        _scene.Start();

        _scene.Physics.Raycast(new Ray(Vec3.Zero, Vec3.Forward), out RayHit found);

        // The sphere's centre is at 6 and its radius 0.5, so the ray enters at 5.5.
        Assert.Equal(5.5f, found.Distance, 4);
        Assert.Equal(new Vec3(0f, 0f, 5.5f), found.Point);
    }

    private void Sphere(string name, Vec3 position, int layer)
    {
        SceneObject obj = _scene.CreateObject(name);
        obj.Node.Position = position;
        obj.Layer = layer;
        obj.AddComponent<SphereCollider>();
    }
}
