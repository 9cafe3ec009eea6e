using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Physics;

/// <summary>The nearest hit of a ray cast: the point, its distance along the ray, and the collider that was met.</summary>
public struct RayHit
{
    public Vec3 Point;
    public float Distance;
    public Collider? Collider;

    public readonly SceneNode? Node => Collider?.Node;
    public readonly SceneObject? Object => Collider?.Object;
}
