using Platform.Engine.Devices;
using Platform.Engine.SceneFiles;
using Source.ConnectionsSystem;
using Source.SpawnersSystem;
using Source.StationsSystem;
using Source.TrainsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// Decides which trains run where: every purchase or upgrade brings one batch on the announced track, and a
/// restart brings back every batch that the saved purchases and upgrades brought. A batch takes trains of the
/// track's colour from the pool one by one, <c>Delay</c> seconds apart; trains never return to the pool. A track
/// carries trains only between bought stations: a batch announced on a track to a station not bought yet waits
/// for that purchase.
/// </summary>
public sealed class TrainsSpawnerCompositeRoot : CompositeRoot, ISceneCheck
{
    [Configured] private List<TrainCompositeRoot> _trainCompositeRoots = new();
    [Configured] private List<StationCompositeRoot> _stationCompositeRoots = new();
    [Configured] private List<ConnectionCompositeRoot> _connectionCompositeRoots = new();
    // As many trains as a track holds without their queues at its two ends running into each other.
    [Configured] private int _trainsPerTrack = int.MaxValue;

    private TrainsSpawner? _trainsSpawner;
    private TrainBatches? _batches;
    private List<TrainCompositeRoot> _pool = new();
    private TrackTraffic[] _tracks = [];
    private IRandomSource? _random;
    private StationViewsInPlay? _stationViews;
    // Steps the trains in play from the spawner's place in the frame, their states side by side.
    private readonly TrainsStepper _stepper = new();

    /// <summary>The trains not yet in play, in the author's order, as they stand now.</summary>
    public IReadOnlyList<TrainCompositeRoot> TrainCompositeRoots => _pool;

    /// <summary>Every train the spawner brings into play, in the author's order: those in play and those still in the pool.</summary>
    public IReadOnlyList<TrainCompositeRoot> AllTrainCompositeRoots => _trainCompositeRoots;

    /// <summary>The stations whose purchases and upgrades bring batches, in the author's order.</summary>
    public IReadOnlyList<StationCompositeRoot> StationCompositeRoots => _stationCompositeRoots;

    /// <summary>The tracks the batches run on, in the author's order.</summary>
    public IReadOnlyList<ConnectionCompositeRoot> ConnectionCompositeRoots => _connectionCompositeRoots;

    /// <summary>The trains brought into play so far.</summary>
    public int TrainsInPlay => _trainCompositeRoots.Count - _pool.Count;

    public override void Compose()
    {
        _random = Scene.Services.Random;
        _pool = new List<TrainCompositeRoot>(_trainCompositeRoots);
        // In the order of the frame walk, the order they step in: a step then reads the stepper's array front to back.
        var byWalk = new List<TrainView>(_trainCompositeRoots.Count);
        foreach (TrainCompositeRoot root in _trainCompositeRoots)
            byWalk.Add(root.TrainView);
        byWalk.Sort(static (a, b) => a.IsCalledBefore(b) ? -1 : b.IsCalledBefore(a) ? 1 : 0);
        foreach (TrainView view in byWalk)
            view.StepWith(_stepper);
        var stations = new List<IStation>(_stationCompositeRoots.Count);
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            stations.Add(root.Station);
        var connections = new List<IConnection>(_connectionCompositeRoots.Count);
        foreach (ConnectionCompositeRoot root in _connectionCompositeRoots)
            connections.Add(root.Connection);
        _stationViews = new StationViewsInPlay(Scene, StationViews());
        _trainsSpawner = new TrainsSpawner(stations);
        _trainsSpawner.Activate();
        _batches = new TrainBatches(stations, connections);
        _tracks = new TrackTraffic[connections.Count];
        for (int i = 0; i < _tracks.Length; i++)
            _tracks[i] = new TrackTraffic(_connectionCompositeRoots[i].SpawnPoints);
        _batches.AddSaved();
        StartOpenBatches();
        _trainsSpawner.Spawned += OnSpawned;
    }

    // The scene check has the spawner list every station of the scene.
    private IEnumerable<StationView> StationViews()
    {
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            if (root.Object.GetComponent<StationView>() is { } view)
                yield return view;
    }

    public void Check(SceneCheckReport report)
    {
        TrainPoolCheck.Check(report, Scene, _trainCompositeRoots, _stationCompositeRoots, _connectionCompositeRoots);
        if (_trainsPerTrack < 1)
            report.Problem("_trainsPerTrack", "a track must hold a train");
    }

    protected override void OnEnabled() => _stepper.SetRunning(true);

    // The trains come after one another in the frame walk and the spawner after the last of them, with nothing
    // between that has a frame of its own: stepping them all here keeps the frame's work in its order.
    protected override void OnFrame() => _stepper.Step(Scene);

    protected override void OnDisabled()
    {
        _stepper.SetRunning(false);
        if (_trainsSpawner is null)
            return;
        _trainsSpawner.Spawned -= OnSpawned;
        _trainsSpawner.Deactivate();
    }

