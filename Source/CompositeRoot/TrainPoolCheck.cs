using Platform.Engine.SceneFiles;
using Source.ConnectionsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The spawner's configuration seen before anything runs: it lists every train, station and track of the scene,
/// each once; every track of its stations is in its track list (each
/// track's spawn points are checked with its other references), and for every colour the pool holds a train for
/// each batch that the stations' purchases and upgrades can bring (a purchase on the linking track, two upgrades
/// on each station's first track).
/// </summary>
internal static class TrainPoolCheck
{
    private const int UpgradesPerStation = 2;

    public static void Check(SceneCheckReport report, Scene scene, IReadOnlyList<TrainCompositeRoot> pool,
        IReadOnlyList<StationCompositeRoot> stations, IReadOnlyList<ConnectionCompositeRoot> connections)
    {
        ListedOnce(report, "_trainCompositeRoots", pool, "one train would be sent out twice");
        ListedOnce(report, "_stationCompositeRoots", stations, "its trains would be counted twice");
        ListedOnce(report, "_connectionCompositeRoots", connections, "its batches would start twice");
        foreach (StationCompositeRoot station in stations)
            foreach (ConnectionCompositeRoot connection in station.ConnectionRoots)
                if (!connections.Contains(connection))
                    report.Problem("_connectionCompositeRoots", $"misses {connection.Object.Name} of {station.Object.Name}");
        ListsEvery(report, scene, "_trainCompositeRoots", pool, "it would never be sent out");
        ListsEvery(report, scene, "_stationCompositeRoots", stations, "its purchase and upgrades would bring no trains");
        ListsEvery(report, scene, "_connectionCompositeRoots", connections, "no train would ever run on it");
        Dictionary<Color, int> needed = Needed(stations);
        foreach ((Color colour, int count) in needed)
        {
            int held = pool.Count(train => train.Color == colour);
            if (held < count)
                report.Problem("_trainCompositeRoots",
                    $"holds {held} {colour} trains, but the purchases and upgrades of its stations bring up to {count}");
        }
    }

    private static void ListsEvery<T>(SceneCheckReport report, Scene scene, string field, IReadOnlyList<T> list, string otherwise) where T : CompositeRoot
    {
        var all = new List<T>();
        scene.FindAll(all);
        var listed = new HashSet<T>(list);
        foreach (T root in all)
            if (!listed.Contains(root))
            {
                report.Problem(field, $"leaves out '{root.Object.Path}': {otherwise}; list every one the scene holds.");
                return;
            }
    }

    private static void ListedOnce<T>(SceneCheckReport report, string field, IReadOnlyList<T> list, string otherwise) where T : CompositeRoot
    {
        var first = new Dictionary<T, int>(list.Count);
        for (int i = 0; i < list.Count; i++)
            if (!first.TryAdd(list[i], i))
                report.Problem(field, i, $"lists '{list[i].Object.Path}' a second time (first as entry {first[list[i]] + 1}): {otherwise}; list each once.");
    }

    private static Dictionary<Color, int> Needed(IReadOnlyList<StationCompositeRoot> stations)
    {
        var needed = new Dictionary<Color, int>();
        foreach (StationCompositeRoot station in stations)
        {
            if (station.ConnectionRoots.Count > 0)
                Add(needed, station.ConnectionRoots[0], UpgradesPerStation);
            if (!station.IsOpenFromStart && PurchaseTrack(station, stations) is { } track)
                Add(needed, track, 1);
        }
        return needed;
    }

    private static void Add(Dictionary<Color, int> needed, ConnectionCompositeRoot track, int batches) =>
        needed[track.Color] = needed.GetValueOrDefault(track.Color) + batches * track.TrainsCount;

    // The track a purchase by link announces: the station's first track shared with a partner of the link. Of
    // several partners, the one whose track brings the most trains.
    private static ConnectionCompositeRoot? PurchaseTrack(StationCompositeRoot station, IReadOnlyList<StationCompositeRoot> stations)
    {
        ConnectionCompositeRoot? busiest = null;
        foreach (StationCompositeRoot partner in Partners(station, stations))
            if (station.SharedConnection(partner) is { } track && (busiest is null || track.TrainsCount > busiest.TrainsCount))
                busiest = track;
        return busiest;
    }

    private static IEnumerable<StationCompositeRoot> Partners(StationCompositeRoot station, IReadOnlyList<StationCompositeRoot> stations)
    {
        foreach (StationCompositeRoot previous in station.PreviousRoots)
            yield return previous;
        StationView? view = station.Object.GetComponent<StationView>();
        foreach (StationCompositeRoot other in stations)
            if (view is not null && other.Object.GetComponent<StationView>() is { } otherView && otherView.StationViews.Contains(view))
                yield return other;
    }
}
