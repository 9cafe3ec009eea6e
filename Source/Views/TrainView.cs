using Platform.Engine.Rendering;
using Platform.Engine.SceneFiles;
using Source.StationsSystem;
using Source.TrainsSystem;

namespace Source.Views;

/// <summary>
/// Drives one train along its targets: level travel towards each target, smooth turns, and at a station a stop
/// that shrinks the train into it, reports <see cref="Came"/>, faces the next target and grows it back.
/// </summary>
public sealed class TrainView : SceneComponent, ITrackTrain, ISceneCheck
{
    private const float ArrivalDistance = 0.1f;
    private const float StationReach = 0.1f;
    private const float SnapAngle = 90f;
    private const float TurnRate = 10f;
    // Two rotations this close (under a twentieth of a degree apart) look the same: the turn has ended.
    private const float SettledDot = 0.9999999f;
    private const float StopDuration = 1f;
    private static readonly Vec3 ShrunkScale = new(0.1f, 0.1f, 0.1f);
    private static readonly Vec3 GrownScale = new(1.2f, 1.2f, 1.2f);
    private static readonly Vec3 EffectOffset = new(0f, 0.1f, -0.1f);

    [Configured] private ParticleEffect _particle = null!;
    // Along the track, in world units: the train waits rather than come this close to one of its track it must not touch.
    [Configured] private float _length;

    // What a frame of a moving train reads and writes of its own, kept together: fewer places of the train to touch.
    private Hot _hot = new() { Travelling = true, Seen = new FrameStart { Frame = -1 } };
    // The stop in progress, stepped once a frame from the frame after it began: no task, so a stop allocates nothing.
    private long _stopStepFrame;
    private float _stopStartTime;
    private Vec3 _stopFromScale;
    private Vec3 _stopToScale;
    private SceneNode? _stopTarget;
    private SceneNode? _spawnPoint;
    // Every station view in play when the train came into play, in scene order: a stop away from its target's
    // station pays the first one within reach. The spawner's trains share theirs.
    private HashSet<StationView> _stationViews = [];
    private StationViewsInPlay? _inPlay;
    // The station views of the last two targets found to hold one: a train runs to and fro between two stations,
    // and an object's components are only ever added after the others, so a view found stays its first.
    private SceneNode? _viewTarget;
    private StationView? _view;
    private SceneNode? _otherViewTarget;
    private StationView? _otherView;

    /// <summary>Raised twice per station stop, each time with the station's node and the station found there.</summary>
    public event Action<SceneNode, IStation>? Came;

    public ITrain? Train => _hot.Train;

    /// <summary>The view's own copy of the effect template, riding on the train; the speed boost plays it.</summary>
    public ParticleEffect? ParticleEffect { get; private set; }

    // What the train's own frame started from: the trains of a track see each other as they stood when the frame
    // began, so which of them moves first in a frame changes nothing.
    public Vec3 Position => IsSeenAtFrameStart ? _hot.Seen.Position : Node.Position;

    public SceneNode? Heading => IsSeenAtFrameStart ? _hot.Seen.Heading : Train?.CurrentTarget;

    /// <summary>True from the start of a station stop until the train moves on, as the frame began.</summary>
    public bool IsStanding => IsSeenAtFrameStart ? _hot.Seen.Standing : _hot.Stopping;

    /// <summary>True from the start of a station stop until the train moves on.</summary>
    public bool IsStopping => _hot.Stopping;

    public float Length => _length;

    public void See(long frame, out Vec3 position, out SceneNode? heading, out bool standing)
    {
        if (_hot.Seen.Frame == frame)
        {
            position = _hot.Seen.Position;
            heading = _hot.Seen.Heading;
            standing = _hot.Seen.Standing;
            return;
        }
        position = Node.Position;
        heading = Train?.CurrentTarget;
        standing = _hot.Stopping;
    }

    public void Check(SceneCheckReport report) => report.InRange("_length", _length, 0f, float.MaxValue);

    public void Init(ITrain train)
    {
        _hot.Train = train ?? throw new ArgumentNullException();
    }

    /// <summary>The first arrival at this node is the train's placement, not a stop.</summary>
    public void SetSpawnPoint(SceneNode spawnPoint)
    {
        _spawnPoint = spawnPoint;
    }

    /// <summary>The trains of its track, once it is in play.</summary>
    public TrackTraffic? Track => _hot.Track;

