namespace Platform.Window.Painting;

/// <summary>
/// Keeps drawn text readable: nothing is drawn smaller than <see cref="Smallest"/> pixels. Text that would come
/// out a little smaller grows to that size; text far smaller is left out, since grown that much it would crowd the
/// map. Name plates follow the same rule in <see cref="Platform.Engine.Ui.PlateGeometry.Readable"/>, where the map's
/// layout measures them, except that the plates it marks grow from any size.
/// </summary>
internal static class TextSize
{
    /// <summary>The smallest font size drawn, in screen pixels.</summary>
    public const float Smallest = 11f;

    /// <summary>Below this a text is not drawn at all.</summary>
    public const float GrowsFrom = 6f;

    /// <summary>The size to draw text of <paramref name="pixels"/> at; 0 when it is left out.</summary>
    public static float Readable(float pixels)
    {
        if (pixels >= Smallest)
            return pixels;
        return pixels >= GrowsFrom ? Smallest : 0f;
    }

    /// <summary>The width of the dark outline round light text, in screen pixels: a thin line, thicker for big text.</summary>
    public static float OutlineWidth(float pixels) => MathF.Max(1f, MathF.Round(pixels * 0.06f));
}
