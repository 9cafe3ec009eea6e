/*
 * Finds where a ray enters a box that turns and scales with its node. Intersect moves the ray into
 * the node's space, where the box lies along the axes, and Slab then narrows one shared interval
 * of ray distances axis by axis. The ray hits if the interval is still not empty after all three.
 */
using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Physics;

/// <summary>A box in the node's own space (so it turns and scales with the node).</summary>
public sealed class BoxCollider : Collider
{
    [Configured] private Vec3 _center;
    [Configured] private Vec3 _size = Vec3.One;

    public Vec3 Center { get => _center; set => _center = value; }
    public Vec3 Size { get => _size; set => _size = value; }

    public override float? Intersect(Ray ray)
    {
        // Into the box's space: the ray parameter stays a world distance because only the direction is scaled.
        Quat inverse = Node.Rotation.Inverse;
        Vec3 scale = Node.LossyScale;
        Vec3 origin = inverse * (ray.Origin - Node.Position);
        Vec3 direction = inverse * ray.Direction;
        origin = new Vec3(origin.X / scale.X, origin.Y / scale.Y, origin.Z / scale.Z) - _center;
        direction = new Vec3(direction.X / scale.X, direction.Y / scale.Y, direction.Z / scale.Z);
        Vec3 half = _size * 0.5f;
        // Starting at 0 leaves out what lies behind the origin; a ray that starts inside the box
        // returns 0.
        float enter = 0f;
        float exit = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, half.X, ref enter, ref exit)
            || !Slab(origin.Y, direction.Y, half.Y, ref enter, ref exit)
            || !Slab(origin.Z, direction.Z, half.Z, ref enter, ref exit))
            return null;
        return enter;
    }

    private static bool Slab(float origin, float direction, float half, ref float enter, ref float exit)
    {
        // A ray parallel to these faces never crosses them, so it passes only if it starts between
        // them.
        if (direction == 0f)
            return origin >= -half && origin <= half;
        // Origin -3, direction 1 and half 0.5 give 2.5 and 3.5; a negative direction gives them in
        // reverse, hence the swap.
        float a = (-half - origin) / direction;
        float b = (half - origin) / direction;
        if (a > b)
            (a, b) = (b, a);
        enter = MathF.Max(enter, a);
        exit = MathF.Min(exit, b);
        return enter <= exit;
    }
}
