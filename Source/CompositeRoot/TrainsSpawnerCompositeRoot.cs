using Platform.Devices;
using Platform.SceneFiles;
using Source.ConnectionsSystem;
using Source.SpawnersSystem;
using Source.StationsSystem;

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

    private TrainsSpawner? _trainsSpawner;
    private TrainBatches? _batches;
    private List<TrainCompositeRoot> _pool = new();
    private IRandomSource? _random;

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
        var stations = new List<IStation>(_stationCompositeRoots.Count);
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            stations.Add(root.Station);
        var connections = new List<IConnection>(_connectionCompositeRoots.Count);
        foreach (ConnectionCompositeRoot root in _connectionCompositeRoots)
            connections.Add(root.Connection);
        _trainsSpawner = new TrainsSpawner(stations);
        _trainsSpawner.Activate();
        _batches = new TrainBatches(stations, connections);
        _batches.AddSaved();
        StartOpenBatches();
        _trainsSpawner.Spawned += OnSpawned;
    }

    public void Check(SceneCheckReport report) =>
        TrainPoolCheck.Check(report, _trainCompositeRoots, _stationCompositeRoots, _connectionCompositeRoots);

    protected override void OnDisabled()
    {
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
            StartBatches(route, batches);
        }
    }

    // Batches started together are spread evenly over one delay, so that their trains never run on top of each other.
    private void StartBatches(ConnectionCompositeRoot route, int batches)
    {
        float spacing = route.Connection.Delay / batches;
        for (int i = 0; i < batches; i++)
            StartTask(SpawnTrains(route, spacing * i));
    }

    private IEnumerator<Wait> SpawnTrains(ConnectionCompositeRoot route, float lag)
    {
        if (lag > 0f)
            yield return Wait.ForSeconds(lag);
        IConnection connection = route.Connection;
        for (int i = 0; i < connection.TrainsCount; i++)
        {
            TrainCompositeRoot? pick = TakeFromPool(connection.Color);
            if (pick is null)
                yield break;
            BringIntoPlay(pick, route);
            yield return Wait.ForSeconds(connection.Delay);
        }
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
    private static void BringIntoPlay(TrainCompositeRoot pick, ConnectionCompositeRoot route)
    {
        IReadOnlyList<SceneNode> spawnPoints = route.SpawnPoints;
        SceneNode spawnPoint = spawnPoints[0];
        Vec3 at = spawnPoint.Position;
        pick.Node.Position = new Vec3(at.X, pick.Node.Position.Y, at.Z);
        pick.Train.SetTargets(new List<SceneNode>(spawnPoints));
        pick.Train.SetCurrentTarget();
        pick.TrainView.SetSpawnPoint(spawnPoint);
        pick.Object.SetActive(true);
        pick.Node.LookAt(pick.Train.CurrentTarget!);
    }
}
