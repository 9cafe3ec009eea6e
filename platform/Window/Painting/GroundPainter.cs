using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws the ground patches as flat triangles, after the solids and before the lines: depth-tested so stations
/// stand on them, without depth writes so a later patch lies over an earlier one (blocks inside a district), and a
/// hair towards the camera so they win over the ground they lie on. The triangles are uploaded once and drawn from
/// there until a patch comes, goes or moves, or the camera moves (the hair follows it).
/// </summary>
internal sealed class GroundPainter : IDisposable
{
    private const float Lift = 0.012f;
    private const int ArcSteps = 6;

    private readonly TriangleBatch _batch = new();
    private Material _material;
    private (long List, long Placements, Vec3 Eye) _built = (-1, -1, default);

    public void Load() => _material = Raylib.LoadMaterialDefault();

    public void Draw(RenderList looks, ViewCamera view)
    {
        IReadOnlyList<GroundPatch> patches = looks.Patches;
        long placements = 0;
        for (int i = 0; i < patches.Count; i++)
            placements += patches[i].Node.PlacementVersion;
        var now = (looks.PatchesVersion, placements, view.Position);
        if (now != _built)
        {
            _built = now;
            Build(patches, view, _batch);
        }
        TriangleBatch.DrawFlat(_material, writesDepth: false, _batch);
    }

    /// <summary>Gathers and uploads the patches as seen from the view's place.</summary>
    public static void Build(IReadOnlyList<GroundPatch> patches, ViewCamera view, TriangleBatch batch)
    {
        batch.Clear();
        for (int i = 0; i < patches.Count; i++)
            AddPatch(patches[i], view, batch);
        batch.Upload();
    }

    private static void AddPatch(GroundPatch patch, ViewCamera view, TriangleBatch batch)
    {
        Vec3 centre = patch.Node.Position;
        centre += (view.Position - centre).Normalized * Lift;
        GroundAxes axes = GroundAxes.Of(patch.Node);
        float r = patch.CornerRadius;
        float halfAcross = patch.Size.X * 0.5f - r;
        float halfAlong = patch.Size.Y * 0.5f - r;
        batch.SetColor(Space.ToColor(patch.Color));
        // A fan from the centre round the outline: four quarter arcs joined by the straight sides.
        float prevX = halfAcross + r, prevZ = -halfAlong;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? halfAcross : -halfAcross;
            float cz = corner < 2 ? halfAlong : -halfAlong;
            for (int step = 0; step <= ArcSteps; step++)
            {
                float angle = (corner + step / (float)ArcSteps) * MathF.PI * 0.5f;
                float x = cx + MathF.Cos(angle) * r;
                float z = cz + MathF.Sin(angle) * r;
                axes.Vertex(batch, centre, 0f, 0f);
                axes.Vertex(batch, centre, prevX, prevZ);
                axes.Vertex(batch, centre, x, z);
                prevX = x;
                prevZ = z;
            }
        }
    }

    public void Dispose()
    {
        _batch.Dispose();
        Raylib.UnloadMaterial(_material);
    }
}
