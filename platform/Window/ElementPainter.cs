using System.Numerics;
using Platform.Maths;
using Platform.Ui;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Draws one interface element in a screen rectangle (raylib's top-left pixels): a picture, a plain panel, or a
/// line of text. A button that cannot be pressed is drawn greyed; one held down is drawn a little darker.
/// </summary>
internal sealed unsafe class ElementPainter : IDisposable
{
    private const float DimmedTextAlpha = 0.55f;
    private const float ShadowShift = 0.05f;
    private const float ShadowAlpha = 0.35f;

    private readonly FontBank _fonts = new();
    private readonly PictureBank _pictures = new();
    private readonly PanelPainter _panels = new();
    private readonly PlatePainter _plates;
    private readonly LabelTexts _texts = new();

    public ElementPainter() => _plates = new PlatePainter(_panels);

    /// <summary>Framebuffer pixels per screen pixel: 2 on a doubled high-DPI screen.</summary>
    public float Density { get; set; } = 1f;

    /// <summary>Bakes the usual text sizes and loads every picture of the assets.</summary>
    public void Load(string assetsFolder)
    {
        _fonts.Load(Path.Combine(assetsFolder, "fonts", "DejaVuSans-Bold.ttf"));
        _panels.Load();
        _plates.Load();
        foreach (string picture in Directory.EnumerateFiles(assetsFolder, "*.png", SearchOption.AllDirectories))
            _pictures.For(picture);
    }

    public void DrawImage(UiImage image, Rectangle rect, float unitPixels, float alpha, ButtonLook look)
    {
        Color color = Space.ToColor(Tint(image.Color, look), alpha);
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
        if (look == ButtonLook.Greyed)
            alpha *= DimmedTextAlpha;
        Color color = Space.ToColor(label.Color, alpha);
        if (color.A == 0 || fontPixels < 1f)
            return;
        Font font = _fonts.For(fontPixels * Density);
        fixed (byte* text = _texts.For(label))
        {
            Vector2 size = Raylib.MeasureTextEx(font, (sbyte*)text, fontPixels, 0f);
            var at = new Vector2(Snap(AlignedLeft(label, rect, size.X)), Snap(rect.Y + (rect.Height - size.Y) * 0.5f));
            if (IsLight(label.Color))
                Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(Snap(fontPixels * ShadowShift)), fontPixels, 0f, Shadow(color));
            Raylib.DrawTextEx(font, (sbyte*)text, at, fontPixels, 0f, color);
        }
    }

    /// <summary>A plate behind <paramref name="label"/>, sized to its text as <see cref="DrawLabel"/> draws it.</summary>
    public void DrawPlate(NamePlate plate, TextLabel label, Rectangle rect, float fontPixels, float alpha)
    {
        if (fontPixels < 1f || label.Text.Length == 0)
            return;
        Font font = _fonts.For(fontPixels * Density);
        Vector2 size;
        fixed (byte* text = _texts.For(label))
            size = Raylib.MeasureTextEx(font, (sbyte*)text, fontPixels, 0f);
        var textBox = new Rectangle(AlignedLeft(label, rect, size.X), rect.Y + (rect.Height - size.Y) * 0.5f, size.X, size.Y);
        _plates.Draw(plate, textBox, fontPixels, alpha);
    }

    private static float AlignedLeft(TextLabel label, Rectangle rect, float width) => label.Alignment switch
    {
        TextAlignment.Left => rect.X,
        TextAlignment.Right => rect.X + rect.Width - width,
        _ => rect.X + (rect.Width - width) * 0.5f,
    };

    // Light text gets a faint shadow, so it stays readable over a light map.
    private static bool IsLight(Rgba color) => Luma(color) > 0.6f;

    private static float Luma(Rgba color) => color.R * 0.3f + color.G * 0.59f + color.B * 0.11f;

    private static Color Shadow(Color text) => new((byte)0, (byte)0, (byte)0, (byte)(text.A * ShadowAlpha));

    // Whole framebuffer pixels keep glyph edges crisp.
    private float Snap(float value) => MathF.Round(value * Density) / Density;

    private static Rgba Tint(Rgba color, ButtonLook look)
    {
        switch (look)
        {
            case ButtonLook.Greyed:
                float grey = Luma(color) * 0.8f + 0.1f;
                return new Rgba(grey, grey, grey, color.A * 0.85f);
            case ButtonLook.Pressed:
                return new Rgba(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f, color.A);
            default:
                return color;
        }
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _pictures.Dispose();
        _panels.Dispose();
        _plates.Dispose();
    }
}
