using Platform.Engine.Cameras;
using Platform.Engine.Ui;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The view of the whole bought network: the zoom at which every bought station and its name first fit the part of
/// the screen the heads-up display leaves free, the rig's move that centres them there, and whether any of them
/// stands under a heads-up element. A name is kept its plate's drawn width clear on either side: plates keep one
/// size in pixels however far off, and the layout may put one to the left or the right of its drum.
/// </summary>
public sealed class NetworkFraming
{
    private const int HalvingRounds = 14;
    // How far a station's name reaches to either side of its middle: most names are shorter.
    private static readonly Vec3 NameReach = new(1.2f, 0f, 0f);

    private readonly SceneNode _rig;
    private readonly IReadOnlyList<LineCompositeRoot> _lines;
    private readonly SceneCamera _camera;
    private readonly CameraZoom _zoom;
    private readonly List<Vec3> _points = new();
    // The bought stations and their plates, found once a framing rather than at every zoom it tries.
    private readonly List<(StationView View, NamePlate? Plate)> _bought = new();

    public NetworkFraming(SceneNode rig, IReadOnlyList<LineCompositeRoot> lines, SceneCamera camera, CameraZoom zoom)
    {
        _rig = rig;
        _lines = lines;
        _camera = camera;
        _zoom = zoom;
    }

    private ScreenRect Free => _rig.Object.Scene.Ui.SafeArea;

    /// <summary>The zoom at which the whole bought network first fits, but never closer than the widest field of view.</summary>
    public float FarthestZoom() =>
        CollectBought() ? MathF.Max(CameraZoom.WidestFieldOfView, ZoomThatFits(CameraZoom.WidestFieldOfView)) : CameraZoom.WidestFieldOfView;

    /// <summary>Zooms to the closest zoom at which the whole bought network fits and centres it in the free part.</summary>
    public void FrameAll()
    {
        if (!CollectBought())
            return;
        _zoom.Set(ZoomThatFits(CameraZoom.Closest));
        BringIn();
    }

    /// <summary>Centres the whole bought network in the free part at the zoom there is.</summary>
    public void CentreAll()
    {
        if (CollectBought())
            BringIn();
    }

    /// <summary>Whether a bought station or its name stands under (or within a margin of) a heads-up element.</summary>
    public bool AnyUnderHeadsUp()
    {
        CollectBought();
        Scene scene = _rig.Object.Scene;
        float margin = CameraFraming.MarginShare * MathF.Min(scene.ScreenSize.X, scene.ScreenSize.Y);
        foreach (Vec3 point in _points)
        {
            Vec3 screen = _camera.WorldToScreenPoint(point);
            if (screen.Z > 0f && scene.Ui.HeadsUpCovers(new Vec2(screen.X, screen.Y), margin))
                return true;
        }
        return false;
    }

    /// <summary>Adds a station's drum and the reach of its name to <paramref name="points"/>.</summary>
    public static void AddStation(List<Vec3> points, StationView station)
    {
        Vec3 name = station.Name.Node.Position;
        points.Add(station.Node.Position);
        points.Add(name - NameReach);
        points.Add(name + NameReach);
    }

    private bool CollectBought()
    {
        _points.Clear();
        _bought.Clear();
        foreach (LineCompositeRoot line in _lines)
            foreach (StationCompositeRoot station in line.StationCompositeRoots)
                if (station.Station.IsUnlocked && station.Object.ActiveInHierarchy)
                {
                    AddStation(_points, station.View);
                    _bought.Add((station.View, station.View.Name.GetComponentInChildren<NamePlate>(includeInactive: true)));
                }
        return _points.Count > 0;
    }

    // The closest zoom from which the points fit the free part, seen from over their middle; found by halving.
    private float ZoomThatFits(float closest)
    {
        float was = _zoom.Value;
        float low = closest, high = CameraZoom.Farthest;
        if (!FitsAt(low))
        {
            for (int i = 0; i < HalvingRounds; i++)
            {
                float tried = 0.5f * (low + high);
                if (FitsAt(tried))
                    high = tried;
                else
                    low = tried;
            }
            low = high;
        }
        _zoom.Set(was);
        return low;
    }

    private bool FitsAt(float zoom)
    {
        _zoom.Set(zoom);
        Vec3 rigMove = OverMiddle();
        WithPlates(rigMove);
        return CameraFraming.Fits(_camera, Free, _points, rigMove);
    }

    // The drums, and each name widened by its plate as drawn from a rig moved by rigMove, to either side.
    private void WithPlates(Vec3 rigMove)
    {
        _points.Clear();
        foreach ((StationView station, NamePlate? plate) in _bought)
        {
            Vec3 name = station.Name.Node.Position;
            var reach = new Vec3(MathF.Max(NameReach.X, PlateReach(plate, name - rigMove)), 0f, 0f);
            _points.Add(station.Node.Position);
            _points.Add(name - reach);
            _points.Add(name + reach);
        }
    }

    // The plate's width in world units where the name stands; none when it is too small to be drawn.
    private float PlateReach(NamePlate? plate, Vec3 seenAt)
    {
        if (plate is null || PlateGeometry.ScreenBox(plate, _camera, seenAt) is not { } box)
            return 0f;
        return box.Width / PlateGeometry.PixelsPerUnit(_camera, _camera.WorldToScreenPoint(seenAt).Z);
    }

    // The rig's move that puts the middle of the free part over the middle of the points: from there every point is
    // in front of the camera, wherever the rig stands now.
    private Vec3 OverMiddle()
    {
        Vec3 sum = Vec3.Zero;
        foreach (Vec3 point in _points)
            sum += point;
        Vec3 middle = sum * (1f / _points.Count);
        return new Vec3(middle.X, 0f, middle.Z) - CameraFraming.Ground(_camera, Free.Centre);
    }

    private void BringIn()
    {
        _rig.Position += OverMiddle();
        WithPlates(Vec3.Zero);
        _rig.Position += CameraFraming.Centre(_camera, Free, _points, Vec3.Zero);
    }
}
