using Platform.Engine.Scenes;

namespace Platform.Engine.Physics;

/// <summary>Ray casts against the enabled colliders of active objects.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer but layer 2, the one the game keeps out of its casts.</summary>
    public const int DefaultCastMask = -5;

    private readonly List<Collider> _colliders = new();

    internal PhysicsWorld(Scene scene)
    {
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/> on a layer in <paramref name="layerMask"/>; ties go to the collider enabled first.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        foreach (Collider collider in _colliders)
        {
            if ((layerMask & (1 << (collider.Object.Layer & 31))) == 0)
                continue;
            float? distance = collider.Intersect(ray);
            if (distance is not float d || d > best || (found && d == best))
                continue;
            best = d;
            found = true;
            hit.Collider = collider;
            hit.Distance = d;
            hit.Point = ray.GetPoint(d);
        }
        return found;
    }

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider) => _colliders.Remove(collider);
}
