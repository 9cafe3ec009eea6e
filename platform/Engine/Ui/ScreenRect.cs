using Platform.Engine.Maths;

namespace Platform.Engine.Ui;

/// <summary>A rectangle of the screen in pixels, origin bottom-left, y up.</summary>
public readonly record struct ScreenRect(float Left, float Bottom, float Right, float Top)
{
    public float Width => Right - Left;
    public float Height => Top - Bottom;
    public float Area => Width * Height;
    public Vec2 Centre => new((Left + Right) * 0.5f, (Bottom + Top) * 0.5f);

    /// <summary>The rectangle an element covers on a screen canvas.</summary>
    public static ScreenRect Of(UiElement element)
    {
        var (x, y, width, height) = element.WorldRect;
        return new ScreenRect(x, y, x + width, y + height);
    }

    /// <summary>Whether the two share any area; rectangles that only touch do not.</summary>
    public bool Overlaps(ScreenRect other) =>
        Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public bool Holds(ScreenRect other) =>
        other.Left >= Left && other.Right <= Right && other.Bottom >= Bottom && other.Top <= Top;

    public bool Holds(Vec2 point) => point.X >= Left && point.X <= Right && point.Y >= Bottom && point.Y <= Top;

    public override string ToString() => FormattableString.Invariant($"({Left}, {Bottom}, {Right}, {Top})");
}
