using Platform.Engine.Maths;
using Platform.Engine.Rendering;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws the ground patches in one batch of flat triangles, after the solids and before the lines: depth-tested so
/// stations stand on them, without depth writes so a later patch lies over an earlier one (blocks inside a
/// district), and a hair towards the camera so they win over the ground they lie on.
/// </summary>
internal static class GroundPainter
{
    private const float Lift = 0.012f;
    private const int ArcSteps = 6;
    private const int Triangles = 4 * (ArcSteps + 1);
    private const int Triangle = 0x0004;

    public static void Draw(IReadOnlyList<GroundPatch> patches, ViewCamera view)
    {
        if (patches.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < patches.Count; i++)
            DrawPatch(patches[i], view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void DrawPatch(GroundPatch patch, ViewCamera view)
    {
        Vec3 centre = patch.Node.Position;
        centre += (view.Position - centre).Normalized * Lift;
        GroundAxes axes = GroundAxes.Of(patch.Node);
        float r = patch.CornerRadius;
        float halfAcross = patch.Size.X * 0.5f - r;
        float halfAlong = patch.Size.Y * 0.5f - r;
        Color color = Space.ToColor(patch.Color);
        Rlgl.CheckRenderBatchLimit(Triangles * 3);
        Rlgl.Begin(Triangle);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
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
                axes.Vertex(centre, 0f, 0f);
                axes.Vertex(centre, prevX, prevZ);
                axes.Vertex(centre, x, z);
                prevX = x;
                prevZ = z;
            }
        }
        Rlgl.End();
    }
}