    /// <summary>The trains of its track, which it keeps clear of; it joins them.</summary>
    public void SetTrack(TrackTraffic track)
    {
        _hot.Track = track ?? throw new ArgumentNullException();
        _hot.TrackIndex = track.Add(this);
    }

    /// <summary>From its next enabling on, the train takes the station views in play from <paramref name="inPlay"/>.</summary>
    public void ShareStationViews(StationViewsInPlay inPlay)
    {
        _inPlay = inPlay ?? throw new ArgumentNullException();
    }

    protected override void OnEnabled()
    {
        _hot.Track?.Forget(_hot.TrackIndex);
        _stationViews = _inPlay?.Current ?? StationViewsInPlay.Find(Scene);
        _hot.IsSettled = false;
        SceneObject copy = Scene.Clone(_particle.Object, Vec3.Zero, Quat.Identity);
        copy.Node.SetParent(Node);
        ParticleEffect = copy.GetComponent<ParticleEffect>();
        PlaceEffect();
    }

    protected override void OnDisabled() => _hot.Track?.Forget(_hot.TrackIndex);

    protected override void OnFrame()
    {
        Step();
        // How the next frame finds it: its track reads that rather than asking it.
        _hot.Track?.NoteEnd(_hot.TrackIndex, Scene.FrameCount, Node.Position, Train?.CurrentTarget, _hot.Stopping);
    }

    private void Step()
    {
        if (_hot.Track is not null)
            RememberFrameStart();
        if (_hot.Stopping && Scene.FrameCount > _stopStepFrame)
            StepStop();
        if (!_hot.Travelling)
            return;
        SceneNode? target = Train?.CurrentTarget;
        if (target is null || target.Object.IsDestroyed)
            return;
        Vec3 targetPosition = target.Position;
        Vec3 position = Move(targetPosition);
        Rotate(position, targetPosition);
        if (LevelDistance(position, targetPosition) > ArrivalDistance)
            return;
        Arrive(target);
    }

    private bool IsSeenAtFrameStart => _hot.Seen.Frame == Scene.FrameCount;

    private void RememberFrameStart()
    {
        _hot.Seen.Position = Node.Position;
        _hot.Seen.Heading = Train?.CurrentTarget;
        _hot.Seen.Standing = _hot.Stopping;
        _hot.Seen.Frame = Scene.FrameCount;
        _hot.Track!.NoteStart(_hot.TrackIndex, Scene.FrameCount, _hot.Seen.Position, _hot.Seen.Heading, _hot.Seen.Standing);
    }

