using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws every contact shadow as a soft textured ellipse, all in one batch after the lines: depth-tested so the
/// solid that casts it hides the part under itself, without depth writes so shadows overlap softly.
/// </summary>
internal sealed class ShadowPainter : IDisposable
{
    private const int Side = 64;
    // The share of the radius that stays fully dark: the part the solid itself stands on.
    private const float Core = 0.3f;
    private const int Quads = 0x0007;
    private static readonly Color Tint = new(22, 26, 44, 255);

    private Texture2D _blot;
    private Task<Image>? _making;

    /// <summary>Draws the blot on a worker thread; needs no window.</summary>
    public void BeginLoading() => _making = Task.Run(MakeBlot);

    public void Load()
    {
        Image image = (_making ?? Task.FromResult(MakeBlot())).GetAwaiter().GetResult();
        _blot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_blot, TextureFilter.Bilinear);
    }

    private static Image MakeBlot()
    {
        Image image = Raylib.GenImageColor(Side, Side, new Color(255, 255, 255, 0));
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, Falloff(x, y)));
        return image;
    }

    // Dense in the middle, fading smoothly to nothing at the rim: a contact shadow, not a hard disc.
    private static byte Falloff(int x, int y)
    {
        float dx = (x + 0.5f) / Side * 2f - 1f;
        float dy = (y + 0.5f) / Side * 2f - 1f;
        float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - Core) / (1f - Core), 0f, 1f);
        float fade = 1f - t * t * (3f - 2f * t);
        return (byte)MathF.Round(fade * 255f);
    }

    public void Draw(IReadOnlyList<ContactShadow> shadows)
    {
        if (shadows.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_blot.Id);
        Rlgl.Begin(Quads);
        for (int i = 0; i < shadows.Count; i++)
            DrawShadow(shadows[i]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawShadow(ContactShadow shadow)
    {
        Vec3 scale = shadow.Node.LossyScale;
        float across = shadow.Size.X * scale.X * 0.5f;
        float along = shadow.Size.Y * scale.Z * 0.5f;
        Vec3 centre = shadow.Node.Position + shadow.Offset;
        GroundAxes axes = GroundAxes.Of(shadow.Node);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(Tint.R, Tint.G, Tint.B, (byte)MathF.Round(Math.Clamp(shadow.Opacity, 0f, 1f) * 255f));
        Rlgl.TexCoord2f(0f, 0f);
        axes.Vertex(centre, -across, -along);
        Rlgl.TexCoord2f(1f, 0f);
        axes.Vertex(centre, across, -along);
        Rlgl.TexCoord2f(1f, 1f);
        axes.Vertex(centre, across, along);
        Rlgl.TexCoord2f(0f, 1f);
        axes.Vertex(centre, -across, along);
    }

    public void Dispose() => Raylib.UnloadTexture(_blot);
}
