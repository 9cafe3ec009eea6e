using Platform.Engine.SceneFiles;
using Source.ConnectionsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Builds one connection and hides its track until trains are put on it.</summary>
public sealed class ConnectionCompositeRoot : CompositeRoot, ISceneCheck
{
    [Configured] private int _trainsCount;
    [Configured] private float _delay;
    [Configured] private List<SceneNode> _spawnPoints = new();
    [Configured] private Color _color;

    private Connection? _connection;

    public IReadOnlyList<SceneNode> SpawnPoints => _spawnPoints;

    /// <summary>The configured count, readable before composition.</summary>
    internal int TrainsCount => _trainsCount;

    /// <summary>The configured colour, readable before composition.</summary>
    internal Color Color => _color;

    /// <summary>Valid once the root has composed.</summary>
    public IConnection Connection => _connection!;

    /// <summary>Valid once the root has composed.</summary>
    public ConnectionView View { get; private set; } = null!;

    // A track with 0 trains a batch is bought and shown, and carries none.
    public void Check(SceneCheckReport report)
    {
        if (_trainsCount < 0)
            report.Problem("_trainsCount", "a track's trains a batch are 0 or more");
        report.InRange("_delay", _delay, 0f, float.MaxValue);
        report.NeedsOnObject<ConnectionView>(this);
        CheckEnds(report);
    }

    // Trains run along the track: its points are the stations at its ends, which list it, or else points of the track's
    // own, never a mix. Another track or a station elsewhere would send the trains, and their pay, somewhere else,
    // and a point of its own among stations would stop them halfway.
    private void CheckEnds(SceneCheckReport report)
    {
        bool stations = _spawnPoints.Any(point => point.Object.HasComponent<StationCompositeRoot>());
        for (int i = 0; i < _spawnPoints.Count; i++)
        {
            SceneObject end = _spawnPoints[i].Object;
            if (end.GetComponent<StationCompositeRoot>() is not { } station)
            {
                if (!IsOwnPoint(_spawnPoints[i]))
                    report.Problem("_spawnPoints", i, $"entry {i + 1} names '{end.Path}', which is neither a station nor a point of this track; a track's points are the stations at its ends.");
                else if (stations)
                    report.Problem("_spawnPoints", i, $"entry {i + 1} names the track's own '{end.Path}' among stations; a track's points are the stations at its ends, or else points of its own alone.");
            }
            else if (!station.ConnectionRoots.Contains(this))
                report.Problem("_spawnPoints", i, $"entry {i + 1} names '{end.Path}', a station that does not list this track in its _connectionCompositeRoots; a track's points are the stations at its ends.");
        }
    }

    private bool IsOwnPoint(SceneNode point)
    {
        for (SceneNode? node = point; node is not null; node = node.Parent)
            if (node == Node)
                return true;
        return false;
    }

    public override void Compose()
    {
        View = Object.GetComponent<ConnectionView>()!;
        _connection = new Connection(_trainsCount, _delay, _color);
        Object.SetActive(false);
    }
}
