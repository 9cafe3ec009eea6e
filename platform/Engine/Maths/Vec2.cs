/*
 * Pairs two floats with component-wise arithmetic that returns new values.
 */
namespace Platform.Engine.Maths;

/// <summary>Two floats: screen points and deltas in pixels.</summary>
public readonly record struct Vec2(float X, float Y)
{
    public static readonly Vec2 Zero = new(0f, 0f);

    /// <summary>
    /// For (3, 4) this is sqrt(9 + 16) = 5.
    /// </summary>
    public float Length => MathF.Sqrt(X * X + Y * Y);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.X * s, a.Y * s);

    /// <summary>
    /// Invariant formatting keeps the decimal point a dot in every culture.
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"({X}, {Y})");
}