    // Travel is level, and so is the arrival test: a station that bobs during a drag must not keep a train
    // hovering short of it.
    private static float LevelDistance(Vec3 a, Vec3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // The effect sits still in the train's own space, so it is aimed once.
    private void PlaceEffect()
    {
        SceneNode effect = ParticleEffect!.Node;
        effect.LocalPosition = EffectOffset;
        effect.LookAt(Node);
    }

    private Vec3 Move(Vec3 targetPosition)
    {
        Vec3 position = Node.Position;
        var levelGoal = new Vec3(targetPosition.X, position.Y, targetPosition.Z);
        Vec3 next = Vec3.MoveTowards(position, levelGoal, Scene.DeltaTime * Train!.Movable.Speed);
        // Too close to a train of its track it must not touch: it waits where it is.
        if (_hot.Track is not null && !_hot.Track.MayMove(_hot.TrackIndex, _hot.Seen.Heading, _length, position, next, Scene.FrameCount))
            return position;
        Node.Position = next;
        return next;
    }

    private void Rotate(Vec3 position, Vec3 targetPosition)
    {
        Quat current = Node.Rotation;
        if (_hot.IsSettled && current == _hot.Heading && targetPosition.X == _hot.HeadingTarget.X && targetPosition.Z == _hot.HeadingTarget.Z)
            return;
        var direction = new Vec3(targetPosition.X - position.X, 0f, targetPosition.Z - position.Z);
        if (direction.SqrLength < 1e-10f)
            return;
        Quat look = Quat.LookRotation(direction, Vec3.Up);
        Quat turned = Quat.Angle(look, current) > SnapAngle
            ? look
            : Quat.Slerp(current, look, Scene.DeltaTime * TurnRate);
        _hot.IsSettled = MathF.Abs(Quat.Dot(turned, look)) > SettledDot;
        _hot.Heading = _hot.IsSettled ? look : turned;
        _hot.HeadingTarget = targetPosition;
        Node.Rotation = _hot.Heading;
    }

    private void Arrive(SceneNode target)
    {
        // The template, not the copy: a boosted train keeps showing its effect from target to target.
        _particle.Stop();
        if (StationViewAt(target) is not null && _spawnPoint != target)
            BeginScaling(ShrunkScale, target);
        Train!.SetCurrentTarget();
        // At the end of its list a train is handed its first target twice in a row: one stop there is enough.
        if (Train.CurrentTarget == target)
            Train.SetCurrentTarget();
    }

    // A stop shrinks the train over a second, reporting at its start, then grows it back the same way.
    private void BeginScaling(Vec3 targetScale, SceneNode target)
    {
        ReportArrival(target);
        _hot.Travelling = false;
        _spawnPoint = null;
        _hot.Stopping = true;
        _stopStepFrame = Scene.FrameCount;
        _stopStartTime = Scene.Time;
        _stopFromScale = Node.LocalScale;
        _stopToScale = targetScale;
        _stopTarget = target;
    }

    private void StepStop()
    {
        _stopStepFrame = Scene.FrameCount;
        float progress = (Scene.Time - _stopStartTime) / StopDuration;
        Node.LocalScale = progress >= 1f ? _stopToScale : Vec3.Lerp(_stopFromScale, _stopToScale, Ease.InOut(progress));
        if (progress < 1f || IsHeldInStation())
            return;
        _hot.Stopping = false;
        _hot.Travelling = true;
        if ((_stopToScale - GrownScale).SqrLength < 1e-10f)
            return;
        if (Train!.CurrentTarget is { } next)
            Node.LookAt(next);
        BeginScaling(GrownScale, _stopTarget!);
    }

    // A train that came too soon after the one before it waits shrunk into the station before it grows back. It waits
    // on time alone, never on another train, so no train of a track can wait for one that waits for it.
    private bool IsHeldInStation()
    {
        bool shrunk = (_stopToScale - ShrunkScale).SqrLength < 1e-10f;
        if (!shrunk || _hot.Track is null)
            return false;
        if (!_hot.Track.MayLeave(_stopTarget!, Scene.FrameCount, Scene.Time, Train!.Movable.Speed, 2f * StopDuration))
            return true;
        _hot.Track.Left(_stopTarget!, Scene.FrameCount, Scene.Time);
        return false;
    }

    // A stop with no station view within reach has nobody to pay for it; the train just carries on.
    private void ReportArrival(SceneNode target)
    {
        IStation? station = FindStationAt(target, Node.Position);
        if (station is not null)
            Came?.Invoke(target, station);
    }

    // The stop's target is a station's own node in the shipped map: only a stop elsewhere searches every station,
    // so that a frame's stops do not grow with the square of the map.
    private IStation? FindStationAt(SceneNode target, Vec3 position)
    {
        if (StationViewAt(target) is { } own && _stationViews.Contains(own) && IsWithinReach(own, position))
            return own.Station;
        foreach (StationView view in _stationViews)
            if (IsWithinReach(view, position))
                return view.Station;
        return null;
    }

    /// <summary>The station view on <paramref name="target"/>'s object, if it holds one.</summary>
    internal StationView? StationViewAt(SceneNode target)
    {
        if (target == _viewTarget)
            return _view;
        if (target == _otherViewTarget)
            return _otherView;
        StationView? view = target.Object.GetComponent<StationView>();
        if (view is null)
            return null;
        (_otherViewTarget, _otherView) = (_viewTarget, _view);
        (_viewTarget, _view) = (target, view);
        return view;
    }

    private static bool IsWithinReach(StationView view, Vec3 position)
    {
        Vec3 stationPosition = view.Node.Position;
        return MathF.Abs(stationPosition.X - position.X) < StationReach && MathF.Abs(stationPosition.Z - position.Z) < StationReach;
    }

    private struct Hot
    {
        public TrackTraffic? Track;
        public int TrackIndex;
        public ITrain? Train;
        public FrameStart Seen;
        // True while the train travels; a station stop holds it false while it scales the train.
        public bool Travelling;
        public bool Stopping;
        // The rotation the last turn settled on and the target it faces: a train runs straight along each leg, so it
        // turns again only when its target or its rotation changes.
        public bool IsSettled;
        public Quat Heading;
        public Vec3 HeadingTarget;
    }

    private struct FrameStart
    {
        public long Frame;
        public Vec3 Position;
        public SceneNode? Heading;
        public bool Standing;
    }
}
