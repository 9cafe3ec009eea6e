using Platform.SceneFiles;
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
    }

    public override void Compose()
    {
        View = Object.GetComponent<ConnectionView>()!;
        _connection = new Connection(_trainsCount, _delay, _color);
        Object.SetActive(false);
    }
}
