using Platform.Engine.Cameras;
using Platform.Engine.Physics;
using Platform.Engine.Ui;

namespace Source.CompositeRoot;

/// <summary>
/// Moves the camera rig over the ground so that given points of the map show inside a part of the screen (the part
/// the heads-up display leaves free). The camera is the rig's child, so moving the rig by d shows every point as if
/// it had moved by −d: a framing can be worked out for a rig standing elsewhere by shifting the points instead.
/// </summary>
public static class CameraFraming
{
    private const int Rounds = 3;
    // Room kept round the points, as a share of the screen's short side: a station's drum and its name's letters.
    public const float MarginShare = 0.05f;
    private const float ZoomStep = 1f;

    /// <summary>
    /// The rig's move on the ground (y stays 0) that brings the screen box of <paramref name="points"/>, seen from a
    /// rig moved by <paramref name="rigMove"/>, inside <paramref name="area"/>, moving as little as it can. A box
    /// taller or wider than the area keeps its lowest and leftmost points in (where a line starts).
    /// </summary>
    public static Vec3 Shift(SceneCamera camera, ScreenRect area, IReadOnlyList<Vec3> points, Vec3 rigMove)
    {
        if (camera is null || points is null)
            throw new ArgumentNullException();
        Vec3 shift = Vec3.Zero;
        if (points.Count == 0)
            return shift;
        float margin = Margin(camera);
        for (int round = 0; round < Rounds; round++)
        {
            ScreenRect box = Box(camera, points, rigMove + shift, margin);
            Vec2 move = ScreenFit.ShiftInto(box, area);
            if (move.Length < 0.5f)
                break;
            Vec2 from = box.Centre;
            shift += Ground(camera, from) - Ground(camera, from + move);
        }
        return shift;
    }

    /// <summary>
    /// Widens the camera's field of view in small steps, up to <paramref name="widest"/>, until the screen box of the
    /// points, framed as <see cref="Shift"/> frames them, fits the area.
    /// </summary>
    public static void ZoomOutToFit(SceneCamera camera, ScreenRect area, IReadOnlyList<Vec3> points, Vec3 rigMove, float widest)
    {
        if (camera is null || points is null)
            throw new ArgumentNullException();
        if (points.Count == 0)
            return;
        float margin = Margin(camera);
        while (camera.FieldOfView < widest)
        {
            ScreenRect box = Box(camera, points, rigMove + Shift(camera, area, points, rigMove), margin);
            if (box.Width <= area.Width && box.Height <= area.Height)
                return;
            camera.FieldOfView = MathF.Min(widest, camera.FieldOfView + ZoomStep);
        }
    }

    /// <summary>
    /// The rig's move on the ground that puts the middle of the screen box of <paramref name="points"/>, seen from a rig
    /// moved by <paramref name="rigMove"/>, on the middle of <paramref name="area"/>.
    /// </summary>
    public static Vec3 Centre(SceneCamera camera, ScreenRect area, IReadOnlyList<Vec3> points, Vec3 rigMove)
    {
        if (camera is null || points is null)
            throw new ArgumentNullException();
        Vec3 shift = Vec3.Zero;
        if (points.Count == 0)
            return shift;
        for (int round = 0; round < Rounds; round++)
        {
            Vec2 from = Box(camera, points, rigMove + shift, 0f).Centre;
            if ((area.Centre - from).Length < 0.5f)
                break;
            shift += Ground(camera, from) - Ground(camera, area.Centre);
        }
        return shift;
    }

    /// <summary>
    /// Whether the screen box of the points, seen from a rig moved by <paramref name="rigMove"/>, lies wholly in front
    /// of the camera and is no wider and no taller than the area (with the room kept round the points).
    /// </summary>
    public static bool Fits(SceneCamera camera, ScreenRect area, IReadOnlyList<Vec3> points, Vec3 rigMove)
    {
        if (camera is null || points is null)
            throw new ArgumentNullException();
        for (int i = 0; i < points.Count; i++)
            if (camera.WorldToScreenPoint(points[i] - rigMove).Z <= camera.Near)
                return false;
        ScreenRect box = Box(camera, points, rigMove, Margin(camera));
        return points.Count == 0 || (box.Width <= area.Width && box.Height <= area.Height);
    }

    /// <summary>Where the ground (y = 0) shows at a screen point; a point above the horizon gives the far plane's.</summary>
    public static Vec3 Ground(SceneCamera camera, Vec2 screenPoint)
    {
        Ray ray = camera.ScreenPointToRay(new Vec3(screenPoint.X, screenPoint.Y, 0f));
        float distance = ray.Direction.Y < -1e-4f ? -ray.Origin.Y / ray.Direction.Y : camera.Far;
        Vec3 point = ray.GetPoint(MathF.Min(distance, camera.Far));
        return new Vec3(point.X, 0f, point.Z);
    }

    private static float Margin(SceneCamera camera) =>
        MarginShare * MathF.Min(camera.Scene.ScreenSize.X, camera.Scene.ScreenSize.Y);

    private static ScreenRect Box(SceneCamera camera, IReadOnlyList<Vec3> points, Vec3 rigMove, float margin)
    {
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int i = 0; i < points.Count; i++)
        {
            Vec3 screen = camera.WorldToScreenPoint(points[i] - rigMove);
            left = MathF.Min(left, screen.X);
            right = MathF.Max(right, screen.X);
            bottom = MathF.Min(bottom, screen.Y);
            top = MathF.Max(top, screen.Y);
        }
        return new ScreenRect(left - margin, bottom - margin, right + margin, top + margin);
    }
}
