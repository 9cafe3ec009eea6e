/*
 * Finds where a ray enters a sphere by comparing its closest approach to the centre with the
 * radius.
 */
using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Physics;

public sealed class SphereCollider : Collider
{
    [Configured] private Vec3 _center;
    [Configured] private float _radius = 0.5f;

    public Vec3 Center { get => _center; set => _center = value; }
    public float Radius { get => _radius; set => _radius = value; }

    public override float? Intersect(Ray ray)
    {
        Vec3 scale = Node.LossyScale;
        // The largest absolute scale counts, so the shape stays round: radius 0.5 at scale (1, -3,
        // 2) gives 1.5.
        float radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        Vec3 toCenter = Node.TransformPoint(_center) - ray.Origin;
        float along = Vec3.Dot(toCenter, ray.Direction);
        // Pythagoras gives the squared distance from centre to line, which holds only for a unit
        // direction.
        float sqrGap = toCenter.SqrLength - along * along;
        float sqrRadius = radius * radius;
        if (sqrGap > sqrRadius)
            return null;
        float half = MathF.Sqrt(sqrRadius - sqrGap);
        float near = along - half;
        float far = along + half;
        if (far < 0f)
            return null;
        // A negative near means the ray starts inside, which counts as a hit at 0.
        return near >= 0f ? near : 0f;
    }
}
