using Source.ConnectionsSystem;

namespace Source.StationsSystem;

/// <summary>
/// The station model. Holds its lists by reference; saves nothing itself.
/// Events are raised synchronously after the state change.
/// </summary>
public sealed class Station : IStation
{
    public const int MaxLevel = 3;

    /// <summary>What raising <paramref name="station"/> one level costs.</summary>
    public static int UpgradePriceOf(IStation station) => station.Price * station.Level / 2;

    private readonly IReadOnlyList<IStation?>? _stationsToUnlock;
    private readonly IReadOnlyList<IConnection> _connections;
    private IConnection? _currentConnection;

    /// <param name="stationsToUnlock">The previous stations on the line; may hold absent entries.</param>
    /// <param name="connections">Required: an absent list is a missing argument.</param>
    public Station(int price, bool isUnlocked, IReadOnlyList<IStation?>? stationsToUnlock, IReadOnlyList<IConnection> connections, int level, int id)
    {
        _connections = connections ?? throw new ArgumentNullException();
        _stationsToUnlock = stationsToUnlock;
        Price = price;
        IsUnlocked = isUnlocked;
        Level = level;
        Id = id;
    }

    public event Action<IConnection>? Bought;
    public event Action<IConnection>? Upgraded;

    public int Id { get; }
    public int Level { get; private set; }
    public int Price { get; }
    public bool IsUnlocked { get; private set; }
    public IReadOnlyList<IConnection> Connections => _connections;

    public void Buy()
    {
        IsUnlocked = true;
        Level = 1;
        Action<IConnection>? handlers = Bought;
        if (handlers is null)
            return;
        if (_currentConnection is null)
            throw new ArgumentNullException();
        handlers(_currentConnection);
    }

    public void TrySetCurrentConnection(IConnection connection)
    {
        if (connection is null || !ContainsByIdentity(_connections, connection))
            throw new ArgumentNullException();
        _currentConnection = connection;
    }

    public bool HasStationToUnlock(IStation station)
    {
        if (station is null || _stationsToUnlock is null)
            return false;
        return ContainsByIdentity(_stationsToUnlock, station);
    }

    public void TryIncreaseLevel()
    {
        // Only equality stops it: a level above 3 (altered saved data) keeps rising.
        if (Level == MaxLevel)
            return;
        Level++;
        Action<IConnection>? handlers = Upgraded;
        if (handlers is null)
            return;
        // A station without connections has no first connection to announce: a missing argument, the level stays raised.
        if (_connections.Count == 0)
            throw new ArgumentNullException();
        handlers(_connections[0]);
    }

    private static bool ContainsByIdentity<T>(IReadOnlyList<T?> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item))
                return true;
        return false;
    }
}
