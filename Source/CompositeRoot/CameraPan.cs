using Platform.Engine.Cameras;
using Platform.Engine.Ui;

namespace Source.CompositeRoot;

/// <summary>
/// Moves the camera rig so that the ground under a finger follows it, within limits that keep the network in view.
/// A step is taken as its vertical part, then its horizontal part: the ground under a screen column is a straight
/// line, and under a screen row a line along x, so cutting either part short keeps the grabbed ground in the
/// finger's column or row. The vertical part stops only at the limits on z, the horizontal part only at those on x:
/// a limit stops the axis it blocks and never turns a drag sideways.
/// </summary>
public sealed class CameraPan
{
    // How far past the shown stations, in world units, the middle of the free part of the screen may be panned.
    private const float NetworkMargin = 2f;
    private const int HalvingRounds = 10;
    // Half a drum at the default zoom, as a share of the screen's short side.
    private const float DrumShare = 0.05f;

    private readonly SceneNode _rig;
    private readonly IReadOnlyList<LineCompositeRoot> _lines;
    private readonly float _minX, _maxX, _minZ, _maxZ;

    public CameraPan(SceneNode rig, IReadOnlyList<LineCompositeRoot> lines, float minX, float maxX, float minZ, float maxZ)
    {
        _rig = rig;
        _lines = lines;
        (_minX, _maxX, _minZ, _maxZ) = (minX, maxX, minZ, maxZ);
    }

    private Scene Scene => _rig.Object.Scene;

    /// <summary>Brings the ground seen at <paramref name="from"/> to <paramref name="to"/>, as far as the limits let it.</summary>
    public void Step(SceneCamera camera, Vec2 from, Vec2 to)
    {
        var corner = new Vec2(from.X, to.Y);
        Vec3 vertical = CameraFraming.Ground(camera, from) - CameraFraming.Ground(camera, corner);
        Vec3 horizontal = CameraFraming.Ground(camera, corner) - CameraFraming.Ground(camera, to);
        Limits(camera, out Vec3 low, out Vec3 high);
        Vec3 p = _rig.Position;
        Vec3 moved = vertical * Allowed(p.Z, vertical.Z, low.Z, high.Z);
        moved = KeptInView(camera, Vec3.Zero, moved);
        Vec3 across = horizontal * Allowed(p.X + moved.X, horizontal.X, low.X, high.X);
        moved += KeptInView(camera, moved, across);
        // Crossed bounds hold the rig at the lower one.
        Vec3 next = p + moved;
        _rig.Position = new Vec3(_minX > _maxX ? _minX : next.X, next.Y, _minZ > _maxZ ? _minZ : next.Z);
    }

    // The share of a move along one axis that stays within [low, high]; the place now always lies within.
    private static float Allowed(float now, float move, float low, float high)
    {
        if (move > 0f && now + move > high)
            return MathF.Max(0f, (high - now) / move);
        if (move < 0f && now + move < low)
            return MathF.Max(0f, (low - now) / move);
        return 1f;
    }

    // The scene's bounds, which a pan may pass as far as brings the last shown station on that side to the middle of
    // the free part of the screen; never farther than a margin from the shown stations, nor farther out than the rig
    // already is (after a glide or a zoom), so that no step jumps.
    private void Limits(SceneCamera camera, out Vec3 low, out Vec3 high)
    {
        Vec3 p = _rig.Position;
        low = new Vec3(_minX, 0f, _minZ);
        high = new Vec3(_maxX, 0f, _maxZ);
        if (ShownBox(out Vec3 boxLow, out Vec3 boxHigh))
        {
            Vec3 middle = CameraFraming.Ground(camera, Scene.Ui.SafeArea.Centre);
            Vec3 onLow = p + boxLow - middle, onHigh = p + boxHigh - middle;
            low = new Vec3(MathF.Max(MathF.Min(_minX, onLow.X), onLow.X - NetworkMargin), 0f,
                MathF.Max(MathF.Min(_minZ, onLow.Z), onLow.Z - NetworkMargin));
            high = new Vec3(MathF.Min(MathF.Max(_maxX, onHigh.X), onHigh.X + NetworkMargin), 0f,
                MathF.Min(MathF.Max(_maxZ, onHigh.Z), onHigh.Z + NetworkMargin));
        }
        low = new Vec3(MathF.Min(low.X, p.X), 0f, MathF.Min(low.Z, p.Z));
        high = new Vec3(MathF.Max(high.X, p.X), 0f, MathF.Max(high.Z, p.Z));
    }

    // A step that would leave no bought station in the free part of the screen is cut short where one still shows
    // (found by halving). A view that shows none already, after a glide or a zoom, is left to the limits.
    private Vec3 KeptInView(SceneCamera camera, Vec3 done, Vec3 step)
    {
        if (BoughtInView(camera, done + step) || !BoughtInView(camera, done))
            return step;
        float kept = 0f, lost = 1f;
        for (int i = 0; i < HalvingRounds; i++)
        {
            float tried = 0.5f * (kept + lost);
            if (BoughtInView(camera, done + step * tried))
                kept = tried;
            else
                lost = tried;
        }
        return step * kept;
    }

    // Whether a bought station's drum would show in the free part of the screen, were the rig moved by rigMove: its
    // middle stands at least a drum's half inside.
    private bool BoughtInView(SceneCamera camera, Vec3 rigMove)
    {
        ScreenRect safe = Scene.Ui.SafeArea;
        float inset = DrumShare * MathF.Min(Scene.ScreenSize.X, Scene.ScreenSize.Y);
        var area = new ScreenRect(safe.Left + inset, safe.Bottom + inset, safe.Right - inset, safe.Top - inset);
        // Indexed loops: the lists are read through interfaces, whose enumerators would box on every pan step.
        for (int l = 0; l < _lines.Count; l++)
            for (int s = 0; s < _lines[l].StationCompositeRoots.Count; s++)
            {
                StationCompositeRoot station = _lines[l].StationCompositeRoots[s];
                if (!station.Station.IsUnlocked || !station.Object.ActiveInHierarchy)
                    continue;
                Vec3 screen = camera.WorldToScreenPoint(station.View.Node.Position - rigMove);
                if (screen.Z > 0f && area.Holds(new Vec2(screen.X, screen.Y)))
                    return true;
            }
        return false;
    }

    // The ground box of the shown stations of every line; false when none shows.
    private bool ShownBox(out Vec3 low, out Vec3 high)
    {
        low = new Vec3(float.MaxValue, 0f, float.MaxValue);
        high = new Vec3(float.MinValue, 0f, float.MinValue);
        bool any = false;
        for (int l = 0; l < _lines.Count; l++)
            for (int s = 0; s < _lines[l].StationCompositeRoots.Count; s++)
            {
                StationCompositeRoot station = _lines[l].StationCompositeRoots[s];
                if (!station.Object.ActiveInHierarchy)
                    continue;
                Vec3 at = station.View.Node.Position;
                low = new Vec3(MathF.Min(low.X, at.X), 0f, MathF.Min(low.Z, at.Z));
                high = new Vec3(MathF.Max(high.X, at.X), 0f, MathF.Max(high.Z, at.Z));
                any = true;
            }
        return any;
    }
}