    // A purchase can open other tracks of the bought station too: their waiting batches start with it.
    private void OnSpawned(IConnection connection)
    {
        if (connection is null)
            throw new ArgumentNullException();
        int track = _batches!.IndexOf(connection);
        if (track < 0)
            throw new ArgumentNullException();
        _batches.Add(track, 1);
        StartOpenBatches();
    }

    private void StartOpenBatches()
    {
        for (int track = 0; track < _connectionCompositeRoots.Count; track++)
        {
            int batches = _batches!.TakeIfOpen(track);
            if (batches == 0)
                continue;
            ConnectionCompositeRoot route = _connectionCompositeRoots[track];
            route.Object.SetActive(true);
            StartBatches(track, batches);
        }
    }

    // Batches started together follow one another a delay apart, and each track starts a different part of a delay
    // late (the golden ratio spreads any number of tracks evenly), so that neither the trains of one track nor the
    // tracks of a line run and stop in step.
    private void StartBatches(int track, int batches)
    {
        ConnectionCompositeRoot route = _connectionCompositeRoots[track];
        float delay = route.Connection.Delay;
        float offset = (track * GoldenRatio) % 1f * delay;
        for (int i = 0; i < batches; i++)
            StartTask(SpawnTrains(track, offset + (delay * route.Connection.TrainsCount * i)));
    }

    private const float GoldenRatio = 0.618034f;

    private IEnumerator<Wait> SpawnTrains(int track, float lag)
    {
        if (lag > 0f)
            yield return Wait.ForSeconds(lag);
        IConnection connection = _connectionCompositeRoots[track].Connection;
        for (int i = 0; i < connection.TrainsCount; i++)
        {
            if (FirstInPool(connection.Color) is not { } next)
                yield break;
            // A train is placed only where it stands clear of the others of its track, on the nearest track of the
            // line with room for it; with none, the rest of the batch waits for the next track to open.
            int route;
            while ((route = NearestWithRoom(track, connection.Color)) >= 0
                && !_tracks[route].IsClearAt(_connectionCompositeRoots[route].SpawnPoints[0].Position, next.TrainView.Length))
                yield return Wait.Frame;
            if (route < 0)
            {
                _batches!.Add(track, 1);
                yield break;
            }
            BringIntoPlay(TakeFromPool(connection.Color)!, _connectionCompositeRoots[route], _tracks[route]);
            yield return Wait.ForSeconds(connection.Delay);
        }
    }

    // The track itself when it has room, else the open track of its colour closest to it in the list.
    private int NearestWithRoom(int track, Color color)
    {
        for (int step = 0; step < _tracks.Length; step++)
        {
            if (HasRoom(track - step, color))
                return track - step;
            if (HasRoom(track + step, color))
                return track + step;
        }
        return -1;
    }

    private bool HasRoom(int track, Color color) =>
        track >= 0 && track < _tracks.Length && _tracks[track].Trains.Count < _trainsPerTrack
        && _connectionCompositeRoots[track].Connection.Color == color && _batches!.IsOpen(track);

    private TrainCompositeRoot? FirstInPool(Color color)
    {
        foreach (TrainCompositeRoot root in _pool)
            if (root.Color == color)
                return root;
        return null;
    }

    // The pick is drawn from 0 to count - 1 exclusive: with two or more candidates the last one is never taken.
    private TrainCompositeRoot? TakeFromPool(Color color)
    {
        int count = CountInPool(color);
        int index = count > 1 ? _random!.Range(0, count - 1) : 0;
        for (int i = 0; i < _pool.Count; i++)
        {
            TrainCompositeRoot root = _pool[i];
            if (root.Color != color || index-- > 0)
                continue;
            _pool.RemoveAt(i);
            return root;
        }
        return null;
    }

    private int CountInPool(Color color)
    {
        int count = 0;
        foreach (TrainCompositeRoot root in _pool)
            if (root.Color == color)
                count++;
        return count;
    }

    // The train keeps its own height: a spawn point is a station's node, which bobs during a drag.
    private void BringIntoPlay(TrainCompositeRoot pick, ConnectionCompositeRoot route, TrackTraffic track)
    {
        IReadOnlyList<SceneNode> spawnPoints = route.SpawnPoints;
        SceneNode spawnPoint = spawnPoints[0];
        Vec3 at = spawnPoint.Position;
        pick.Node.Position = new Vec3(at.X, pick.Node.Position.Y, at.Z);
        pick.Train.SetTargets(new List<SceneNode>(spawnPoints));
        pick.Train.SetCurrentTarget();
        pick.TrainView.SetSpawnPoint(spawnPoint);
        pick.TrainView.SetTrack(track);
        pick.TrainView.ShareStationViews(_stationViews!);
        track.Left(spawnPoint, pick.Scene.FrameCount, pick.Scene.Time);
        pick.Object.SetActive(true);
        pick.Node.LookAt(pick.Train.CurrentTarget!);
    }
}
