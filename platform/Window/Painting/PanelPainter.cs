using System.Numerics;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Rounded panels with smooth corners: each corner is a quarter of a smooth-edged disc texture, the rest the disc's
/// solid middle stretched. Raylib's own rounded rectangle has hard, stepped edges without multisampling.
/// </summary>
internal sealed class PanelPainter : IDisposable
{
    private const int DiscSize = 128;
    private const float Half = DiscSize / 2f;

    private static readonly Rectangle SolidMiddle = new(Half - 4f, Half - 4f, 8f, 8f);

    private Texture2D _disc;
    private Task<Image>? _making;

    /// <summary>Starts drawing the disc on a worker thread; needs no window.</summary>
    public void BeginLoading() => _making = Task.Run(MakeDisc);

    public void Load() => _disc = PictureBank.Upload((_making ?? Task.FromResult(MakeDisc())).GetAwaiter().GetResult());

    private static Image MakeDisc()
    {
        Image image = Raylib.GenImageColor(DiscSize, DiscSize, new Color(255, 255, 255, 0));
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < DiscSize; x++)
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, Coverage(x, y)));
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    public void Draw(Rectangle rect, float radius, Color color)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float right = rect.X + rect.Width - r;
        float bottom = rect.Y + rect.Height - r;
        Corner(rect.X, rect.Y, r, 0f, 0f, color);
        Corner(right, rect.Y, r, Half, 0f, color);
        Corner(rect.X, bottom, r, 0f, Half, color);
        Corner(right, bottom, r, Half, Half, color);
        Fill(new Rectangle(rect.X + r, rect.Y, rect.Width - 2f * r, rect.Height), color);
        Fill(new Rectangle(rect.X, rect.Y + r, r, rect.Height - 2f * r), color);
        Fill(new Rectangle(right, rect.Y + r, r, rect.Height - 2f * r), color);
    }

    // The straight parts come from the disc's solid middle too, so a whole panel is one texture and one draw.
    private void Fill(Rectangle rect, Color color) =>
        Raylib.DrawTexturePro(_disc, SolidMiddle, rect, Vector2.Zero, 0f, color);

    private void Corner(float x, float y, float r, float sourceX, float sourceY, Color color) =>
        Raylib.DrawTexturePro(_disc, new Rectangle(sourceX, sourceY, Half, Half), new Rectangle(x, y, r, r), Vector2.Zero, 0f, color);

    private static byte Coverage(int x, int y)
    {
        float distance = new Vector2(x + 0.5f - Half, y + 0.5f - Half).Length();
        return (byte)(Math.Clamp(Half - distance + 0.5f, 0f, 1f) * 255f);
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);
}
