using Platform.SceneFiles;
using Source.ConnectionsSystem;
using Source.SpawnersSystem;
using Source.StationsSystem;

namespace Source.CompositeRoot;

/// <summary>
/// Decides which trains run where: at start-up one batch on every connection that saved progress unlocked,
/// then one more batch on the announced connection for every purchase or upgrade. A batch takes trains of the
/// connection's colour from the pool one by one, <c>Delay</c> seconds apart; trains never return to the pool.
/// </summary>
public sealed class TrainsSpawnerCompositeRoot : CompositeRoot, ISceneCheck
{
    [Configured] private List<TrainCompositeRoot> _trainCompositeRoots = new();
    [Configured] private List<StationCompositeRoot> _stationCompositeRoots = new();
    [Configured] private List<ConnectionCompositeRoot> _connectionCompositeRoots = new();

    private TrainsSpawner? _trainsSpawner;
    private ConnectionCompositeRoot? _foundConnection;
    private List<TrainCompositeRoot> _pool = new();

    /// <summary>The trains not yet in play, in the author's order, as they stand now.</summary>
    public IReadOnlyList<TrainCompositeRoot> TrainCompositeRoots => _pool;

    public override void Compose()
    {
        _pool = new List<TrainCompositeRoot>(_trainCompositeRoots);
        var stations = new List<IStation>(_stationCompositeRoots.Count);
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            stations.Add(root.Station);
        _trainsSpawner = new TrainsSpawner(stations);
        _trainsSpawner.Activate();
        foreach (ConnectionCompositeRoot root in _connectionCompositeRoots)
        {
            if (!root.Connection.IsUnlocked)
                continue;
            TurnOnConnection(root.Connection);
            StartTask(SpawnTrains(root.Connection));
        }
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

    private void OnSpawned(IConnection connection)
    {
        if (connection is null)
            throw new ArgumentNullException();
        TurnOnConnection(connection);
        StartTask(SpawnTrains(connection));
    }

    private void TurnOnConnection(IConnection connection)
    {
        _foundConnection = null;
        foreach (ConnectionCompositeRoot root in _connectionCompositeRoots)
        {
            if (ReferenceEquals(root.Connection, connection))
            {
                _foundConnection = root;
                break;
            }
        }
        if (_foundConnection is null)
            throw new ArgumentNullException();
        _foundConnection.Object.SetActive(true);
    }

    private IEnumerator<Wait> SpawnTrains(IConnection connection)
    {
        // The first step runs inside StartTask, right after TurnOnConnection found this root.
        ConnectionCompositeRoot route = _foundConnection!;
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
        int index = count > 1 ? Scene.Random.Range(0, count - 1) : 0;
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

    private static void BringIntoPlay(TrainCompositeRoot pick, ConnectionCompositeRoot route)
    {
        IReadOnlyList<SceneNode> spawnPoints = route.SpawnPoints;
        SceneNode spawnPoint = spawnPoints[0];
        pick.Node.Position = spawnPoint.Position;
        pick.Train.SetTargets(new List<SceneNode>(spawnPoints));
        pick.Train.SetCurrentTarget();
        pick.TrainView.SetSpawnPoint(spawnPoint);
        pick.Object.SetActive(true);
        pick.Node.LookAt(pick.Train.CurrentTarget!);
    }
}
