using Source.ConnectionsSystem;

namespace Source.StationsSystem;

/// <summary>A stop on the map that the player buys and upgrades up to level 3.</summary>
public interface IStation
{
    /// <summary>Raised by <see cref="Buy"/> with the current connection.</summary>
    event Action<IConnection>? Bought;

    /// <summary>Raised by <see cref="TryIncreaseLevel"/> with the station's first connection.</summary>
    event Action<IConnection>? Upgraded;

    int Id { get; }
    int Level { get; }
    int Price { get; }
    bool IsUnlocked { get; }

    /// <summary>The connections that start or end at this station, in configured order (the list given at construction).</summary>
    IReadOnlyList<IConnection> Connections { get; }

    void Buy();

    /// <summary>Makes <paramref name="connection"/> (one of <see cref="Connections"/>, by identity) the one the next purchase announces.</summary>
    void TrySetCurrentConnection(IConnection connection);

    /// <summary>True when <paramref name="station"/> is one of this station's previous stations (by identity).</summary>
    bool HasStationToUnlock(IStation station);

    void TryIncreaseLevel();
}
