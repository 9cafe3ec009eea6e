using Platform.Engine.Rendering;
using Platform.Engine.SceneFiles;
using Source.StationsSystem;
using Source.TrainsSystem;

namespace Source.Views;

/// <summary>
/// One train in the scene: it runs along its targets (<see cref="TrainStep"/> works out each frame), reports
/// <see cref="Came"/> twice at each station stop and finds the station paid there. A train handed to a
/// <see cref="TrainsStepper"/> is stepped by it, its state kept in the stepper's slot; one placed by hand keeps its
/// state here and steps in its own frame.
/// </summary>
public sealed class TrainView : SceneComponent, ITrackTrain, ISceneCheck
{
    private const float StationReach = 0.1f;
    private static readonly Vec3 EffectOffset = new(0f, 0.1f, -0.1f);

    [Configured] private ParticleEffect _particle = null!;
    // Along the track, in world units: the train waits rather than come this close to one of its track it must not touch.
    [Configured] private float _length;

    // The train's own state while no stepper holds it; once one does, the state lives there, in its slot.
    private TrainState _own = new() { WaitsFor = -1, LeftInFrame = -1, Seen = new TrainState.FrameStart { Frame = -1 } };
    private TrainsStepper? _stepper;
    private int _slot;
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

    public ITrain? Train => State.Train;

    /// <summary>The view's own copy of the effect template, riding on the train; the speed boost plays it.</summary>
    public ParticleEffect? ParticleEffect { get; private set; }

    // What the train's own frame started from: the trains of a track see each other as they stood when the frame
    // began, so which of them moves first in a frame changes nothing.
    public Vec3 Position => IsSeenAtFrameStart ? State.Seen.Position : Node.Position;

    public SceneNode? Heading => IsSeenAtFrameStart ? State.Seen.Heading : Train?.CurrentTarget;

    /// <summary>True from the start of a station stop until the train moves on, as the frame began.</summary>
    public bool IsStanding => IsSeenAtFrameStart ? State.Seen.Standing : State.Stopping;

    /// <summary>True from the start of a station stop until the train moves on.</summary>
    public bool IsStopping => State.Stopping;

    public float Length => _length;

    /// <summary>The trains of its track, once it is in play.</summary>
    public TrackTraffic? Track => State.Track;

    private ref TrainState State => ref _stepper is null ? ref _own : ref _stepper.At(_slot);

    private bool IsSeenAtFrameStart => State.Seen.Frame == Scene.FrameCount;

    public void See(long frame, out Vec3 position, out SceneNode? heading, out bool standing)
    {
        ref TrainState state = ref State;
        if (state.Seen.Frame == frame)
        {
            position = state.Seen.Position;
            heading = state.Seen.Heading;
            standing = state.Seen.Standing;
            return;
        }
        position = Node.Position;
        heading = state.Train?.CurrentTarget;
        standing = state.Stopping;
    }

    public void Check(SceneCheckReport report) => report.InRange("_length", _length, 0f, float.MaxValue);

    public void Init(ITrain train)
    {
        State.Train = train ?? throw new ArgumentNullException();
        State.Speed = train.Movable.Speed;
        train.Movable.SpeedChanged += () => State.Speed = train.Movable.Speed;
    }

    /// <summary>The first arrival at this node is the train's placement, not a stop.</summary>
    public void SetSpawnPoint(SceneNode spawnPoint)
    {
        State.SpawnPoint = spawnPoint;
    }

    /// <summary>The trains of its track, which it keeps clear of; it joins them.</summary>
    public void SetTrack(TrackTraffic track)
    {
        ref TrainState state = ref State;
        state.Track = track ?? throw new ArgumentNullException();
        state.TrackIndex = track.Add(this, _stepper?.Sightings, _slot);
    }

    /// <summary>From its next enabling on, the train takes the station views in play from <paramref name="inPlay"/>.</summary>
    public void ShareStationViews(StationViewsInPlay inPlay)
    {
        _inPlay = inPlay ?? throw new ArgumentNullException();
    }

    /// <summary>From now on <paramref name="stepper"/> holds the train's state and steps it while it is live.</summary>
    public void StepWith(TrainsStepper stepper)
    {
        if (stepper is null)
            throw new ArgumentNullException();
        if (_stepper is not null)
            throw new InvalidOperationException("The train already has a stepper.");
        _own.View = this;
        _own.Node = Node;
        _slot = stepper.Adopt(_own);
        _stepper = stepper;
        if (IsActiveAndEnabled)
            JoinStepper();
    }

    protected override void OnEnabled()
    {
        // A copy of a view made after its original was handed to a stepper points at the original's slot: it keeps a
        // copy of that state as its own instead.
        if (_stepper is not null && !_stepper.Holds(this, _slot))
        {
            _own = _stepper.At(_slot);
            _own.Joined = false;
            _stepper = null;
        }
        ref TrainState state = ref State;
        state.View = this;
        state.Node = Node;
        state.Length = _length;
        state.Fresh = true;
        _stepper?.Sightings.Forget(_slot);
        _stationViews = _inPlay?.Current ?? StationViewsInPlay.Find(Scene);
        state.IsSettled = false;
        SceneObject copy = Scene.Clone(_particle.Object, Vec3.Zero, Quat.Identity);
        copy.Node.SetParent(Node);
        ParticleEffect = copy.GetComponent<ParticleEffect>();
        PlaceEffect();
        if (_stepper is not null)
            JoinStepper();
    }

    protected override void OnDisabled()
    {
        _stepper?.Sightings.Forget(_slot);
        _stepper?.Leave(_slot, Scene);
    }

    protected override void OnFrame() => TrainStep.Step(ref State, Scene.FrameCount, Scene.DeltaTime, Scene.Time);

    /// <summary>Steps in its own frame while <paramref name="alone"/>, else rests and leaves the steps to its stepper.</summary>
    internal void StepAlone(bool alone)
    {
        if (alone)
            WakeFrames();
        else
            RestFrames();
    }

    private void JoinStepper()
    {
        _stepper!.Join(_slot, Scene);
        if (_stepper.IsRunning)
            RestFrames();
    }

    // The effect sits still in the train's own space, so it is aimed once.
    private void PlaceEffect()
    {
        SceneNode effect = ParticleEffect!.Node;
        effect.LocalPosition = EffectOffset;
        effect.LookAt(Node);
    }

    /// <summary>The train has reached <paramref name="target"/>: at a station other than where it was placed, a stop begins.</summary>
    internal void Arrive(ref TrainState state, SceneNode target, long frame, float time)
    {
        // The template, not the copy: a boosted train keeps showing its effect from target to target.
        _particle.Stop();
        if (StationViewAt(target) is not null && state.SpawnPoint != target)
            TrainStep.BeginStop(ref state, target, frame, time);
        ITrain train = state.Train!;
        train.SetCurrentTarget();
        // At the end of its list a train is handed its first target twice in a row: one stop there is enough.
        if (train.CurrentTarget == target)
            train.SetCurrentTarget();
        state.Target = train.CurrentTarget;
    }

    // A stop with no station view within reach has nobody to pay for it; the train just carries on.
    internal void ReportArrival(SceneNode target, Vec3 position)
    {
        IStation? station = FindStationAt(target, position);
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
}
