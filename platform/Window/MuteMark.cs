/*
 * Draws the mute sign from plain raylib shapes, placed afresh on each call from the render width
 * and the pixel density.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Window;

/// <summary>A small crossed-out speaker in the top-right corner for as long as the sound is muted.</summary>
internal static class MuteMark
{
    private const float Size = 36f;
    private const float Margin = 10f;

    private static readonly Color Backdrop = new(38, 50, 56, 200);
    private static readonly Color Ink = new(255, 255, 255, 255);
    private static readonly Color Cross = new(239, 83, 80, 255);

    public static void Draw(bool muted, float density)
    {
        if (!muted)
            return;
        float size = Size * density;
        var corner = new Vector2(Raylib.GetRenderWidth() - (Margin * density) - size, Margin * density);
        Raylib.DrawRectangleRounded(new Rectangle(corner, size, size), 0.3f, 6, Backdrop);
        // The icon is laid out on a 12 by 12 grid: at density 1 a unit is 3 pixels, so grid point
        // (2, 4.5) lies 6 right of and 13.5 below the corner.
        float unit = size / 12f;
        Vector2 at(float x, float y) => corner + new Vector2(x * unit, y * unit);
        Raylib.DrawRectangleV(at(2f, 4.5f), new Vector2(2f * unit, 3f * unit), Ink);
        // Counter-clockwise on screen, as raylib culls triangles wound the other way.
        Raylib.DrawTriangle(at(3.5f, 6f), at(7f, 9.5f), at(7f, 2.5f), Ink);
        Raylib.DrawLineEx(at(8f, 4.5f), at(10.5f, 7.5f), 1.2f * unit, Cross);
        Raylib.DrawLineEx(at(8f, 7.5f), at(10.5f, 4.5f), 1.2f * unit, Cross);
    }
}
