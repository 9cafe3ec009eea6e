using Platform.Cameras;
using Platform.Input;
using Platform.Physics;
using Platform.Ui;
using Source.LinesSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The camera rig: one finger pans it over the map within bounds, the map staying under the finger; two fingers zoom
/// the main camera; a newly unlocked line draws it to the line's start point. A touch that begins on a station is left to the station's
/// linking gesture. Enable it only once the line roots have composed: it subscribes to their lines when enabled.
/// Framing keeps the map clear of the heads-up display: at the start and at the end of a glide, the shown stations
/// of the line in view stand in the part of the screen that no heads-up element covers.
/// </summary>
public sealed class CameraView : SceneComponent
{
    private const float MinFieldOfView = 60f;
    private const float MaxFieldOfView = 100f;
    private const float PanDeadZone = 5f;
    // How far past the shown stations, in world units, the middle of the free part of the screen may be panned.
    private const float NetworkMargin = 2f;
    private const float TravelSpeed = 2f;
    private const int HalvingRounds = 10;
    // Half a drum at the default zoom, as a share of the screen's short side.
    private const float DrumShare = 0.05f;
    // 1e-5 squared, as single precision rounds it.
    private const float ArrivalSqrDistance = 9.9999994e-11f;

    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();
    [Configured] private float _minX;
    [Configured] private float _maxX;
    [Configured] private float _minZ;
    [Configured] private float _maxZ;
    [Configured(Needs = typeof(Platform.Ui.Canvas))] private SceneObject _tutor = null!;
    [Configured] private float zoomSpeed = 2f;
    // While this panel is open the map holds still, so that the panel keeps standing by the station it belongs to.
    [Configured(Needs = typeof(Platform.Ui.UiImage))] private SceneObject? _heldBy;

    private Vec2 _previousTouchPosition;
    private SceneCamera _mainCamera = null!;
    private bool _isDragging;
    private readonly List<Vec3> _points = new();
    // How far a station's name reaches to either side of its middle: most names are shorter.
    private static readonly Vec3 NameReach = new(1.2f, 0f, 0f);
    private FrameTask? _travel;
    private bool _isTravelling;
    private LineCompositeRoot? _glideLine;
    private bool _isListening;

    protected override void OnBeforeFirstFrame() => _mainCamera = Scene.MainCamera!;

    protected override void OnEnabled() => Listen(true);

    // A glide switches the control off but keeps it listening: a line bought during the glide redirects it.
    protected override void OnDisabled()
    {
        if (!_isTravelling)
            Listen(false);
    }

    private void Listen(bool listen)
    {
        if (_isListening == listen)
            return;
        _isListening = listen;
        foreach (LineCompositeRoot root in _lineCompositeRoots)
        {
            if (listen)
                root.Line.Unlocked += OnUnlocked;
            else
                root.Line.Unlocked -= OnUnlocked;
        }
    }

    protected override void OnFrame()
    {
        if (_heldBy is { ActiveInHierarchy: true })
            return;
        float fieldOfView = _mainCamera.FieldOfView;
        ITouchInput touches = Scene.Ui.MapTouches;
        if (touches.TouchCount == 1)
            Pan(touches.GetTouch(0));
        else if (touches.TouchCount == 2)
            Zoom(fieldOfView, touches.GetTouch(0), touches.GetTouch(1));
    }

    private void Pan(TouchSample touch)
    {
        _tutor.SetActive(false);
        if (touch.Stage == TouchStage.Began)
        {
            _previousTouchPosition = touch.Position;
            _isDragging = BeginsOnStation(touch.Position);
        }
        else if (touch.Stage == TouchStage.Moved && !_isDragging)
        {
            PanTowards(touch.Position);
        }
    }

    private bool BeginsOnStation(Vec2 position)
    {
        Ray ray = _mainCamera.ScreenPointToRay(new Vec3(position.X, position.Y, 0f));
        return Scene.Physics.Raycast(ray, out RayHit hit, float.PositiveInfinity, PhysicsWorld.DefaultCastMask)
            && hit.Object!.HasComponent<StationView>();
    }

