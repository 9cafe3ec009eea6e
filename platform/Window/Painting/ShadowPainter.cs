using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws every contact shadow as a soft textured ellipse after the lines: depth-tested so the solid that casts it
/// hides the part under itself, without depth writes so shadows overlap softly (all of one tint, so the order they
/// overlap in shows nowhere). The shadows that hold still (under the stations) are uploaded once and drawn from
/// there; those that moved lately (under the trains) are gathered again every frame.
/// </summary>
internal sealed unsafe class ShadowPainter : IDisposable
{
    private const int Side = 64;
    // The share of the radius that stays fully dark: the part the solid itself stands on.
    private const float Core = 0.3f;
    private static readonly Color Tint = new(22, 26, 44, 255);

    private readonly TriangleBatch _resting = new();
    private readonly TriangleBatch _moving = new();
    private Texture2D _blot;
    private Material _material;
    private Task<Image>? _making;
    private readonly ShadowStillness _stillness = new();

    /// <summary>Draws the blot on a worker thread; needs no window.</summary>
    public void BeginLoading() => _making = Task.Run(MakeBlot);

    public void Load()
    {
        Image image = (_making ?? Task.FromResult(MakeBlot())).GetAwaiter().GetResult();
        _blot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_blot, TextureFilter.Bilinear);
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _blot;
    }

    /// <summary>A material that draws with the blot, for a batch of shadows gathered elsewhere.</summary>
    public Material Material => _material;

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

    public void Draw(RenderList looks)
    {
        IReadOnlyList<ContactShadow> shadows = looks.Shadows;
        if (_stillness.Follow(looks.ShadowsVersion, shadows))
            Gather(shadows, true, _resting);
        Gather(shadows, false, _moving);
        TriangleBatch.DrawFlat(_material, writesDepth: false, _resting, _moving);
    }

    /// <summary>Gathers and uploads every shadow.</summary>
    public static void Build(IReadOnlyList<ContactShadow> shadows, TriangleBatch batch)
    {
        batch.Clear();
        for (int i = 0; i < shadows.Count; i++)
            AddShadow(shadows[i], batch);
        batch.Upload();
    }

    private void Gather(IReadOnlyList<ContactShadow> shadows, bool resting, TriangleBatch batch)
    {
        batch.Clear();
        for (int i = 0; i < shadows.Count; i++)
            if (_stillness.IsResting(i) == resting)
                AddShadow(shadows[i], batch);
        batch.Upload();
    }

    // Two triangles, as raylib splits a quad.
    private static void AddShadow(ContactShadow shadow, TriangleBatch batch)
    {
        Vec3 scale = shadow.Node.LossyScale;
        float across = shadow.Size.X * scale.X * 0.5f;
        float along = shadow.Size.Y * scale.Z * 0.5f;
        Vec3 centre = shadow.Node.Position + shadow.Offset;
        GroundAxes axes = GroundAxes.Of(shadow.Node);
        batch.SetColor(new Color(Tint.R, Tint.G, Tint.B, (byte)MathF.Round(Math.Clamp(shadow.Opacity, 0f, 1f) * 255f)));
        Corner(batch, axes, centre, 0f, 0f, -across, -along);
        Corner(batch, axes, centre, 1f, 0f, across, -along);
        Corner(batch, axes, centre, 1f, 1f, across, along);
        Corner(batch, axes, centre, 0f, 0f, -across, -along);
        Corner(batch, axes, centre, 1f, 1f, across, along);
        Corner(batch, axes, centre, 0f, 1f, -across, along);
    }

    private static void Corner(TriangleBatch batch, GroundAxes axes, Vec3 centre, float u, float v, float across, float along)
    {
        batch.SetTexCoord(u, v);
        axes.Vertex(batch, centre, across, along);
    }

    public void Dispose()
    {
        _resting.Dispose();
        _moving.Dispose();
        // The blot is unloaded here, not with the material, which only borrows it.
        Raylib.MemFree(_material.Maps);
        Raylib.UnloadTexture(_blot);
    }
}
