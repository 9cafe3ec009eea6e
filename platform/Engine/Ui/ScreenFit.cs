using Platform.Engine.Maths;

namespace Platform.Engine.Ui;

/// <summary>
/// Opens a heads-up element a given rise above the finger so that it shows whole. Where that placement fits it
/// holds; where the element would reach past the top it flips below the finger (mirrored about it); then it is
/// shifted sideways, and up or down if it still must, into the area. The area is the part of the screen the
/// heads-up display leaves free when the element fits there, else the whole screen.
/// </summary>
public static class ScreenFit
{
    public static void PlaceAbove(UiElement element, Vec2 finger, float rise)
    {
        if (element is null)
            throw new ArgumentNullException();
        Vec3 scale = element.Node.LossyScale;
        var size = new Vec2(element.Size.X * scale.X, element.Size.Y * scale.Y);
        Vec2 screen = element.Scene.ScreenSize;
        ScreenRect safe = element.Scene.Ui.SafeArea;
        ScreenRect area = size.X <= safe.Width && size.Y <= safe.Height ? safe : new ScreenRect(0f, 0f, screen.X, screen.Y);
        Vec2 at = Place(finger, rise, size, element.Pivot, area);
        element.Node.Position = new Vec3(at.X, at.Y, 0f);
    }

    /// <summary>Where to put the pivot of an element of <paramref name="size"/> pixels.</summary>
    public static Vec2 Place(Vec2 finger, float rise, Vec2 size, Vec2 pivot, ScreenRect area)
    {
        float bottom = finger.Y + rise - pivot.Y * size.Y;
        float top = bottom + size.Y;
        float flippedBottom = 2f * finger.Y - top;
        if (top > area.Top && flippedBottom >= area.Bottom)
            bottom = flippedBottom;
        float left = finger.X - pivot.X * size.X;
        Vec2 shift = ShiftInto(new ScreenRect(left, bottom, left + size.X, bottom + size.Y), area);
        return new Vec2(left + shift.X + pivot.X * size.X, bottom + shift.Y + pivot.Y * size.Y);
    }

    /// <summary>The least move that brings a rectangle inside the area; one larger than the area lines up with its low edges.</summary>
    public static Vec2 ShiftInto(ScreenRect rect, ScreenRect area) => new(
        Into(rect.Left, rect.Width, area.Left, area.Right) - rect.Left,
        Into(rect.Bottom, rect.Height, area.Bottom, area.Top) - rect.Bottom);

    // The low edge of a span of this length, moved the least so that the span lies between the bounds; a span
    // longer than the room starts at the low bound.
    private static float Into(float low, float length, float min, float max)
    {
        if (low + length > max)
            low = max - length;
        return low < min ? min : low;
    }
}
