using Platform.Engine.Cameras;
using Platform.Engine.Maths;

namespace Platform.Engine.Ui;

/// <summary>
/// The size of a name plate as the window draws it, in the text's height: padding both sides, the line's mark and
/// its gap, the name, and the price in its own pill after a gap. The map lays plates out with it, and the state
/// dump reports where they stand.
/// </summary>
public static class PlateGeometry
{
    public const float Padding = 0.38f;
    public const float Height = 1.45f;
    public const float Mark = 0.72f;
    public const float MarkGap = 0.3f;
    public const float PriceGap = 0.3f;
    public const float PricePadding = 0.3f;
    public const float PriceHeight = 1.12f;
    /// <summary>The plate's outline, in pixels, all round.</summary>
    public const float OutlinePixels = 1.25f;
    /// <summary>No text is drawn smaller: a name a little smaller grows to it.</summary>
    public const float SmallestPixels = 11f;
    /// <summary>Below this a text is left out altogether, unless it is a plate that grows from any size.</summary>
    public const float GrowsFromPixels = 6f;

    /// <summary>
    /// The size text of <paramref name="pixels"/> is drawn at; 0 when it is left out. One that
    /// <paramref name="growsFromAnySize"/> is never left out: it grows to the smallest readable size however far off.
    /// </summary>
    public static float Readable(float pixels, bool growsFromAnySize = false)
    {
        if (pixels >= SmallestPixels)
            return pixels;
        return pixels >= GrowsFromPixels || growsFromAnySize ? SmallestPixels : 0f;
    }

    /// <summary>How wide the plate is, in the text's height.</summary>
    public static float WidthEms(ReadOnlySpan<char> name, ReadOnlySpan<char> price, PlateMark mark)
    {
        float width = 2f * Padding + TextWidths.Ems(name);
        if (mark != PlateMark.None)
            width += Mark + MarkGap;
        if (price.Length > 0)
            width += PriceGap + TextWidths.Ems(price) + 2f * PricePadding;
        return width;
    }

    /// <summary>
    /// The screen rectangle of <paramref name="plate"/> drawn with its middle at <paramref name="at"/> (world), outline
    /// included; none when it is behind the camera or too small to be drawn.
    /// </summary>
    public static ScreenRect? ScreenBox(NamePlate plate, SceneCamera camera, Vec3 at)
    {
        if (plate.Label is not { } label)
            return null;
        return ScreenBox(camera, at, TextSize(plate, label), WidthEms(plate, label), plate.GrowsFromAnySize);
    }

    /// <summary>
    /// The screen rectangle of a plate <paramref name="widthEms"/> wide whose text is <paramref name="textSize"/>
    /// world units high (see <see cref="TextSize"/>), drawn with its middle at <paramref name="at"/>: for a caller
    /// that keeps the plate's width while its texts hold.
    /// </summary>
    public static ScreenRect? ScreenBox(SceneCamera camera, Vec3 at, float textSize, float widthEms, bool growsFromAnySize = false) =>
        ScreenBox(camera.Projection(), at, textSize, widthEms, growsFromAnySize);

    /// <summary>The same through a projection taken once, for a caller that works out many boxes in one view.</summary>
    public static ScreenRect? ScreenBox(in ScreenProjection view, Vec3 at, float textSize, float widthEms, bool growsFromAnySize = false)
    {
        Vec3 screen = view.WorldToScreen(at);
        if (screen.Z <= view.Near)
            return null;
        float pixels = Readable(textSize * (view.FocalPixels / screen.Z), growsFromAnySize);
        if (pixels <= 0f)
            return null;
        float halfWidth = widthEms * pixels * 0.5f + OutlinePixels;
        float halfHeight = Height * pixels * 0.5f + OutlinePixels;
        return new ScreenRect(screen.X - halfWidth, screen.Y - halfHeight, screen.X + halfWidth, screen.Y + halfHeight);
    }

    /// <summary>The height of the plate's text in world units: its label's font size in the plate's scale.</summary>
    public static float TextSize(NamePlate plate, TextLabel label) => label.FontSize * plate.Node.LossyScale.Y;

    /// <summary>How wide the plate is, in its text's height, with its name in <paramref name="label"/>.</summary>
    public static float WidthEms(NamePlate plate, TextLabel label) =>
        WidthEms(label.Characters, plate.PriceLabel is { } priced ? priced.Characters : default, plate.Mark);

    public static float PixelsPerUnit(SceneCamera camera, float depth) => camera.FocalPixels / depth;
}
