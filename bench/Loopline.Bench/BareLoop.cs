using System.Runtime.CompilerServices;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Source.CompositeRoot;
using Source.TrainsSystem;
using Source.Views;

namespace Loopline.Bench;

/// <summary>
/// The arithmetic of a full-map frame without the scene, on flat arrays: each train in play travels level towards
/// its target, waits short of a train of its track that stands or runs ahead to the same target (the trains as they
/// stood when the frame began), turns by a yaw angle only while its heading changes, stops at a station (shrinks and
/// grows over a second each, held shrunk while the last train of its track left the station too short a while ago),
/// pays as the game pays (the same sums in the same precision, in the same order) and shows the pay on a board of
/// one rising, fading sum a station, as the game's pay board keeps them. It starts from the game's exact state, so
/// after any number of frames its money is the game's. What the game's frame must do at the least.
/// </summary>
public sealed class BareLoop
{
    private const float ArrivalDistance = 0.1f;
    private const float StationReach = 0.1f;
    private const float SnapAngle = MathF.PI / 2f;
    private const float TurnRate = 10f;
    private const float SettledAngle = 1e-3f;
    private const float StopDuration = 1f;
    private const float ShrunkScale = 0.1f;
    private const float GrownScale = 1.2f;
    private const double LevelBonus = 0.17;
    private const float HeadwayShare = 0.9f;

    // Targets: every node a train heads for, with the station that stands there (or -1).
    private readonly Vec3[] _targetPositions;
    private readonly int[] _targetStations;
    private readonly Vec3[] _stationPositions;
    private readonly int[] _stationLevels;
    // The pay board: one rising sum a station, as the game keeps them (without its wait for a clear place).
    private readonly float[] _payStarts;
    private readonly int[] _paySums;
    private readonly Vec3[] _payPlaces;
    private readonly float[] _payAlphas;

    // Trains, in the game's order of frame calls.
    private readonly Vec3[] _positions;
    private readonly float[] _yaws;
    private readonly float[] _headings;
    private readonly int[] _headingTargets;
    private readonly float[] _scales;
    private readonly float[] _speeds;
    private readonly long[] _prizes;
    private readonly int[][] _routes;
    private readonly int[] _routeIndex;
    private readonly int[] _targets;
    private readonly int[] _spawnPoints;
    private readonly bool[] _moving;
    private readonly bool[] _stopping;
    private readonly long[] _stopStepFrames;
    private readonly float[] _stopStarts;
    private readonly float[] _stopFrom;
    private readonly float[] _stopTo;
    private readonly int[] _stopTargets;
    private readonly int[] _paidTargets;
    private readonly float[] _lengths;
    private readonly int[] _trackOf;
    // The trains as the frame began: what the others of their track see.
    private readonly Vec3[] _seenPositions;
    private readonly int[] _seenTargets;
    private readonly bool[] _seenStanding;

    // Tracks: their trains, their points (as targets) and each point's last departures.
    private readonly int[][] _trackTrains;
    private readonly int[][] _trackRoutes;
    private readonly float[] _roundTrips;
    private readonly float[][] _lastDepartures;
    private readonly float[][] _earlierDepartures;
    private readonly long[][] _departureFrames;

    private double _time;
    private long _frame;
    private int _money;

    // A train's own state: in its stepper's slot once the spawner handed it one, else in the view.
    private static object State(TrainView view) =>
        GameFields.Read<object?>(view, "_stepper") is { } stepper
            ? GameFields.Read<Array>(stepper, "_states").GetValue(GameFields.Read<int>(view, "_slot"))!
            : GameFields.Read<object>(view, "_own");

