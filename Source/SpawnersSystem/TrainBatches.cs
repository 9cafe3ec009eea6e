using Source.ConnectionsSystem;
using Source.StationsSystem;

namespace Source.SpawnersSystem;

/// <summary>
/// The batches of trains each track is owed, and whether the track may carry them yet: trains run only on a track
/// whose stations are all bought, so a batch announced on a track that leads to a station not bought yet waits
/// until that station is bought.
/// </summary>
public sealed class TrainBatches
{

    private readonly IReadOnlyList<IStation> _stations;
    private readonly IReadOnlyList<IConnection> _connections;
    private readonly int[] _waiting;

    public TrainBatches(IReadOnlyList<IStation> stations, IReadOnlyList<IConnection> connections)
    {
        _stations = stations ?? throw new ArgumentNullException();
        _connections = connections ?? throw new ArgumentNullException();
        _waiting = new int[connections.Count];
    }

    /// <summary>A track is open once every station at it is bought; a track at no station never is.</summary>
    public bool IsOpen(int track)
    {
        IConnection connection = _connections[track];
        bool atStation = false;
        for (int i = 0; i < _stations.Count; i++)
        {
            if (!Contains(_stations[i].Connections, connection))
                continue;
            if (!_stations[i].IsUnlocked)
                return false;
            atStation = true;
        }
        return atStation;
    }

    /// <summary>The track's place in the list; none when it is not one of the listed tracks.</summary>
    public int IndexOf(IConnection connection)
    {
        for (int i = 0; i < _connections.Count; i++)
            if (ReferenceEquals(_connections[i], connection))
                return i;
        return -1;
    }

    public void Add(int track, int batches) => _waiting[track] += batches;

    /// <summary>Takes the batches waiting on the track if it is open: the number to start now.</summary>
    public int TakeIfOpen(int track)
    {
        if (_waiting[track] == 0 || !IsOpen(track))
            return 0;
        int batches = _waiting[track];
        _waiting[track] = 0;
        return batches;
    }

    /// <summary>
    /// Adds the batches that the stations' purchases and upgrades brought in play, as the stations stand now
    /// (restored from saved progress): one for every open track, which the purchase of its later station opened,
    /// and one for every level above 1 of a bought station, on the station's first track.
    /// </summary>
    /// <remarks>A line branches but never joins again, so each open track was opened by exactly one purchase.</remarks>
    public void AddSaved()
    {
        for (int track = 0; track < _connections.Count; track++)
            if (IsOpen(track))
                _waiting[track]++;
        for (int i = 0; i < _stations.Count; i++)
        {
            IStation station = _stations[i];
            if (station.IsUnlocked && station.Connections.Count > 0)
                AddTo(station.Connections[0], Math.Clamp(station.Level, 1, Station.MaxLevel) - 1);
        }
    }

    private void AddTo(IConnection connection, int batches)
    {
        int track = IndexOf(connection);
        if (track >= 0)
            _waiting[track] += batches;
    }

    private static bool Contains(IReadOnlyList<IConnection> connections, IConnection connection)
    {
        for (int i = 0; i < connections.Count; i++)
            if (ReferenceEquals(connections[i], connection))
                return true;
        return false;
    }
}
