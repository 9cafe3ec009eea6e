using Platform.Engine.SceneFiles;
using Source.ConnectionsSystem;
using Source.PlayerData;
using Source.RaycastSystem;
using Source.StationsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// Restores one station from the saved progress, hands it to its view and unlocks the connections that lead to
/// neighbours already bought.
/// </summary>
public sealed class StationCompositeRoot : CompositeRoot, ISceneCheck, IProgressUser
{
    [Configured] private int _id;
    [Configured] private int _price;
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private TrailCompositeRoot _trailCompositeRoot = null!;
    [Configured(MayBeEmpty = true)] private List<StationCompositeRoot> _stationCompositeRoots = new();
    [Configured] private List<ConnectionCompositeRoot> _connectionCompositeRoots = new();
    [Configured] private Rgba _color;

    private bool _isUnlocked;
    private Station? _station;
    private RaycastCreator? _raycastCreator;
    private SavedProgress _progress = null!;

    /// <summary>Valid once the root has composed.</summary>
    public IStation Station => _station!;

    /// <summary>Valid once the root has composed.</summary>
    public StationView View { get; private set; } = null!;

    internal IReadOnlyList<ConnectionCompositeRoot> ConnectionRoots => _connectionCompositeRoots;

    internal IReadOnlyList<StationCompositeRoot> PreviousRoots => _stationCompositeRoots;

    internal bool IsOpenFromStart => IsAlwaysOpen(_id);

    /// <summary>The configured id, readable before composition: the saved progress keys it.</summary>
    internal int Id => _id;

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public override void Compose()
    {
        RestoreSavedProgress();
        _station = new Station(_price * 10, _isUnlocked, PreviousStations(), Connections(), _progress.GetStationLevel(_id), _id);
        _raycastCreator = new RaycastCreator(Scene.MainCamera!);
        View = Object.GetComponent<StationView>()!;
        View.Init(_station, _playerCompositeRoot.Input, _raycastCreator, _trailCompositeRoot.TrailView,
            _playerCompositeRoot.Wallet, _color, new ConnectionRootViews(_connectionCompositeRoots), _progress,
            Scene.Services.Vibrator, Scene.Services.Sound);
        UnlockConnectionsToBoughtNeighbours();
    }

    public void Check(SceneCheckReport report)
    {
        // The wallet refuses a change of 0, and it would come after the purchase had been saved.
        if (_price <= 0)
            report.Problem("_price", "a station's price must be above 0");
        StationView? view = Object.GetComponent<StationView>();
        if (view is null)
        {
            report.Problem("a station root's object needs a StationView");
            return;
        }
        foreach (StationView neighbour in view.StationViews)
            CheckLink(report, neighbour.Object.GetComponent<StationCompositeRoot>(), neighbour.Object.Name);
        foreach (StationCompositeRoot previous in _stationCompositeRoots)
            CheckLink(report, previous, previous.Object.Name);
        CheckListedBack(report, view);
    }

    // A link is written at both ends: this station's next ones list it as previous, its previous ones list it as
    // next. A half-written link leaves a station that no drag can reach; the end that lacks it is named.
    private void CheckListedBack(SceneCheckReport report, StationView view)
    {
        foreach (StationView next in view.StationViews)
            if (next.Object.GetComponent<StationCompositeRoot>() is { } root && !root._stationCompositeRoots.Contains(this))
                report.Problem(root, "_stationCompositeRoots", $"does not list {Object.Name}, which links to it as a next station");
        foreach (StationCompositeRoot previous in _stationCompositeRoots)
            if (previous.Object.GetComponent<StationView>() is { } before && !before.StationViews.Contains(view))
                report.Problem(before, "_stationViews", $"does not list {Object.Name}, which lists it as a previous station");
    }

    // A purchase by link needs a connection that both stations share.
    private void CheckLink(SceneCheckReport report, StationCompositeRoot? other, string name)
    {
        if (other is null)
            report.Problem($"the linked station {name} has no StationCompositeRoot");
        else if (SharedConnection(other) is null)
            report.Problem("_connectionCompositeRoots", $"shares no connection with the linked station {name}");
    }

    // The first station of each line is open from the start, whatever was saved.
    private static bool IsAlwaysOpen(int id) => id is 0 or 15 or 27 or 40;

    private void RestoreSavedProgress()
    {
        if (IsAlwaysOpen(_id))
        {
            _progress.SetStation(_id, true);
            if (_progress.GetStationLevel(_id) == 0)
                _progress.SetStationLevel(_id, 1);
        }
        _isUnlocked = _progress.GetStation(_id);
        if (_isUnlocked && _progress.GetStationLevel(_id) == 0)
            _progress.SetStationLevel(_id, 1);
    }

    // Read now: a root that has not composed yet gives an absent entry.
    private List<IStation?> PreviousStations()
    {
        var stations = new List<IStation?>(_stationCompositeRoots.Count);
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            stations.Add(root._station);
        return stations;
    }

    private List<IConnection> Connections()
    {
        var connections = new List<IConnection>(_connectionCompositeRoots.Count);
        foreach (ConnectionCompositeRoot root in _connectionCompositeRoots)
            connections.Add(root.Connection);
        return connections;
    }

    private void UnlockConnectionsToBoughtNeighbours()
    {
        foreach (StationView neighbour in View.StationViews)
        {
            StationCompositeRoot root = neighbour.Object.GetComponent<StationCompositeRoot>()!;
            if (_progress.GetStation(root._id))
                SharedConnection(root)?.Connection.Unlock();
        }
    }

    internal ConnectionCompositeRoot? SharedConnection(StationCompositeRoot other)
    {
        foreach (ConnectionCompositeRoot root in _connectionCompositeRoots)
            if (other._connectionCompositeRoots.Contains(root))
                return root;
        return null;
    }
}
