namespace Platform.Engine.Maths;

/// <summary>A colour of four floats r, g, b, a in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f, 1f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);

    public override string ToString() => FormattableString.Invariant($"({R}, {G}, {B}, {A})");
}