    public BareLoop(Scene scene)
    {
        var views = new List<TrainView>();
        scene.FindAll(views);
        var roots = views.Select(v => v.Object.GetComponent<TrainCompositeRoot>()!).ToList();
        var stations = new List<StationView>();
        scene.FindAll(stations);
        var nodes = new List<SceneNode>();
        int Target(SceneNode? node)
        {
            if (node is null)
                return -1;
            int index = nodes.IndexOf(node);
            if (index >= 0)
                return index;
            nodes.Add(node);
            return nodes.Count - 1;
        }
        _routes = views.Select(v => GameFields.Read<IReadOnlyList<SceneNode>>(v.Train!, "_targets").Select(Target).ToArray()).ToArray();
        _targets = views.Select(v => Target(v.Train!.CurrentTarget)).ToArray();
        _stopTargets = views.Select(v => Target(GameFields.Read<SceneNode?>(State(v), "StopTarget"))).ToArray();
        _spawnPoints = views.Select(v => Target(GameFields.Read<SceneNode?>(State(v), "SpawnPoint"))).ToArray();
        _paidTargets = roots.Select(r => Target(GameFields.Read<SceneNode?>(r, "_target"))).ToArray();
        _targetPositions = nodes.Select(n => n.Position).ToArray();
        _targetStations = nodes.Select(n => n.Object.GetComponent<StationView>() is { } own ? stations.IndexOf(own) : -1).ToArray();
        _stationPositions = stations.Select(s => s.Node.Position).ToArray();
        _stationLevels = stations.Select(s => s.Station!.Level).ToArray();
        _payStarts = Enumerable.Repeat(float.MinValue, stations.Count).ToArray();
        _paySums = new int[stations.Count];
        _payPlaces = new Vec3[stations.Count];
        _payAlphas = new float[stations.Count];

        _positions = views.Select(v => v.Node.Position).ToArray();
        _yaws = views.Select(v => Yaw(v.Node.Forward)).ToArray();
        _headings = new float[views.Count];
        _headingTargets = Enumerable.Repeat(-1, views.Count).ToArray();
        _scales = views.Select(v => v.Node.LocalScale.X).ToArray();
        _speeds = views.Select(v => v.Train!.Movable.Speed).ToArray();
        _prizes = views.Select(v => (long)GameFields.Read<int>(v.Train!, "_startPrize") + GameFields.Read<long>(v.Train!, "_prizeRaise")).ToArray();
        _routeIndex = views.Select(v => v.Train!.CurrentTargetIndex).ToArray();
        _moving = views.Select(v => !v.IsStopping).ToArray();
        _stopping = views.Select(v => v.IsStopping).ToArray();
        _stopStepFrames = views.Select(v => GameFields.Read<long>(State(v), "StopStepFrame")).ToArray();
        _stopStarts = views.Select(v => GameFields.Read<float>(State(v), "StopStartTime")).ToArray();
        _stopFrom = views.Select(v => GameFields.Read<Vec3>(State(v), "StopFromScale").X).ToArray();
        _stopTo = views.Select(v => GameFields.Read<Vec3>(State(v), "StopToScale").X).ToArray();

        _lengths = views.Select(v => v.Length).ToArray();
        var tracks = views.Select(v => v.Track!).Distinct().ToList();
        _trackOf = views.Select(v => tracks.IndexOf(v.Track!)).ToArray();
        _trackTrains = tracks.Select(t => t.Trains.Select(train => views.IndexOf((TrainView)train)).ToArray()).ToArray();
        _trackRoutes = tracks.Select(t => GameFields.Read<IReadOnlyList<SceneNode>>(t, "_route").Select(Target).ToArray()).ToArray();
        _roundTrips = tracks.Select(t => GameFields.Read<float>(t, "_roundTrip")).ToArray();
        _lastDepartures = tracks.Select(t => (float[])GameFields.Read<float[]>(t, "_lastDepartures").Clone()).ToArray();
        _earlierDepartures = tracks.Select(t => (float[])GameFields.Read<float[]>(t, "_earlierDepartures").Clone()).ToArray();
        _departureFrames = tracks.Select(t => (long[])GameFields.Read<long[]>(t, "_departureFrames").Clone()).ToArray();
        _seenPositions = new Vec3[views.Count];
        _seenTargets = new int[views.Count];
        _seenStanding = new bool[views.Count];

        _time = GameFields.Read<double>(scene, "PreciseTime");
        _frame = scene.FrameCount;
        _money = scene.FindFirst<PlayerCompositeRoot>()!.Wallet.Money;
    }

