namespace Platform.Engine.Maths;

/// <summary>
/// Three floats in a left-handed world: x right, y up, z forward.
/// Every operation is plain single precision, component by component, so results
/// match the game's arithmetic rules exactly (no fused multiply-add, no SIMD reordering).
/// </summary>
public readonly record struct Vec3(float X, float Y, float Z)
{
    public static readonly Vec3 Zero = new(0f, 0f, 0f);
    public static readonly Vec3 One = new(1f, 1f, 1f);
    public static readonly Vec3 Up = new(0f, 1f, 0f);
    public static readonly Vec3 Forward = new(0f, 0f, 1f);
    public static readonly Vec3 Right = new(1f, 0f, 0f);

    public float SqrLength => X * X + Y * Y + Z * Z;
    public float Length => MathF.Sqrt(SqrLength);

    /// <summary>The unit vector, or zero for a vector too short to normalise.</summary>
    public Vec3 Normalized
    {
        get
        {
            float length = Length;
            return length > 1e-5f ? this / length : Zero;
        }
    }

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);
    public static Vec3 operator -(Vec3 a) => new(-a.X, -a.Y, -a.Z);
    public static Vec3 operator *(Vec3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vec3 operator *(float s, Vec3 a) => new(a.X * s, a.Y * s, a.Z * s);
    public static Vec3 operator /(Vec3 a, float s) => new(a.X / s, a.Y / s, a.Z / s);

    public static float Dot(Vec3 a, Vec3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static Vec3 Cross(Vec3 a, Vec3 b) =>
        new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static float Distance(Vec3 a, Vec3 b) => (a - b).Length;

    /// <summary>a + (b - a) * t with t as given (not clamped).</summary>
    public static Vec3 LerpUnclamped(Vec3 a, Vec3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    /// <summary>a + (b - a) * t with t limited to [0, 1].</summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Moves from current towards target by at most maxStep, landing exactly on target when within reach.</summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxStep)
    {
        Vec3 delta = target - current;
        float sqr = delta.SqrLength;
        if (sqr == 0f || (maxStep >= 0f && sqr <= maxStep * maxStep))
            return target;
        return current + delta / MathF.Sqrt(sqr) * maxStep;
    }

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Z})");
}
