using Platform.Audio;
using Platform.Devices;
using Platform.SceneFiles;
using Platform.Ui;
using Source.ConnectionsSystem;
using Source.InputSystem;
using Source.PlayerData;
using Source.RaycastSystem;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// One station on the map: holds its configured parts and its neighbours, shows its state through
/// <see cref="StationLooks"/> and runs <see cref="StationLinkGesture"/>, by which the player buys stations
/// (a drag to a neighbour) and opens the upgrade panel (a tap).
/// </summary>
public sealed class StationView : SceneComponent, ISceneCheck
{

    [Configured(Needs = typeof(TutorView))] private SceneObject? _tutorial;
    [Configured] private bool _isActive;
    [Configured(MayBeEmpty = true)] private List<StationView> _stationViews = new();
    [Configured] private float _scaleDuration;
    [Configured] private Vec3 _targetScale;
    [Configured] private List<SceneObject> _objects = new();
    [Configured] private UpgradeStationButtonView _upgradeStationButtonView = null!;
    [Configured] private UiImage _image = null!;
    [Configured] private IntegerView _integerView = null!;
    [Configured(Template = true)] private List<SceneObject> _inactiveStations = new();
    [Configured] private SceneObject _upgradeText = null!;
    [Configured] private SceneObject _buyText = null!;
    [Configured] private List<StationView> _stationViews1 = new();
    [Configured] private IntegerView _level = null!;
    [Configured] private IntegerView _income = null!;
    [Configured] private UiImage _buyImage = null!;
    [Configured] private UiImage _statusImage = null!;
    [Configured] private List<Picture> _sprites = new();
    [Configured] private IntegerView _buyPrice = null!;
    [Configured(Template = true)] private FadeGroup _popUp = null!;
    [Configured(MayBeEmpty = true)] private List<SceneObject> _images = new();
    [Configured(MayBeEmpty = true)] private List<IntegerView> _integerViews = new();
    [Configured] private SceneObject? _object;
    [Configured] private SceneObject? _newObject;
    [Configured(Template = true)] private SceneObject _completedObject = null!;
    [Configured] private SceneObject _name = null!;
    // The upgrade panel's title, the station's name.
    [Configured] private TextLabel? _panelTitle;
    // The triangles that join the upgrade panel to the station: pointing down, up, left and right.
    [Configured] private UiImage? _panelPointerDown;
    [Configured] private UiImage? _panelPointerUp;
    [Configured] private UiImage? _panelPointerLeft;
    [Configured] private UiImage? _panelPointerRight;

    private StationLinkGesture? _gesture;
    private StationPrice? _price;
    private IReadOnlyList<ConnectionView> _connectionViews = Array.Empty<ConnectionView>();
    private List<StationView> _previousStationViews = new();
    private List<StationView> _stationViews2 = new();

    public SceneObject Name => _name;

    /// <summary>The next stations: the configured list itself, so later removals by links show through.</summary>
    public IReadOnlyList<StationView> StationViews => _stationViews;

    /// <summary>Absent before <see cref="Init"/>.</summary>
    public IStation? Station { get; private set; }

    /// <summary>What the last train stop here paid; 0 before the first. The upgrade panel says what the next level makes of it.</summary>
    public int LastStopPay { get; set; }

    /// <summary>Absent before the view is created.</summary>
    internal StationLooks Looks { get; private set; } = null!;

    /// <summary>The stations a drag from this one greys: its linked neighbours and the stations it cannot link to.</summary>
    internal List<StationView> GreyedViews => _stationViews1;

    public void Init(IStation station, IInput input, IRaycastCreator raycastCreator, TrailView trailView, IWallet wallet,
        Rgba color, IReadOnlyList<ConnectionView> connectionViews, SavedProgress progress, IVibrator vibrator, SoundMixer sound)
    {
        Station = station ?? throw new ArgumentNullException();
        if (input is null || raycastCreator is null || wallet is null || progress is null || vibrator is null || sound is null)
            throw new ArgumentNullException();
        _connectionViews = connectionViews;
        _gesture = new StationLinkGesture(this, input, raycastCreator, trailView, wallet, progress, color, Tags(), Panel(),
            new StationBob(this, _targetScale, _scaleDuration), _popUp, _tutorial, vibrator, sound);
        // A purchase or an upgrade made without a touch (a saved game, a script) still shows on the station.
        station.Bought += _ => WakeFrames();
        station.Upgraded += _ => WakeFrames();
        SplitStationLists();
        RestoreSavedLinks();
        Looks.CloneGreyedLooks();
        _price = new StationPrice(_name, station, wallet);
        if (_isActive)
            Object.SetActive(true);
        ShowSavedLooks();
    }

    /// <summary>Shows the next stations; the line root calls it for each bought station when its line is unlocked.</summary>
    public void TurnOnStations()
    {
        for (int i = 0; i < _stationViews.Count; i++)
            _stationViews[i].Object.SetActive(true);
    }

    public void Check(SceneCheckReport report)
    {
        // A level without its look shows none; more looks than levels would never show.
        if (_objects.Count > StationsSystem.Station.MaxLevel)
            report.Problem("_objects", "has at most one look per level (3)");
        if (_inactiveStations.Count > StationsSystem.Station.MaxLevel)
            report.Problem("_inactiveStations", "has at most one greyed look per level (3)");
        if (_sprites.Count != 2)
            report.Problem("_sprites", "needs two pictures: cannot pay, can pay");
        if (!(_scaleDuration > 0f))
            report.Problem("_scaleDuration", "must be above 0");
        if (_images.Count < _stationViews.Count)
            report.Problem("_images", "needs a price tag for every next station");
        if (_integerViews.Count < _stationViews.Count)
            report.Problem("_integerViews", "needs a price for every next station");
        if ((_object is null) != (_newObject is null))
            report.Problem(_object is null ? "_object" : "_newObject", "set both the not-bought and the bought look, or neither");
    }