    public int Money => _money;

    public int Trains => _positions.Length;

    // Never folded into the caller: the bench times the game and the loop through one timing method, and the loop
    // inlined into it or not made its time come out either of two.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Frame(float dt)
    {
        _time += dt;
        _frame++;
        float now = (float)_time;
        Array.Copy(_positions, _seenPositions, _positions.Length);
        Array.Copy(_targets, _seenTargets, _targets.Length);
        Array.Copy(_stopping, _seenStanding, _stopping.Length);
        for (int i = 0; i < _positions.Length; i++)
        {
            if (_stopping[i] && _frame > _stopStepFrames[i])
                StepStop(i, now, dt);
            if (_moving[i] && _targets[i] >= 0)
                Travel(i, dt, now);
        }
        for (int s = 0; s < _payStarts.Length; s++)
            StepPay(s, now);
    }

    private void Travel(int i, float dt, float now)
    {
        int target = _targets[i];
        Vec3 goal = _targetPositions[target];
        Vec3 next = Vec3.MoveTowards(_positions[i], new Vec3(goal.X, _positions[i].Y, goal.Z), dt * _speeds[i]);
        if (MayMove(i, _positions[i], next))
            _positions[i] = next;
        Vec3 position = _positions[i];
        Turn(i, target, goal.X - position.X, goal.Z - position.Z, dt);
        float dx = position.X - goal.X;
        float dz = position.Z - goal.Z;
        if (MathF.Sqrt(dx * dx + dz * dz) > ArrivalDistance)
            return;
        if (_targetStations[target] >= 0 && _spawnPoints[i] != target)
            BeginStop(i, ShrunkScale, target, now, dt);
        NextTarget(i);
        // At the end of its route a train is handed its first target twice in a row: one stop there is enough.
        if (_targets[i] == target)
            NextTarget(i);
    }

    // A step that keeps or opens the distance is always allowed.
    private bool MayMove(int i, Vec3 from, Vec3 to)
    {
        foreach (int other in _trackTrains[_trackOf[i]])
        {
            if (other == i || !_seenStanding[other] && _seenTargets[other] != _seenTargets[i])
                continue;
            float after = LevelDistance(to, _seenPositions[other]);
            if (after < _lengths[i] && after < LevelDistance(from, _seenPositions[other]))
                return false;
        }
        return true;
    }

    // A train leaves a station no sooner after the last one of its track than its share of a round trip.
    private bool MayLeave(int i, float now)
    {
        int track = _trackOf[i];
        int point = Array.IndexOf(_trackRoutes[track], _stopTargets[i]);
        if (point < 0 || _trackTrains[track].Length < 2 || !(_speeds[i] > 0f))
            return true;
        float roundTrip = (_roundTrips[track] / _speeds[i]) + (_trackRoutes[track].Length * (2f * StopDuration));
        float last = _departureFrames[track][point] == _frame ? _earlierDepartures[track][point] : _lastDepartures[track][point];
        if (!(now - last >= HeadwayShare * roundTrip / _trackTrains[track].Length))
            return false;
        if (_departureFrames[track][point] != _frame)
            _earlierDepartures[track][point] = _lastDepartures[track][point];
        _lastDepartures[track][point] = now;
        _departureFrames[track][point] = _frame;
        return true;
    }

