namespace Platform.Engine.Ui;

/// <summary>
/// How wide a line of text comes out in the game's font (DejaVu Sans Bold), in its own size: the glyphs' advance
/// widths, so the map can keep labels apart without a window to measure them in. Characters outside printable
/// ASCII count as the widest letter.
/// </summary>
public static class TextWidths
{
    private const float Widest = 1.103f;
    // The window sizes text by the font's whole height, ascent to descent (2384 of its 2048 units to the em), so
    // a text size is 1.164 ems and every advance comes out that much narrower than the em would make it.
    private const float EmsPerSize = 2048f / 2384f;
    // The drawn text comes from baked sizes rounded to whole pixels; a little spare keeps every estimate above it.
    private const float Spare = 1.04f;

    // Advance widths of ' ' to '~' in ems, read from the shipped font's metrics.
    private static readonly float[] Ascii =
    [
        0.348f, 0.456f, 0.521f, 0.838f, 0.696f, 1.002f, 0.872f, 0.306f, 0.457f, 0.457f, 0.523f, 0.838f, 0.380f, 0.415f,
        0.380f, 0.365f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.400f, 0.400f,
        0.838f, 0.838f, 0.838f, 0.580f, 1.000f, 0.774f, 0.762f, 0.734f, 0.830f, 0.683f, 0.683f, 0.821f, 0.837f, 0.372f,
        0.372f, 0.775f, 0.637f, 0.995f, 0.837f, 0.850f, 0.733f, 0.850f, 0.770f, 0.720f, 0.682f, 0.812f, 0.774f, 1.103f,
        0.771f, 0.724f, 0.725f, 0.457f, 0.365f, 0.457f, 0.838f, 0.500f, 0.500f, 0.675f, 0.716f, 0.593f, 0.716f, 0.678f,
        0.435f, 0.716f, 0.712f, 0.343f, 0.343f, 0.665f, 0.343f, 1.042f, 0.712f, 0.687f, 0.716f, 0.716f, 0.493f, 0.595f,
        0.478f, 0.712f, 0.652f, 0.924f, 0.645f, 0.652f, 0.582f, 0.712f, 0.365f, 0.712f, 0.838f,
    ];

    /// <summary>The width of <paramref name="text"/> in its size (multiply by the font size), rounded up a little.</summary>
    public static float Ems(ReadOnlySpan<char> text)
    {
        float width = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int index = text[i] - ' ';
            width += index >= 0 && index < Ascii.Length ? Ascii[index] : Widest;
        }
        return width * EmsPerSize * Spare;
    }
}
