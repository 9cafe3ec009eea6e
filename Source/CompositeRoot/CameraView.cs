using Platform.Engine.Cameras;
using Platform.Engine.Input;
using Platform.Engine.Physics;
using Platform.Engine.Ui;
using Source.LinesSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The camera rig: one finger pans it over the map, the ground staying under the finger (<see cref="CameraPan"/>),
/// and so do the arrow keys; two fingers (the wheel) zoom towards the point between them (<see cref="CameraZoom"/>),
/// out as far as the whole bought network fits; Home and 0 frame that network. A newly unlocked line draws the rig to
/// the line's start point. A touch that begins on a station is left to the station's linking gesture. Enable it
/// only once the line roots have composed: it subscribes to their lines when enabled. Framing keeps the map clear of
/// the heads-up display: at the start the shown stations of the latest line (or, where other lines would stand under
/// the buttons, the whole network) stand in the part of the screen that no heads-up element covers, and a glide
/// ends with the new line's shown stations centred there.
/// </summary>
public sealed class CameraView : SceneComponent
{
    private const float MaxFieldOfView = CameraZoom.WidestFieldOfView;
    private const float PanDeadZone = 5f;
    private const float TravelSpeed = 2f;
    // Screen pixels a second that a held arrow key moves the view.
    private const float KeyPanSpeed = 700f;
    // World units: past this the ground under the pointer is the far horizon, which a zoom does not hold.
    private const float FarthestFollow = 200f;
    // 1e-5 squared, as single precision rounds it.
    private const float ArrivalSqrDistance = 9.9999994e-11f;

    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();
    [Configured] private float _minX;
    [Configured] private float _maxX;
    [Configured] private float _minZ;
    [Configured] private float _maxZ;
    [Configured(Needs = typeof(Platform.Engine.Ui.Canvas))] private SceneObject _tutor = null!;
    [Configured] private float zoomSpeed = 2f;
    // While this panel is open the map holds still, so that the panel keeps standing by the station it belongs to.
    [Configured(Needs = typeof(Platform.Engine.Ui.UiImage))] private SceneObject? _heldBy;
    // Names the first purchase on a line when a glide has brought it into view.
    [Configured] private LineHintView? _lineHint;

    private Vec2 _previousTouchPosition;
    private SceneCamera _mainCamera = null!;
    private CameraZoom? _zoom;
    private CameraPan? _pan;
    private NetworkFraming? _network;
    private bool _isDragging;
    private readonly List<Vec3> _points = new();
    private readonly List<StationView> _lineViews = new();
    private FrameTask? _travel;
    private bool _isTravelling;
    private LineCompositeRoot? _glideLine;
    private bool _isListening;

    private CameraZoom Zoomer => _zoom ??= new CameraZoom(_mainCamera);

    private NetworkFraming Network => _network ??= new NetworkFraming(Node, _lineCompositeRoots, _mainCamera, Zoomer);