    // Small moves accumulate: the reference point stays until a step is taken, which then uses the whole distance. The
    // ground seen under the reference point is brought under the finger, so the map follows it one to one at any
    // zoom, window size and frame time.
    private void PanTowards(Vec2 position)
    {
        Vec2 d = position - _previousTouchPosition;
        if (d.Length <= PanDeadZone)
            return;
        Vec3 grabbed = CameraFraming.Ground(_mainCamera, _previousTouchPosition);
        Vec3 under = CameraFraming.Ground(_mainCamera, position);
        _previousTouchPosition = position;
        Vec3 p = Node.Position;
        Vec3 wanted = p + grabbed - under;
        float x = Clamp(wanted.X, _minX, _maxX);
        float z = Clamp(wanted.Z, _minZ, _maxZ);
        if (ShownBox(out Vec3 low, out Vec3 high))
        {
            // The rig places that put the middle of the free part of the screen on the box's corners.
            Vec3 middle = CameraFraming.Ground(_mainCamera, Scene.Ui.SafeArea.Centre);
            Vec3 onLow = p + low - middle, onHigh = p + high - middle;
            x = Reach(wanted.X, x, onLow.X, onHigh.X, p.X);
            z = Reach(wanted.Z, z, onLow.Z, onHigh.Z, p.Z);
        }
        Node.Position = p + KeptInView(new Vec3(x, p.Y, z) - p);
    }

    // A step that would leave no bought station in the free part of the screen is cut short where one still shows
    // (found by halving). A view that shows none already, after a glide or a zoom, is left to the bounds.
    private Vec3 KeptInView(Vec3 step)
    {
        if (BoughtInView(step) || !BoughtInView(Vec3.Zero))
            return step;
        float kept = 0f, lost = 1f;
        for (int i = 0; i < HalvingRounds; i++)
        {
            float tried = 0.5f * (kept + lost);
            if (BoughtInView(step * tried))
                kept = tried;
            else
                lost = tried;
        }
        return step * kept;
    }

    // Whether a bought station's drum would show in the free part of the screen, were the rig moved by rigMove: its
    // middle stands at least a drum's half inside.
    private bool BoughtInView(Vec3 rigMove)
    {
        ScreenRect safe = Scene.Ui.SafeArea;
        float inset = DrumShare * MathF.Min(Scene.ScreenSize.X, Scene.ScreenSize.Y);
        var area = new ScreenRect(safe.Left + inset, safe.Bottom + inset, safe.Right - inset, safe.Top - inset);
        foreach (LineCompositeRoot line in _lineCompositeRoots)
            foreach (StationCompositeRoot station in line.StationCompositeRoots)
            {
                if (!station.Station.IsUnlocked || !station.Object.ActiveInHierarchy)
                    continue;
                Vec3 screen = _mainCamera.WorldToScreenPoint(station.View.Node.Position - rigMove);
                if (screen.Z > 0f && screen.X >= area.Left && screen.X <= area.Right && screen.Y >= area.Bottom
                    && screen.Y <= area.Top)
                    return true;
            }
        return false;
    }

    // Past a bound a pan may still go as far as brings the last shown station on that side to the middle of the free
    // part of the screen; and it never takes the middle farther than a margin from the shown stations (nor farther
    // out than it already is, after a glide or a zoom), so the view never leaves the network.
    private static float Reach(float wanted, float bounded, float onLow, float onHigh, float now)
    {
        if (wanted > bounded)
            bounded = MathF.Min(wanted, MathF.Max(bounded, onHigh));
        else if (wanted < bounded)
            bounded = MathF.Max(wanted, MathF.Min(bounded, onLow));
        return Clamp(bounded, MathF.Min(onLow - NetworkMargin, now), MathF.Max(onHigh + NetworkMargin, now));
    }

    // The ground box of the shown stations of every line; false when none shows.
    private bool ShownBox(out Vec3 low, out Vec3 high)
    {
        low = new Vec3(float.MaxValue, 0f, float.MaxValue);
        high = new Vec3(float.MinValue, 0f, float.MinValue);
        bool any = false;
        foreach (LineCompositeRoot line in _lineCompositeRoots)
            foreach (StationCompositeRoot station in line.StationCompositeRoots)
            {
                if (!station.Object.ActiveInHierarchy)
                    continue;
                Vec3 at = station.View.Node.Position;
                low = new Vec3(MathF.Min(low.X, at.X), 0f, MathF.Min(low.Z, at.Z));
                high = new Vec3(MathF.Max(high.X, at.X), 0f, MathF.Max(high.Z, at.Z));
                any = true;
            }
        return any;
    }

