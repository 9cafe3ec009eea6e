using Platform.Engine.SceneFiles;
using Source.ConnectionsSystem;
using Source.LinesSystem;
using Source.PlayerData;
using Source.StationsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The finish of the map: once every line is unlocked and every station bought and at the top level, the run's
/// figures show in a panel. From it the player starts a new network on the same map, whose trains pay
/// <c>_payGrowth</c> times more (the progress starts again, the record of finished runs stays, and the game
/// starts anew), or keeps the finished map to watch. The run's play time and earnings are saved as they grow.
/// </summary>
public sealed class FinishCompositeRoot : CompositeRoot, ISceneCheck, IProgressUser
{
    private const float SaveEvery = 1f;

    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private TrainsSpawnerCompositeRoot _trainsSpawnerCompositeRoot = null!;
    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();
    [Configured] private FinishPanelView _panel = null!;
    [Configured] private int _payGrowth = 2;

    private readonly List<IStation> _stations = new();
    private SavedProgress? _progress;
    private FinishedRun _startedFrom;
    private float _nextSave;
    private int _finishedAt = -1;
    private bool _checkDue;

    /// <summary>The player chose a new network: the game is to start again on the progress now saved.</summary>
    public bool NewNetworkChosen { get; private set; }

    /// <summary>The map is finished in this run.</summary>
    public bool IsFinished => _finishedAt >= 0;

    /// <summary>The finish panel, for a player that chooses from it by touch.</summary>
    public FinishPanelView Panel => _panel;

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public void Check(SceneCheckReport report)
    {
        if (_payGrowth < 1)
            report.Problem("_payGrowth", "must be 1 or more: pay may not fall");
    }

    public override void Compose()
    {
        _startedFrom = _progress!.GetRun();
        foreach (LineCompositeRoot line in _lineCompositeRoots)
        {
            line.Line.Unlocked += OnUnlocked;
            foreach (StationCompositeRoot station in line.StationCompositeRoots)
            {
                _stations.Add(station.Station);
                station.Station.Bought += OnChanged;
                station.Station.Upgraded += OnChanged;
            }
        }
        _panel.NewNetworkChosen += OnNewNetwork;
        _panel.KeepChosen += OnKeep;
        CheckFinished();
    }

    protected override void OnDisabled()
    {
        foreach (LineCompositeRoot line in _lineCompositeRoots)
            line.Line.Unlocked -= OnUnlocked;
        foreach (IStation station in _stations)
        {
            station.Bought -= OnChanged;
            station.Upgraded -= OnChanged;
        }
        _panel.NewNetworkChosen -= OnNewNetwork;
        _panel.KeepChosen -= OnKeep;
    }

    protected override void OnFrame()
    {
        int trains = _trainsSpawnerCompositeRoot.TrainsInPlay;
        if (_panel.Object.ActiveSelf && trains != _panel.Trains)
            _panel.ShowTrains(trains);
        if (_checkDue)
        {
            _checkDue = false;
            CheckFinished();
        }
        if (_progress is null || IsFinished || Scene.Time < _nextSave)
            return;
        _nextSave = Scene.Time + SaveEvery;
        _progress.SaveRunTime(PlaySeconds(), Earned());
    }

    private int PlaySeconds() => (int)Math.Min(int.MaxValue, _startedFrom.Seconds + (long)Scene.Time);

    private int Earned() => (int)Math.Min(int.MaxValue, _startedFrom.Earned + _playerCompositeRoot.Income.Earned);

    // Looked at in the next frame, once the purchase that raised the event has been saved and counted.
    private void OnUnlocked(ILine line) => _checkDue = true;

    private void OnChanged(IConnection _) => _checkDue = true;

    private void CheckFinished()
    {
        if (IsFinished || !AllDone())
            return;
        _finishedAt = PlaySeconds();
        _progress!.SaveRunTime(_finishedAt, Earned());
        if (!_progress.IsFinishKept())
            _panel.Show(Run(), NextMultiplier());
    }

    private bool AllDone()
    {
        foreach (LineCompositeRoot line in _lineCompositeRoots)
            if (!line.Line.IsUnlocked)
                return false;
        foreach (IStation station in _stations)
            if (!station.IsUnlocked || station.Level < Station.MaxLevel)
                return false;
        return true;
    }

    private FinishedRun Run() => _progress!.GetRun() with { Trains = _trainsSpawnerCompositeRoot.TrainsInPlay };

    private int NextMultiplier() => (int)Math.Min(int.MaxValue, (long)_playerCompositeRoot.PayMultiplier * _payGrowth);

    private void OnNewNetwork()
    {
        _progress!.StartNewNetwork(Run(), _payGrowth);
        NewNetworkChosen = true;
    }

    private void OnKeep() => _progress!.KeepFinish();
}
