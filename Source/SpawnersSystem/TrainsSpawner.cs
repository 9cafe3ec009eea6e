using Source.ConnectionsSystem;
using Source.StationsSystem;

namespace Source.SpawnersSystem;

/// <summary>
/// Forwards every <c>Bought</c> and <c>Upgraded</c> of its stations as one <see cref="Spawned"/>,
/// between <see cref="Activate"/> and <see cref="Deactivate"/>. Neither remembers being called: two activations
/// forward each event twice.
/// </summary>
public sealed class TrainsSpawner
{
    private readonly IReadOnlyList<IStation> _stations;

    public TrainsSpawner(IReadOnlyList<IStation> stations)
    {
        _stations = stations ?? throw new ArgumentNullException();
    }

    /// <summary>Carries the connection on which trains are to run.</summary>
    public event Action<IConnection>? Spawned;

    public void Activate()
    {
        for (int i = 0; i < _stations.Count; i++)
        {
            IStation station = _stations[i] ?? throw new ArgumentNullException();
            station.Bought += OnBought;
            station.Upgraded += OnUpgraded;
        }
    }

    public void Deactivate()
    {
        for (int i = 0; i < _stations.Count; i++)
        {
            IStation station = _stations[i] ?? throw new ArgumentNullException();
            station.Bought -= OnBought;
            station.Upgraded -= OnUpgraded;
        }
    }

    private void OnBought(IConnection connection) => Spawned?.Invoke(connection);

    private void OnUpgraded(IConnection connection) => Spawned?.Invoke(connection);
}
