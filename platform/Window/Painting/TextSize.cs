using Platform.Engine.Ui;

namespace Platform.Window.Painting;

/// <summary>
/// Keeps drawn text readable by the one rule the map's layout measures name plates with
/// (<see cref="PlateGeometry.Readable"/>): nothing is drawn smaller than its smallest size; text a little smaller
/// grows to it, text far smaller is left out, since grown that much it would crowd the map.
/// </summary>
internal static class TextSize
{
    /// <summary>The size to draw text of <paramref name="pixels"/> at; 0 when it is left out.</summary>
    public static float Readable(float pixels) => PlateGeometry.Readable(pixels);

    /// <summary>The width of the dark outline round light text, in screen pixels: a thin line, thicker for big text.</summary>
    public static float OutlineWidth(float pixels) => MathF.Max(1f, MathF.Round(pixels * 0.06f));
}
