using Source.CompositeRoot;
using Source.ConnectionsSystem;
using Source.StationsSystem;

namespace Source.Autoplay;

/// <summary>
/// What a purchase or an upgrade would add to the income, worked out as a player would from what the map shows:
/// how many trains run on each track, how long a round trip takes and what each stop pays. A train runs from one
/// station to the other and back, with three stops of two seconds (the first station's stop comes twice), and is
/// paid at both ends, 17 % more per level above 1.
/// </summary>
internal sealed class IncomeEstimate
{
    private const float StopsSeconds = 6f;
    private const float LevelBonus = 0.17f;

    private readonly PlaySight _sight;
    private readonly Dictionary<Color, (int Prize, float Speed)> _trains = new();
    private readonly Dictionary<ConnectionCompositeRoot, int> _running = new();
    private readonly Dictionary<ConnectionCompositeRoot, (StationCompositeRoot A, StationCompositeRoot B)> _ends = new();

    public IncomeEstimate(PlaySight sight)
    {
        _sight = sight;
        // Read at the start of a run, before any income upgrade or speed boost.
        foreach (TrainCompositeRoot train in sight.Spawner.AllTrainCompositeRoots)
            _trains.TryAdd(train.Color, (train.Train.Prize, train.Train.Movable.Speed));
        // A track runs between the two stations that list it.
        for (int i = 0; i < sight.Stations.Count; i++)
        {
            StationCompositeRoot station = sight.Stations[i];
            foreach (ConnectionCompositeRoot track in station.ConnectionRoots)
                _ends[track] = _ends.TryGetValue(track, out var ends) ? (ends.A, station) : (station, station);
        }
    }

    /// <summary>Counts the trains on every track from the stations' purchases and levels. Call before the others.</summary>
    public void Refresh()
    {
        _running.Clear();
        for (int i = 0; i < _sight.Stations.Count; i++)
        {
            StationCompositeRoot station = _sight.Stations[i];
            if (!station.Station.IsUnlocked)
                continue;
            if (!station.IsOpenFromStart && PurchaseTrack(station) is { } bought)
                Add(bought, 1);
            if (station.ConnectionRoots.Count > 0 && BothEndsBought(station.ConnectionRoots[0]))
                Add(station.ConnectionRoots[0], station.Station.Level - 1);
        }
    }

    /// <summary>Money a second that buying <paramref name="next"/> from <paramref name="from"/> adds.</summary>
    public float PurchaseGain(StationCompositeRoot from, StationCompositeRoot next)
    {
        ConnectionCompositeRoot? track = next.SharedConnection(from);
        return track is null ? 0f : track.TrainsCount * TrainPay(track, next, 1) / RoundTrip(track);
    }

    /// <summary>Money a second that raising <paramref name="station"/> one level adds: its batch, and more at each stop there.</summary>
    public float UpgradeGain(StationCompositeRoot station)
    {
        float gain = 0f;
        for (int i = 0; i < station.ConnectionRoots.Count; i++)
        {
            ConnectionCompositeRoot track = station.ConnectionRoots[i];
            gain += _running.GetValueOrDefault(track) * Prize(track) * LevelBonus / RoundTrip(track);
        }
        ConnectionCompositeRoot first = station.ConnectionRoots[0];
        if (BothEndsBought(first))
            gain += first.TrainsCount * TrainPay(first, station, station.Station.Level + 1) / RoundTrip(first);
        return gain;
    }

    /// <summary>Money that a raise of every train's prize by <paramref name="raise"/> for <paramref name="seconds"/> brings.</summary>
    public float RaiseGain(int raise, float seconds)
    {
        float stopsWorth = 0f;
        foreach ((ConnectionCompositeRoot track, int trains) in _running)
        {
            (IStation a, IStation b) = Ends(track);
            stopsWorth += trains * (LevelFactor(a.Level) + LevelFactor(b.Level)) / RoundTrip(track);
        }
        return stopsWorth * raise * seconds;
    }

    private void Add(ConnectionCompositeRoot track, int batches) =>
        _running[track] = _running.GetValueOrDefault(track) + batches * track.TrainsCount;

    // The track of a bought station's purchase: the one it shares with the station it was bought from.
    private static ConnectionCompositeRoot? PurchaseTrack(StationCompositeRoot station)
    {
        for (int i = 0; i < station.PreviousRoots.Count; i++)
        {
            StationCompositeRoot previous = station.PreviousRoots[i];
            if (previous.Station.IsUnlocked && station.SharedConnection(previous) is { } track)
                return track;
        }
        return null;
    }

    private bool BothEndsBought(ConnectionCompositeRoot track)
    {
        (IStation a, IStation b) = Ends(track);
        return a.IsUnlocked && b.IsUnlocked;
    }

    private (IStation A, IStation B) Ends(ConnectionCompositeRoot track)
    {
        var (a, b) = _ends[track];
        return (a.Station, b.Station);
    }

    // One train's pay for a round trip, with one end (the station named) at the level given.
    private float TrainPay(ConnectionCompositeRoot track, StationCompositeRoot station, int level)
    {
        (IStation a, IStation b) = Ends(track);
        int levelA = a == station.Station ? level : a.Level;
        int levelB = b == station.Station ? level : b.Level;
        return Prize(track) * (LevelFactor(levelA) + LevelFactor(levelB));
    }

    private float RoundTrip(ConnectionCompositeRoot track)
    {
        var (a, b) = _ends[track];
        float length = Vec3.Distance(a.Node.Position, b.Node.Position);
        float speed = _trains.TryGetValue(track.Color, out var train) ? train.Speed : 1f;
        return 2f * length / speed + StopsSeconds;
    }

    private int Prize(ConnectionCompositeRoot track) => _trains.GetValueOrDefault(track.Color).Prize;

    private static float LevelFactor(int level) => 1f + LevelBonus * Math.Max(level - 1, 0);
}
