using System.Numerics;
using Platform.Engine.Maths;
using Platform.Engine.Ui;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws one interface element in a screen rectangle (raylib's top-left pixels): a picture, a plain panel, or a
/// line of text. A button that cannot be pressed is drawn greyed; one held down is drawn a little darker. Light
/// text gets a dark outline, so it reads over the light ground, white roofs and bright buttons alike.
/// </summary>
internal sealed unsafe class ElementPainter : IDisposable
{
    private const float OutlineAlpha = 0.92f;
    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontBank _fonts = new();
    private readonly PictureBank _pictures = new();
    private readonly PanelPainter _panels = new();
    private readonly PlatePainter _plates;
    private readonly LabelTexts _texts = new();

    public ElementPainter() => _plates = new PlatePainter(_panels);

    /// <summary>Framebuffer pixels per screen pixel: 2 on a doubled high-DPI screen.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>
    /// Starts the work that needs no window on worker threads: rasterising the usual text sizes, decoding every
    /// picture of the assets, drawing the panels' corner disc.
    /// </summary>
    public void BeginLoading(string assetsFolder)
    {
        _fonts.BeginBaking(Path.Combine(assetsFolder, "fonts", "DejaVuSans-Bold.ttf"));
        _pictures.BeginLoading(Directory.EnumerateFiles(assetsFolder, "*.png", SearchOption.AllDirectories));
        _panels.BeginLoading();
        _plates.BeginLoading();
    }

    /// <summary>
    /// Makes the textures of what <see cref="BeginLoading"/> prepared (on the window's thread), but for the text sizes:
    /// the first frame makes those it draws, <see cref="FinishLoading"/> the rest.
    /// </summary>
    public void Load()
    {
        _panels.Load();
        _plates.Load();
        _pictures.Load();
    }

    /// <summary>Makes the textures of the text sizes the first frame did not draw.</summary>
    public void FinishLoading() => _fonts.Load();

    public void DrawImage(UiImage image, Rectangle rect, float unitPixels, float alpha, ButtonLook look)
    {
        Color color = Space.ToColor(ButtonColors.Fill(image.Color, look, image.Picture is not null), alpha);
        if (color.A == 0)
            return;
        if (image.Picture is { } picture)
        {
            Texture2D texture = _pictures.For(picture.Path);
            Rectangle source = new(0f, 0f, texture.Width, texture.Height);
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
        }
        else if (image.CornerRadius > 0f)
        {
            _panels.Draw(rect, image.CornerRadius * unitPixels, color);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    public void DrawLabel(TextLabel label, Rectangle rect, float fontPixels, float alpha, ButtonLook look)
    {
        Color color = Space.ToColor(ButtonColors.Text(label.Color, look), alpha);
        fontPixels = TextSize.Readable(fontPixels);
        if (color.A == 0 || fontPixels <= 0f)
            return;
        Font font = _fonts.For(fontPixels * Density);
        fixed (byte* text = _texts.For(label))
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)text, fontPixels, 0f);
            var at = new Vector2(Snap(AlignedLeft(label, rect, size.X)), Snap(rect.Y + (rect.Height - size.Y) * 0.5f));
            if (ButtonColors.IsLight(label.Color))
                DrawOutline(font, text, at, fontPixels, color);
            Raylib.DrawTextEx(font, (sbyte*)text, at, fontPixels, 0f, color);
        }
    }

    /// <summary>
    /// A plate round <paramref name="label"/>'s text, centred on <paramref name="rect"/>, with the plate's mark before
    /// the name and its price, when it has one, in a pill after it; the plate draws both texts.
    /// </summary>
    public void DrawPlate(NamePlate plate, TextLabel label, Rectangle rect, float fontPixels, float alpha)
    {
        // The plate's own rule, the one the map's layout measures it with.
        fontPixels = PlateGeometry.Readable(fontPixels, plate.GrowsFromAnySize);
        if (fontPixels <= 0f || label.Characters.IsEmpty)
            return;
        Font font = _fonts.For(fontPixels * Density);
        TextLabel? price = plate.PriceLabel;
        fixed (byte* name = _texts.For(label))
        {
            Vector2 nameSize = Raylib.MeasureTextEx(font, (sbyte*)name, fontPixels, 0f);
            Vector2 priceSize = Vector2.Zero;
            if (price is not null)
                fixed (byte* amount = _texts.For(price))
                    priceSize = Raylib.MeasureTextEx(font, (sbyte*)amount, fontPixels, 0f);
            var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            float measured = PlateGeometry.WidthEms(plate, label) * fontPixels;
            PlatePainter.Layout layout = _plates.Draw(plate, centre, nameSize, priceSize, fontPixels, measured, alpha);
            DrawText(font, name, layout.Name, fontPixels, Space.ToColor(label.Color, alpha));
            if (price is not null)
                fixed (byte* amount = _texts.For(price))
                    DrawText(font, amount, layout.Price, fontPixels, Space.ToColor(plate.PriceText, alpha));
        }
    }

    private void DrawText(Font font, byte* text, Vector2 at, float fontPixels, Color color)
    {
        if (color.A > 0)
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(Snap(at.X), Snap(at.Y)), fontPixels, 0f, color);
    }

    private static float AlignedLeft(TextLabel label, Rectangle rect, float width) => label.Alignment switch
    {
        TextAlignment.Left => rect.X,
        TextAlignment.Right => rect.X + rect.Width - width,
        _ => rect.X + (rect.Width - width) * 0.5f,
    };

    private void DrawOutline(Font font, byte* text, Vector2 at, float fontPixels, Color textColor)
    {
        Color outline = Outline(textColor);
        float width = TextSize.OutlineWidth(fontPixels);
        foreach (Vector2 direction in OutlineDirections)
            Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(Snap(direction.X * width), Snap(direction.Y * width)), fontPixels, 0f, outline);
    }

    private static Color Outline(Color text) => new((byte)24, (byte)27, (byte)33, (byte)(text.A * OutlineAlpha));

    // Whole framebuffer pixels keep glyph edges crisp.
    private float Snap(float value) => MathF.Round(value * Density) / Density;

    public void Dispose()
    {
        _fonts.Dispose();
        _pictures.Dispose();
        _panels.Dispose();
        _plates.Dispose();
    }
}
