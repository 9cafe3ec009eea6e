using Platform.Cameras;
using Platform.Input;
using Platform.Physics;
using Source.LinesSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The camera rig: one finger pans it over the map within bounds, two fingers zoom the main camera, and a newly
/// unlocked line draws it to the line's start point. A touch that begins on a station is left to the station's
/// linking gesture. Enable it only once the line roots have composed: it subscribes to their lines when enabled.
/// Framing keeps the map clear of the heads-up display: at the start and at the end of a glide, the shown stations
/// of the line in view stand in the part of the screen that no heads-up element covers.
/// </summary>
public sealed class CameraView : SceneComponent
{
    private const float MinFieldOfView = 60f;
    private const float MaxFieldOfView = 100f;
    private const float FieldOfViewRange = 40f;
    private const float PanDeadZone = 5f;
    private const float TravelSpeed = 2f;
    // 1e-5 squared, as single precision rounds it.
    private const float ArrivalSqrDistance = 9.9999994e-11f;

    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();
    [Configured] private float _minX;
    [Configured] private float _maxX;
    [Configured] private float _minZ;
    [Configured] private float _maxZ;
    [Configured] private SceneObject _tutor = null!;
    [Configured] private float moveSpeed = 5f;
    [Configured] private float zoomSpeed = 2f;

    private Vec2 _previousTouchPosition;
    private SceneCamera _mainCamera = null!;
    private bool _isDragging;
    private float _currentZoomSpeed;
    private readonly List<Vec3> _points = new();
    // How far a station's name reaches to either side of its middle: most names are shorter.
    private static readonly Vec3 NameReach = new(1.2f, 0f, 0f);
    private FrameTask? _travel;
    private bool _isTravelling;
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
        float fieldOfView = _mainCamera.FieldOfView;
        _currentZoomSpeed = PanFactor(fieldOfView);
        ITouchInput touches = Scene.Ui.MapTouches;
        if (touches.TouchCount == 1)
            Pan(touches.GetTouch(0));
        else if (touches.TouchCount == 2)
            Zoom(fieldOfView, touches.GetTouch(0), touches.GetTouch(1));
    }

    // The wider the view, the faster a pan: 0.5 at 60 degrees or less, 1 at 100 or more.
    private static float PanFactor(float fieldOfView)
    {
        float t = (fieldOfView - MinFieldOfView) / FieldOfViewRange;
        return t < 0f ? 0.5f : 0.5f + 0.5f * (t < 1f ? t : 1f);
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

    // Small moves accumulate: the reference point stays until a step is taken, which then uses the whole distance.
    private void PanTowards(Vec2 position)
    {
        Vec2 d = position - _previousTouchPosition;
        if (d.Length <= PanDeadZone)
            return;
        float f = moveSpeed * _currentZoomSpeed * Scene.DeltaTime;
        Vec3 p = Node.Position;
        _previousTouchPosition = position;
        float x = PanAlong(p.X - d.X * f, _minX, _maxX, p, alongZ: false);
        float z = PanAlong(p.Z - d.Y * f, _minZ, _maxZ, p, alongZ: true);
        Node.Position = new Vec3(x, p.Y, z);
    }

    // Past a bound a pan may still go as far as brings the map's last shown station on that side, and its name, clear
    // of the heads-up display; the bounds themselves are the view's reach as if nothing covered the screen.
    private float PanAlong(float wanted, float min, float max, Vec3 p, bool alongZ)
    {
        float bounded = Clamp(wanted, min, max);
        if (bounded == wanted || Scene.MainCamera is not { } camera)
            return bounded;
        bool pastMax = wanted > max;
        if (EndStation(alongZ, pastMax) is not { } end)
            return bounded;
        Vec3 atBound = alongZ ? new Vec3(p.X, p.Y, bounded) : new Vec3(bounded, p.Y, p.Z);
        _points.Clear();
        _points.Add(end.Node.Position);
        _points.Add(end.Name.Node.Position);
        Vec3 shift = CameraFraming.Shift(camera, Scene.Ui.SafeArea, _points, atBound - Node.Position);
        float reach = bounded + (alongZ ? shift.Z : shift.X);
        return pastMax ? MathF.Min(wanted, MathF.Max(bounded, reach)) : MathF.Max(wanted, MathF.Min(bounded, reach));
    }

    // The shown station farthest along an axis, towards its high end or its low end.
    private StationView? EndStation(bool alongZ, bool high)
    {
        StationView? end = null;
        float best = 0f;
        foreach (LineCompositeRoot line in _lineCompositeRoots)
            foreach (StationCompositeRoot station in line.StationCompositeRoots)
            {
                if (!station.Object.ActiveInHierarchy)
                    continue;
                Vec3 at = station.View.Node.Position;
                float value = (alongZ ? at.Z : at.X) * (high ? 1f : -1f);
                if (end is null || value > best)
                    (end, best) = (station.View, value);
            }
        return end;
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
            _isTravelling = true;
            Enabled = false;
            _travel?.Stop();
            Vec3 shift = Scene.MainCamera is { } camera ? Framing(camera, root, root.StartPoint.Position - Node.Position) : Vec3.Zero;
            _travel = StartTask(Move(root.StartPoint, shift));
            return;
        }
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
