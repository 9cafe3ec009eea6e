using System.Numerics;
using Platform.Engine.Ui;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// The plate marks (circle, square, triangle, diamond) as smooth-edged white pictures side by side in one texture
/// made at load, drawn tinted: an outline colour a little larger, then the fill.
/// </summary>
internal sealed class MarkPainter : IDisposable
{
    private const int Side = 64;
    private const float Half = Side / 2f;
    private const float OutlineGrowth = 1.35f;
    private const int Kinds = 4;

    private Texture2D _marks;
    private Task<Image>? _making;

    /// <summary>Draws the marks' picture on a worker thread; needs no window.</summary>
    public void BeginLoading() => _making = Task.Run(MakeImage);

    // Only the upload waits for the window; the smaller sizes are made on the CPU, as the GPU's pass is slow on a software renderer.
    public void Load() => _marks = PictureBank.Upload((_making ?? Task.FromResult(MakeImage())).GetAwaiter().GetResult());

    private static Image MakeImage()
    {
        Image image = Raylib.GenImageColor(Side * Kinds, Side, new Color(255, 255, 255, 0));
        for (int mark = 1; mark <= Kinds; mark++)
            for (int y = 0; y < Side; y++)
                for (int x = 0; x < Side; x++)
                    Raylib.ImageDrawPixel(ref image, (mark - 1) * Side + x, y, new Color((byte)255, (byte)255, (byte)255, Coverage((PlateMark)mark, x, y)));
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Draws <paramref name="mark"/> centred at <paramref name="centre"/>, <paramref name="size"/> pixels across.</summary>
    public void Draw(PlateMark mark, Vector2 centre, float size, Color fill, Color outline)
    {
        if (mark == PlateMark.None)
            return;
        Texture2D texture = _marks;
        var source = new Rectangle(((int)mark - 1) * Side, 0f, Side, Side);
        float grown = size * OutlineGrowth;
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X - grown / 2f, centre.Y - grown / 2f, grown, grown), Vector2.Zero, 0f, outline);
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X - size / 2f, centre.Y - size / 2f, size, size), Vector2.Zero, 0f, fill);
    }

    // One pixel of soft edge: coverage from the signed distance to the shape's edge (negative inside).
    private static byte Coverage(PlateMark mark, int x, int y)
    {
        var p = new Vector2((x + 0.5f - Half) / Half, (Half - y - 0.5f) / Half);
        float distance = Distance(mark, p) * Half;
        return (byte)(Math.Clamp(0.5f - distance, 0f, 1f) * 255f);
    }

    private static float Distance(PlateMark mark, Vector2 p) => mark switch
    {
        PlateMark.Circle => p.Length() - 0.8f,
        PlateMark.Square => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) - 0.7f,
        PlateMark.Diamond => (MathF.Abs(p.X) + MathF.Abs(p.Y) - 0.95f) / MathF.Sqrt(2f),
        _ => Triangle(new Vector2(p.X, p.Y + 0.2f), 0.85f),
    };

    // An upright equilateral triangle of half-width r, its centroid at the origin.
    private static float Triangle(Vector2 p, float r)
    {
        float k = MathF.Sqrt(3f);
        p.X = MathF.Abs(p.X) - r;
        p.Y += r / k;
        if (p.X + k * p.Y > 0f)
            p = new Vector2(p.X - k * p.Y, -k * p.X - p.Y) / 2f;
        p.X -= Math.Clamp(p.X, -2f * r, 0f);
        return -p.Length() * MathF.Sign(p.Y);
    }

    public void Dispose() => Raylib.UnloadTexture(_marks);
}