    private void Zoom(float fieldOfView, TouchSample a, TouchSample b)
    {
        float previousDistance = ((a.Position - a.DeltaPosition) - (b.Position - b.DeltaPosition)).Length;
        float currentDistance = (a.Position - b.Position).Length;
        float zoomed = fieldOfView + (previousDistance - currentDistance) * zoomSpeed;
        _mainCamera.FieldOfView = Clamp(zoomed, MinFieldOfView, MaxFieldOfView);
    }

    /// <summary>
    /// Puts the rig at the start of the latest unlocked line, where play goes on, moved (and zoomed out, where they
    /// would not fit) so that the line's shown stations stand clear of the heads-up display.
    /// </summary>
    public void FrameLatestLine()
    {
        if (Scene.MainCamera is not { } camera)
            return;
        for (int i = _lineCompositeRoots.Count - 1; i >= 0; i--)
        {
            LineCompositeRoot root = _lineCompositeRoots[i];
            if (!root.Line.IsUnlocked)
                continue;
            Vec3 start = root.StartPoint.Position;
            CollectShown(root);
            CameraFraming.ZoomOutToFit(camera, Scene.Ui.SafeArea, _points, start - Node.Position, MaxFieldOfView);
            Node.Position = start + Framing(camera, root, start - Node.Position);
            return;
        }
    }

    private void OnUnlocked(ILine line)
    {
        foreach (LineCompositeRoot root in _lineCompositeRoots)
        {
            if (root.Line != line)
                continue;
            GlideTo(root);
            return;
        }
    }

    /// <summary>
    /// Frames the view again for a new window size: a glide under way is aimed again at its line's framing, else the
    /// rig is put back at the latest unlocked line, framed as at the start.
    /// </summary>
    public void Reframe()
    {
        if (_isTravelling)
            GlideTo(_glideLine!);
        else
            FrameLatestLine();
    }

    private void GlideTo(LineCompositeRoot root)
    {
        _isTravelling = true;
        _glideLine = root;
        Enabled = false;
        _travel?.Stop();
        Vec3 shift = Scene.MainCamera is { } camera ? Framing(camera, root, root.StartPoint.Position - Node.Position) : Vec3.Zero;
        _travel = StartTask(Move(root.StartPoint, shift));
    }

    // The rig's move that shows the line's shown stations and their names in the free part of the screen.
    private Vec3 Framing(SceneCamera camera, LineCompositeRoot line, Vec3 rigMove)
    {
        CollectShown(line);
        return CameraFraming.Shift(camera, Scene.Ui.SafeArea, _points, rigMove);
    }

    private void CollectShown(LineCompositeRoot line)
    {
        _points.Clear();
        foreach (StationCompositeRoot station in line.StationCompositeRoots)
        {
            if (!station.Object.ActiveInHierarchy)
                continue;
            Vec3 name = station.View.Name.Node.Position;
            _points.Add(station.View.Node.Position);
            _points.Add(name - NameReach);
            _points.Add(name + NameReach);
        }
    }

    // The glide ends off the start point by the framing's shift. Gestures stay off for the whole glide and come back
    // one step after landing.
    // The glide takes as long as it would at the travel speed, but starts and stops gently; a moving start point
    // is followed, since the goal is read again at every step.
    private IEnumerator<Wait> Move(SceneNode point, Vec3 shift)
    {
        Vec3 start = Node.Position;
        float duration = (point.Position + shift - start).Length / TravelSpeed;
        float elapsed = 0f;
        while ((Node.Position - (point.Position + shift)).SqrLength >= ArrivalSqrDistance)
        {
            elapsed += Scene.DeltaTime;
            Vec3 goal = point.Position + shift;
            Node.Position = elapsed >= duration ? goal : Vec3.Lerp(start, goal, Ease.InOut(elapsed / duration));
            yield return Wait.Frame;
        }
        _isTravelling = false;
        Enabled = true;
    }

    // The lower bound wins when the bounds cross.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
