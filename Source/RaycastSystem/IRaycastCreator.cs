using Platform.Engine.Input;
using Platform.Engine.Physics;

namespace Source.RaycastSystem;

/// <summary>Rays from a camera through screen points, cast into the scene.</summary>
public interface IRaycastCreator
{
    /// <summary>Casts the ray through the screen point (x, y in pixels, z 0); true on a hit, with the nearest hit in <paramref name="hit"/>.</summary>
    bool TryHit(Vec3 position, ref RayHit hit);

    /// <summary>The ray through the touch's screen position.</summary>
    Ray GetRayFromTouch(TouchSample touch);

    /// <summary>Casts <paramref name="ray"/>; true on a hit, with the nearest hit in <paramref name="hit"/>.</summary>
    bool IsHit(ref RayHit hit, Ray ray);
}