    protected override void OnCreated()
    {
        Looks = new StationLooks(this, _objects, _inactiveStations, _object, _newObject, _completedObject, _name);
    }

    protected override void OnFrame()
    {
        if (_gesture is null || !_gesture.HasTrail)
            return;
        if (!ShowCompletedLook())
            _gesture.Frame();
        // Without a touch or a drag of its own, nothing here changes until the next touch, purchase or upgrade.
        if (Scene.Touches.TouchCount == 0 && _gesture.IsIdle)
            RestFramesUntilTouched();
    }

    /// <summary>The linking gesture, for a key that stands in for a drag or a tap; absent before <see cref="Init"/>.</summary>
    internal StationLinkGesture? Gesture => _gesture;

    /// <summary>The stations a drag from this one can buy: the next ones once it is bought, else the previous ones.</summary>
    internal List<StationView> Candidates() => Station!.IsUnlocked ? _stationViews : _previousStationViews;

    // A station without connections counts as fully linked.
    internal bool IsFullyLinked()
    {
        for (int i = 0; i < _connectionViews.Count; i++)
            if (!_connectionViews[i].Object.ActiveSelf)
                return false;
        return true;
    }

    internal bool CanLink(StationView target) =>
        target._stationViews.Contains(this) || target.Station!.HasStationToUnlock(Station!);

    internal ConnectionView? SharedConnectionView(StationView candidate)
    {
        IReadOnlyList<ConnectionView> theirs = candidate._connectionViews;
        for (int i = 0; i < theirs.Count; i++)
            for (int j = 0; j < _connectionViews.Count; j++)
                if (theirs[i] == _connectionViews[j])
                    return theirs[i];
        return null;
    }

    // From now on the two grey each other during drags and are no longer each other's candidates.
    internal static void RecordLink(StationView bought, StationView partner)
    {
        bought._stationViews1.Add(partner);
        partner._stationViews1.Add(bought);
        partner._stationViews.Remove(bought);
        bought._previousStationViews.Remove(partner);
    }

    internal void ShowAsBought()
    {
        Looks.ShowBought();
        _price?.Show();
        for (int i = 0; i < _stationViews.Count; i++)
        {
            StationView next = _stationViews[i];
            if (next is not null && !next.IsDestroyed)
                next.Object.SetActive(true);
        }
        Looks.ShowName();
    }

    /// <summary>The first of <paramref name="station"/>'s connections, in order, that <paramref name="partner"/> also has.</summary>
    internal static IConnection? SharedConnection(IStation station, IStation partner)
    {
        for (int i = 0; i < station.Connections.Count; i++)
            for (int j = 0; j < partner.Connections.Count; j++)
                if (ReferenceEquals(station.Connections[i], partner.Connections[j]))
                    return station.Connections[i];
        return null;
    }

    private StationTags Tags() => new(_buyImage, _buyPrice, _statusImage, _sprites, _images, _integerViews);

    private StationPanel Panel() =>
        new(_image, _upgradeStationButtonView, _upgradeText, _buyText, _level, _income, _integerView, _panelTitle,
            _panelPointerDown is not null && _panelPointerUp is not null ? new PanelPointer(_panelPointerDown, _panelPointerUp, _panelPointerLeft, _panelPointerRight)
                : null);

    // Splits the configured greyed list into previous stations and the stations greyed during a drag.
    private void SplitStationLists()
    {
        _stationViews2 = _stationViews1;
        _previousStationViews = new List<StationView>();
        for (int i = 0; i < _stationViews1.Count; i++)
            if (Station!.HasStationToUnlock(_stationViews1[i].Station!))
                _previousStationViews.Add(_stationViews1[i]);
        for (int i = 0; i < _stationViews.Count; i++)
            _stationViews1.Remove(_stationViews[i]);
        for (int i = 0; i < _previousStationViews.Count; i++)
            _stationViews2.Remove(_previousStationViews[i]);
        _stationViews1.Remove(this);
        _stationViews2.Remove(this);
    }

    // The save keeps no links, but a bought station was bought by a link with a bought previous station, which
    // has initialised before this one.
    private void RestoreSavedLinks()
    {
        if (!Station!.IsUnlocked)
            return;
        for (int i = _previousStationViews.Count - 1; i >= 0; i--)
            if (_previousStationViews[i].Station is { IsUnlocked: true })
                RecordLink(this, _previousStationViews[i]);
    }

    private void ShowSavedLooks()
    {
        Looks.ShowSaved(Station!.Level, Station.IsUnlocked);
        if (!Station.IsUnlocked)
            for (int i = 0; i < _stationViews.Count; i++)
                _stationViews[i].Object.SetActive(false);
    }

    // A fully linked station at the top level takes part in no gesture of its own. Greyed by another station's
    // drag, its looks keep the greyed look on until the drag ends.
    private bool ShowCompletedLook()
    {
        bool isCompleted = IsFullyLinked() && Station!.Level == StationsSystem.Station.MaxLevel;
        Looks.ShowCompleted(isCompleted);
        return isCompleted;
    }
}