    private static float LevelDistance(Vec3 a, Vec3 b)
    {
        float dx = a.X - b.X;
        float dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    // A yaw that eases a sixth of the way a frame, snaps past a right angle and rests once it has arrived.
    private void Turn(int i, int target, float dx, float dz, float dt)
    {
        if (_headingTargets[i] != target)
        {
            if (dx * dx + dz * dz < 1e-10f)
                return;
            _headingTargets[i] = target;
            _headings[i] = MathF.Atan2(dx, dz);
        }
        if (_yaws[i] == _headings[i])
            return;
        float left = Wrapped(_headings[i] - _yaws[i]);
        if (left == 0f)
            return;
        float step = MathF.Abs(left) > SnapAngle ? left : left * MathF.Min(dt * TurnRate, 1f);
        _yaws[i] = MathF.Abs(left - step) < SettledAngle ? _headings[i] : _yaws[i] + step;
    }

    private void StepStop(int i, float now, float dt)
    {
        _stopStepFrames[i] = _frame;
        float progress = (now - _stopStarts[i]) / StopDuration;
        _scales[i] = progress >= 1f ? _stopTo[i] : _stopFrom[i] + (_stopTo[i] - _stopFrom[i]) * Ease.InOut(progress);
        if (progress < 1f || _stopTo[i] == ShrunkScale && !MayLeave(i, now))
            return;
        _stopping[i] = false;
        _moving[i] = true;
        if (_stopTo[i] == GrownScale)
            return;
        if (_targets[i] >= 0)
        {
            Vec3 next = _targetPositions[_targets[i]] - _positions[i];
            _yaws[i] = MathF.Atan2(next.X, next.Z);
            _headingTargets[i] = -1;
        }
        BeginStop(i, GrownScale, _stopTargets[i], now, dt);
    }

    // The shrink pays, once per target; the grow that follows reports the same target again and pays nothing.
    private void BeginStop(int i, float toScale, int target, float now, float dt)
    {
        if (target != _paidTargets[i] && StationAt(target, _positions[i]) is var station and >= 0)
            Pay(i, target, station, now);
        _moving[i] = false;
        _spawnPoints[i] = -1;
        _stopping[i] = true;
        _stopStepFrames[i] = _frame;
        _stopStarts[i] = now;
        _stopFrom[i] = _scales[i];
        _stopTo[i] = toScale;
        _stopTargets[i] = target;
    }

    private int StationAt(int target, Vec3 position)
    {
        int own = _targetStations[target];
        if (own >= 0 && IsWithinReach(own, position))
            return own;
        for (int s = 0; s < _stationPositions.Length; s++)
            if (IsWithinReach(s, position))
                return s;
        return -1;
    }

    private bool IsWithinReach(int station, Vec3 position) =>
        MathF.Abs(_stationPositions[station].X - position.X) < StationReach && MathF.Abs(_stationPositions[station].Z - position.Z) < StationReach;

    private void Pay(int i, int target, int station, float now)
    {
        _paidTargets[i] = target;
        float levelsAboveFirst = _stationLevels[station] - 1;
        int amount = Numbers.ToInt32(levelsAboveFirst * LevelBonus * _prizes[i] + (double)(float)_prizes[i]);
        _money = Numbers.ToInt32((float)_money + (float)amount);
        if (_targetStations[target] is var shown and >= 0)
            ShowPay(shown, amount, now);
    }

    private void ShowPay(int station, int amount, float now)
    {
        if (now - _payStarts[station] < PayPopUps.MergeRise)
        {
            _paySums[station] += amount;
            return;
        }
        _payStarts[station] = now;
        _paySums[station] = amount;
        StepPay(station, now);
    }

    private void NextTarget(int i)
    {
        int[] route = _routes[i];
        if (_routeIndex[i] > route.Length - 1)
        {
            _targets[i] = route.Length > 0 ? route[0] : -1;
            _routeIndex[i] = 0;
            return;
        }
        _targets[i] = route[_routeIndex[i]];
        _routeIndex[i]++;
    }

    private void StepPay(int station, float now)
    {
        float age = now - _payStarts[station];
        if (age >= 1f)
            return;
        _payPlaces[station] = _stationPositions[station] + Vec3.Up * (PayPopUps.StartHeight + age);
        _payAlphas[station] = age < 0.75f ? 1f : (1f - age) / 0.25f;
    }

    private static float Yaw(Vec3 forward) => MathF.Atan2(forward.X, forward.Z);

    private static float Wrapped(float angle)
    {
        angle %= MathF.Tau;
        return angle > MathF.PI ? angle - MathF.Tau : angle < -MathF.PI ? angle + MathF.Tau : angle;
    }
}
