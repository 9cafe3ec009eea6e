using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws polylines as flat strokes lying in the ground plane: one even width along the whole line, and a disc at
/// every point, so joins and ends are round. The width never gets thinner than a few pixels where the view is
/// framed (the same for every line, so a bought track covers its route exactly), and the stroke sits a hair
/// towards the camera so it wins over the ground it lies on. The strokes are uploaded once and drawn from there
/// until a line comes, goes or changes, or the view changes (the width and the roundness follow it).
/// </summary>
internal sealed class PolylinePainter : IDisposable
{
    private const float MinimumPixels = 3f;
    private const float Lift = 0.02f;
    private const int FewestSides = 8;
    private const int MostSides = 24;

    private readonly TriangleBatch _batch = new();
    private Material _material;
    private (long List, long Lines, long View) _built = (-1, -1, -1);

    public void Load() => _material = Raylib.LoadMaterialDefault();

    public void Draw(RenderList looks, ViewCamera view)
    {
        IReadOnlyList<Polyline> lines = looks.Polylines;
        long versions = 0;
        for (int i = 0; i < lines.Count; i++)
            versions += lines[i].Version;
        var now = (looks.PolylinesVersion, versions, view.Version);
        if (now != _built)
        {
            _built = now;
            Build(lines, view, _batch);
        }
        TriangleBatch.DrawFlat(_material, writesDepth: true, _batch);
    }

    /// <summary>Gathers and uploads the strokes of the lines in view, as wide and round as the view wants them.</summary>
    public static void Build(IReadOnlyList<Polyline> lines, ViewCamera view, TriangleBatch batch)
    {
        batch.Clear();
        float minimumWidth = MinimumPixels / view.PixelsPerUnit(MathF.Max(FramedDepth(view), view.Near));
        for (int i = 0; i < lines.Count; i++)
        {
            float half = MathF.Max(lines[i].Width, minimumWidth) * 0.5f;
            if (InView(lines[i], half, view))
                AddLine(lines[i], half, view, batch);
        }
        batch.Upload();
    }

    // How far ahead the ground lies at the middle of the view.
    private static float FramedDepth(ViewCamera view) =>
        view.Forward.Y < -1e-3f ? view.Position.Y / -view.Forward.Y : view.Far * 0.5f;

    // The box round the points, grown by the stroke: a line wholly out of view sends nothing to draw.
    private static bool InView(Polyline line, float half, ViewCamera view)
    {
        int count = line.PointCount;
        if (count == 0)
            return false;
        Vec3 low = line.GetPoint(0), high = low;
        for (int i = 1; i < count; i++)
        {
            Vec3 p = line.GetPoint(i);
            low = new Vec3(MathF.Min(low.X, p.X), MathF.Min(low.Y, p.Y), MathF.Min(low.Z, p.Z));
            high = new Vec3(MathF.Max(high.X, p.X), MathF.Max(high.Y, p.Y), MathF.Max(high.Z, p.Z));
        }
        return view.SeesSphere((low + high) * 0.5f, (high - low).Length * 0.5f + half + Lift);
    }

    private static void AddLine(Polyline line, float half, ViewCamera view, TriangleBatch batch)
    {
        int count = line.PointCount;
        if (count == 0)
            return;
        batch.SetColor(Space.ToColor(line.MaterialColor));
        Vec3 a = Raised(line.GetPoint(0), view);
        AddDisc(a, half, view, batch);
        for (int i = 1; i < count; i++)
        {
            Vec3 b = Raised(line.GetPoint(i), view);
            AddSegment(a, b, half, view, batch);
            AddDisc(b, half, view, batch);
            a = b;
        }
    }

    private static Vec3 Raised(Vec3 point, ViewCamera view) => point + (view.Position - point).Normalized * Lift;

    private static void AddSegment(Vec3 a, Vec3 b, float half, ViewCamera view, TriangleBatch batch)
    {
        Vec3 along = b - a;
        Vec3 side = Vec3.Cross(Vec3.Up, along).Normalized;
        if (side == Vec3.Zero)
            side = Vec3.Cross(view.Forward, along).Normalized;
        side *= half;
        Triangle(batch, a - side, a + side, b + side);
        Triangle(batch, a - side, b + side, b - side);
    }

    // Enough sides that the rim looks round at the size it is drawn.
    private static void AddDisc(Vec3 centre, float radius, ViewCamera view, TriangleBatch batch)
    {
        float pixels = radius * view.PixelsPerUnit(MathF.Max(view.Depth(centre), view.Near));
        int sides = Math.Clamp((int)pixels, FewestSides, MostSides);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides;
            float a1 = (s + 1) * MathF.Tau / sides;
            Vec3 p0 = centre + new Vec3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            Vec3 p1 = centre + new Vec3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            Triangle(batch, centre, p0, p1);
        }
    }

    private static void Triangle(TriangleBatch batch, Vec3 a, Vec3 b, Vec3 c)
    {
        batch.Vertex(Space.ToRaylib(a));
        batch.Vertex(Space.ToRaylib(b));
        batch.Vertex(Space.ToRaylib(c));
    }

    public void Dispose()
    {
        _batch.Dispose();
        Raylib.UnloadMaterial(_material);
    }
}
