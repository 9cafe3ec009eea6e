/*
 * Sends polylines to raylib's batch as loose triangles, afresh on every call. Draw sets the render
 * state, and DrawLine walks the point pairs, picking a width, lifting both ends and emitting a
 * quad, plus a disc at inner points. The geometry is worked out in the game's space and converted
 * only when a triangle is drawn. The view must already be updated for the frame, since width and
 * lift depend on it.
 */
using Platform.Maths;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// Draws polylines as flat ribbons lying in the ground plane, with a disc at every bend so corners have no gaps.
/// A ribbon never gets thinner than a few pixels, and sits a hair towards the camera so it wins over the ground
/// it lies on.
/// </summary>
internal static class PolylinePainter
{
    private const float MinimumPixels = 3f;
    private const float Lift = 0.02f;
    private const int DiscSides = 10;

    public static void Draw(IReadOnlyList<Polyline> lines, ViewCamera view)
    {
        if (lines.Count == 0)
            return;
        // Culling switches at once while triangles wait in the batch, so what was queued before is
        // flushed first, and the ribbons are flushed before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < lines.Count; i++)
            DrawLine(lines[i], view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(Polyline line, ViewCamera view)
    {
        Color color = Space.ToColor(line.MaterialColor);
        int count = line.PointCount;
        for (int i = 0; i + 1 < count; i++)
        {
            Vec3 a = line.GetPoint(i);
            Vec3 b = line.GetPoint(i + 1);
            // Measured at the segment's start and held along it; the disc there shares it.
            float half = HalfWidth(line, a, view);
            DrawSegment(Raised(a, view), Raised(b, view), half, view, color);
            if (i > 0)
                DrawDisc(Raised(a, view), half, color);
        }
    }

    private static float HalfWidth(Polyline line, Vec3 at, ViewCamera view)
    {
        float depth = MathF.Max(view.Depth(at), view.Near);
        return MathF.Max(line.Width, MinimumPixels / view.PixelsPerUnit(depth)) * 0.5f;
    }

    /// <summary>
    /// Moving along the line of sight brings the point nearer without shifting it on screen.
    /// </summary>
    private static Vec3 Raised(Vec3 point, ViewCamera view) => point + (view.Position - point).Normalized * Lift;

    private static void DrawSegment(Vec3 a, Vec3 b, float half, ViewCamera view, Color color)
    {
        Vec3 along = b - a;
        Vec3 side = Vec3.Cross(Vec3.Up, along).Normalized;
        // A vertical segment is parallel to Up and has no sideways direction on the ground, so its
        // ribbon is turned across the view instead.
        if (side == Vec3.Zero)
            side = Vec3.Cross(view.Forward, along).Normalized;
        side *= half;
        Quad(a - side, a + side, b + side, b - side, color);
    }

    private static void DrawDisc(Vec3 centre, float radius, Color color)
    {
        for (int s = 0; s < DiscSides; s++)
        {
            float a0 = s * MathF.Tau / DiscSides;
            float a1 = (s + 1) * MathF.Tau / DiscSides;
            Vec3 p0 = centre + new Vec3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius;
            Vec3 p1 = centre + new Vec3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius;
            Raylib.DrawTriangle3D(Space.ToRaylib(centre), Space.ToRaylib(p0), Space.ToRaylib(p1), color);
        }
    }

    private static void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Color color)
    {
        // Corners must go round the outline, as both triangles share the diagonal from a to c.
        Raylib.DrawTriangle3D(Space.ToRaylib(a), Space.ToRaylib(b), Space.ToRaylib(c), color);
        Raylib.DrawTriangle3D(Space.ToRaylib(a), Space.ToRaylib(c), Space.ToRaylib(d), color);
    }
}
