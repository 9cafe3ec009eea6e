using Platform.Engine.SceneFiles;
using Source.LinesSystem;
using Source.PlayerData;
using Source.StationsSystem;

namespace Source.CompositeRoot;

/// <summary>Builds one line; a locked line hides its stations and shows the bought ones once it is unlocked.</summary>
public sealed class LineCompositeRoot : CompositeRoot, ISceneCheck, IProgressUser
{
    [Configured] private int _id;
    [Configured] private List<StationCompositeRoot> _stationCompositeRoots = new();
    [Configured] private int _price;
    [Configured] private SceneNode _startPoint = null!;

    /// <summary>The configured id, readable before composition: the saved progress keys it.</summary>
    internal int Id => _id;

    private bool _isUnlocked;
    private Line? _line;
    private SavedProgress _progress = null!;

    /// <summary>Where the camera travels when the line is unlocked.</summary>
    public SceneNode StartPoint => _startPoint;

    /// <summary>Valid once the root has composed.</summary>
    public ILine Line => _line!;

    public IReadOnlyList<StationCompositeRoot> StationCompositeRoots => _stationCompositeRoots;

    public void Check(SceneCheckReport report)
    {
        if (_price < 0)
            report.Problem("_price", "a line's price is 0 or more");
    }

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public override void Compose()
    {
        _isUnlocked = _progress.GetLine(_id) || _id == 0;
        var stations = new List<IStation?>(_stationCompositeRoots.Count);
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            stations.Add(root.Station);
        _line = new Line(stations, _isUnlocked, _price, _id);
        if (_isUnlocked)
            return;
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            root.Object.SetActive(false);
        _line.Unlocked += OnUnlocked;
    }

    protected override void OnDisabled()
    {
        // The model is null until composition; for a line that started unlocked, removing the
        // absent handler does nothing.
        if (_line is not null)
            _line.Unlocked -= OnUnlocked;
    }

    private void OnUnlocked(ILine line)
    {
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            root.Object.SetActive(root.Station.IsUnlocked);
        // A second pass, so every station's active state is settled before a view turns on.
        foreach (StationCompositeRoot root in _stationCompositeRoots)
            if (root.Station.IsUnlocked)
                root.View.TurnOnStations();
    }
}
