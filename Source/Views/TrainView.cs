using System.Runtime.CompilerServices;
using Platform.Engine.Rendering;
using Platform.Engine.SceneFiles;
using Source.StationsSystem;
using Source.TrainsSystem;

namespace Source.Views;

/// <summary>
/// Drives one train along its targets: level travel towards each target, smooth turns, and at a station a stop
/// that shrinks the train into it, reports <see cref="Came"/>, faces the next target and grows it back. A train
/// handed to a <see cref="TrainsStepper"/> is stepped by it; one placed by hand steps in its own frame.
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

    // The train's own state while no stepper holds it; once one does, the state lives there, in its slot.
    private TrainState _own = new() { Travelling = true, WaitsFor = -1, LeftInFrame = -1, Seen = new TrainState.FrameStart { Frame = -1 } };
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

    protected override void OnFrame() => Step(ref State, Scene.FrameCount, Scene.DeltaTime, Scene.Time);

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

    /// <summary>One frame of the train whose state is <paramref name="state"/>.</summary>
    // Compiled on its own: folded into the stepper's loop, the runtime ran out of room to fold the small sums in.
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static void Step(ref TrainState state, long frame, float deltaTime, float time)
    {
        StepState(ref state, frame, deltaTime, time);
        // How the next frame finds it: its track reads that rather than asking it.
        state.Sightings?.Note(state.Seat, frame, state.Position, state.Target, state.Stopping);
    }

    private static void StepState(ref TrainState state, long frame, float deltaTime, float time)
    {
        if (state.Fresh)
            ReadPlacement(ref state);
        if (state.Track is not null)
            RememberFrameStart(ref state, frame);
        if (state.Stopping && frame > state.StopStepFrame)
            StepStop(ref state, frame, time);
        if (!state.Travelling)
            return;
        SceneNode? target = state.Target;
        if (target is null || target.Object.IsDestroyed)
            return;
        Vec3 targetPosition = target.Position;
        Vec3 position = Move(ref state, targetPosition, frame, deltaTime);
        Rotate(ref state, position, targetPosition, deltaTime);
        if (LevelDistance(position, targetPosition) > ArrivalDistance)
            return;
        state.View.Arrive(ref state, target, frame, time);
    }

    private static void ReadPlacement(ref TrainState state)
    {
        state.Fresh = false;
        state.Position = state.Node.Position;
        state.Rotation = state.Node.Rotation;
        state.Target = state.Train?.CurrentTarget;
    }

    private static void RememberFrameStart(ref TrainState state, long frame)
    {
        state.Seen.Position = state.Position;
        // A reference written costs the collector's bookkeeping: written only when it changes, as it seldom does.
        if (!ReferenceEquals(state.Seen.Heading, state.Target))
            state.Seen.Heading = state.Target;
        state.Seen.Standing = state.Stopping;
        state.Seen.Frame = frame;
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

    private static Vec3 Move(ref TrainState state, Vec3 targetPosition, long frame, float deltaTime)
    {
        Vec3 position = state.Position;
        var levelGoal = new Vec3(targetPosition.X, position.Y, targetPosition.Z);
        Vec3 next = Vec3.MoveTowards(position, levelGoal, deltaTime * state.Speed);
        // Too close to a train of its track it must not touch: it waits where it is.
        if (state.Track is not null && !state.Track.MayMove(state.TrackIndex, state.Seen.Heading, state.Length, position, next, frame))
            return position;
        SceneNode node = state.Node;
        node.Position = next;
        state.Position = node.Position;
        return next;
    }

    private static void Rotate(ref TrainState state, Vec3 position, Vec3 targetPosition, float deltaTime)
    {
        Quat current = state.Rotation;
        if (state.IsSettled && Same(current, state.Heading) && targetPosition.X == state.HeadingTarget.X && targetPosition.Z == state.HeadingTarget.Z)
            return;
        var direction = new Vec3(targetPosition.X - position.X, 0f, targetPosition.Z - position.Z);
        if (direction.SqrLength < 1e-10f)
            return;
        Quat look = Quat.LookRotation(direction, Vec3.Up);
        Quat turned = Quat.Angle(look, current) > SnapAngle
            ? look
            : Quat.Slerp(current, look, deltaTime * TurnRate);
        state.IsSettled = MathF.Abs(Quat.Dot(turned, look)) > SettledDot;
        state.Heading = state.IsSettled ? look : turned;
        state.HeadingTarget = targetPosition;
        SceneNode node = state.Node;
        node.Rotation = state.Heading;
        state.Rotation = node.Rotation;
    }

    private void Arrive(ref TrainState state, SceneNode target, long frame, float time)
    {
        // The template, not the copy: a boosted train keeps showing its effect from target to target.
        _particle.Stop();
        if (StationViewAt(target) is not null && state.SpawnPoint != target)
            BeginScaling(ref state, ShrunkScale, target, frame, time);
        ITrain train = state.Train!;
        train.SetCurrentTarget();
        // At the end of its list a train is handed its first target twice in a row: one stop there is enough.
        if (train.CurrentTarget == target)
            train.SetCurrentTarget();
        state.Target = train.CurrentTarget;
    }

    // A stop shrinks the train over a second, reporting at its start, then grows it back the same way.
    private static void BeginScaling(ref TrainState state, Vec3 targetScale, SceneNode target, long frame, float time)
    {
        state.View.ReportArrival(target, state.Position);
        state.Travelling = false;
        state.SpawnPoint = null;
        state.Stopping = true;
        state.StopStepFrame = frame;
        state.StopStartTime = time;
        state.StopFromScale = state.Node.LocalScale;
        state.StopToScale = targetScale;
        state.StopTarget = target;
        state.StopPoint = state.Track?.PointOf(target) ?? -1;
        state.StopScaled = false;
    }

    private static void StepStop(ref TrainState state, long frame, float time)
    {
        state.StopStepFrame = frame;
        float progress = (time - state.StopStartTime) / StopDuration;
        if (progress < 1f)
            state.Node.LocalScale = Vec3.Lerp(state.StopFromScale, state.StopToScale, Ease.InOut(progress));
        else if (!state.StopScaled)
        {
            state.Node.LocalScale = state.StopToScale;
            state.StopScaled = true;
        }
        if (progress < 1f || IsHeldInStation(ref state, frame, time))
            return;
        state.Stopping = false;
        state.Travelling = true;
        if ((state.StopToScale - GrownScale).SqrLength < 1e-10f)
            return;
        if (state.Target is { } next)
        {
            state.Node.LookAt(next);
            state.Rotation = state.Node.Rotation;
        }
        BeginScaling(ref state, GrownScale, state.StopTarget!, frame, time);
    }

    // A train that came too soon after the one before it waits shrunk into the station before it grows back. It waits
    // on time alone, never on another train, so no train of a track can wait for one that waits for it.
    private static bool IsHeldInStation(ref TrainState state, long frame, float time)
    {
        bool shrunk = (state.StopToScale - ShrunkScale).SqrLength < 1e-10f;
        if (!shrunk || state.Track is null)
            return false;
        if (!state.Track.MayLeave(state.StopPoint, frame, time, state.Speed, 2f * StopDuration))
            return true;
        state.Track.Left(state.StopPoint, frame, time);
        return false;
    }

    // A stop with no station view within reach has nobody to pay for it; the train just carries on.
    private void ReportArrival(SceneNode target, Vec3 position)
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

    // As the rotations' own equality (which tells apart no two noughts and finds every NaN equal), without its calls.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Same(Quat a, Quat b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));

    private static bool IsWithinReach(StationView view, Vec3 position)
    {
        Vec3 stationPosition = view.Node.Position;
        return MathF.Abs(stationPosition.X - position.X) < StationReach && MathF.Abs(stationPosition.Z - position.Z) < StationReach;
    }
}