    private CameraPan Panner => _pan ??= new CameraPan(Node, _lineCompositeRoots, _minX, _maxX, _minZ, _maxZ);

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
        ITouchInput touches = Scene.Ui.MapTouches;
        if (touches.TouchCount == 1)
            Pan(touches.GetTouch(0));
        else if (touches.TouchCount == 2)
            Zoom(touches.GetTouch(0), touches.GetTouch(1));
        KeyFrame keys = Scene.Keys;
        if (keys.WentDown(GameKey.Home) || keys.WentDown(GameKey.Zero))
            FrameNetwork();
        else if (touches.TouchCount == 0)
            PanByKeys(keys);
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
        if ((position - _previousTouchPosition).Length <= PanDeadZone)
            return;
        Vec2 from = _previousTouchPosition;
        _previousTouchPosition = position;
        Panner.Step(_mainCamera, from, position);
    }

    // The arrow keys move the view the way they point, as a drag the other way would.
    private void PanByKeys(KeyFrame keys)
    {
        var direction = new Vec2(Axis(keys, GameKey.Right, GameKey.Left), Axis(keys, GameKey.Up, GameKey.Down));
        if (direction == Vec2.Zero)
            return;
        Vec2 middle = Scene.Ui.SafeArea.Centre;
        Panner.Step(_mainCamera, middle, middle - direction * (KeyPanSpeed * Scene.DeltaTime));
    }

    private static float Axis(KeyFrame keys, GameKey positive, GameKey negative) =>
        (keys.IsHeld(positive) ? 1f : 0f) - (keys.IsHeld(negative) ? 1f : 0f);

    private void Zoom(TouchSample a, TouchSample b)
    {
        float previousDistance = ((a.Position - a.DeltaPosition) - (b.Position - b.DeltaPosition)).Length;
        float currentDistance = (a.Position - b.Position).Length;
        ZoomTowards((a.Position + b.Position) * 0.5f, Zoomer.Value + (previousDistance - currentDistance) * zoomSpeed);
    }

    // The ground under the fingers (the pointer, for the wheel) stays under them. Zooming out stops where the whole
    // bought network first fits the free part of the screen (or at the widest field of view, when it fits sooner), and
    // that last step brings all of it in.
    private void ZoomTowards(Vec2 focus, float wanted)
    {
        float farthest = wanted > CameraZoom.WidestFieldOfView ? Network.FarthestZoom() : CameraZoom.WidestFieldOfView;
        float zoom = Clamp(wanted, CameraZoom.Closest, farthest);
        if (zoom == Zoomer.Value)
            return;
        Vec3 before = CameraFraming.Ground(_mainCamera, focus);
        Zoomer.Set(zoom);
        Vec3 move = before - CameraFraming.Ground(_mainCamera, focus);
        // A pointer above the horizon sees no ground to hold.
        if (move.Length < FarthestFollow)
            Node.Position += move;
        if (zoom > CameraZoom.WidestFieldOfView && zoom >= farthest)
            Network.CentreAll();
    }

    /// <summary>Zooms and moves the view so that the whole bought network and its names stand centred in the free part of the screen.</summary>
    public void FrameNetwork()
    {
        if (Scene.MainCamera is null)
            return;
        _mainCamera ??= Scene.MainCamera;
        Network.FrameAll();
    }

    /// <summary>Moves the view the least that brings a station and its name inside the free part of the screen.</summary>
    public void Reveal(StationView station)
    {
        if (station is null)
            throw new ArgumentNullException();
        if (Scene.MainCamera is not { } camera)
            return;
        _points.Clear();
        NetworkFraming.AddStation(_points, station);
        Node.Position += CameraFraming.Shift(camera, Scene.Ui.SafeArea, _points, Vec3.Zero);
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
            // Other lines may reach under the buttons from there: then the whole network is framed instead.
            _mainCamera ??= camera;
            if (Network.AnyUnderHeadsUp())
                Network.FrameAll();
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
        Vec3 shift = Vec3.Zero;
        if (Scene.MainCamera is { } camera)
        {
            CollectShown(root);
            shift = CameraFraming.Centre(camera, Scene.Ui.SafeArea, _points, root.StartPoint.Position - Node.Position);
        }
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
            if (station.Object.ActiveInHierarchy)
                NetworkFraming.AddStation(_points, station.View);
    }

    // The glide ends off the start point by the framing's shift, the line's shown stations centred in the free part of
    // the screen, and the hint names the first purchase there. Gestures stay off for the whole glide and come back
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
        ShowLineHint(_glideLine!);
    }

    private void ShowLineHint(LineCompositeRoot line)
    {
        if (_lineHint is null)
            return;
        _lineViews.Clear();
        foreach (StationCompositeRoot station in line.StationCompositeRoots)
            _lineViews.Add(station.View);
        _lineHint.Show(_lineViews);
    }

    // The lower bound wins when the bounds cross.
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
