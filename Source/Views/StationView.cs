using Platform.Engine.Audio;
using Platform.Engine.Devices;
using Platform.Engine.Physics;
using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;
using Source.ConnectionsSystem;
using Source.InputSystem;
using Source.PlayerData;
using Source.RaycastSystem;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// One station on the map: shows its state through <see cref="StationLooks"/> and runs
/// <see cref="StationLinkGesture"/>, by which the player buys stations (a drag to a neighbour) and opens the upgrade
/// panel (a tap). Its configured neighbours become its <see cref="StationLinks{TStop}"/>; the drag's tags and the
/// panel are the <see cref="StationTagsView"/> and <see cref="StationPanelView"/> beside it.
/// </summary>
[NeedsComponent(typeof(Collider))]
public sealed class StationView : SceneComponent, ISceneCheck
{

    [Configured(Needs = typeof(TutorView))] private SceneObject? _tutorial;
    [Configured] private bool _isActive;
    [Configured(MayBeEmpty = true)] private List<StationView> _stationViews = new();
    [Configured] private float _scaleDuration;
    [Configured] private Vec3 _targetScale;
    [Configured] private List<SceneObject> _objects = new();
    [Configured(Template = true)] private List<SceneObject> _inactiveStations = new();
    [Configured] private List<StationView> _stationViews1 = new();
    [Configured(Template = true)] private FadeGroup _popUp = null!;
    [Configured] private SceneObject? _object;
    [Configured] private SceneObject? _newObject;
    [Configured(Template = true)] private SceneObject _completedObject = null!;
    [Configured] private SceneObject _name = null!;

    private StationLinkGesture? _gesture;
    private StationPrice? _price;
    private IReadOnlyList<ConnectionView> _connectionViews = Array.Empty<ConnectionView>();

    public SceneObject Name => _name;

    /// <summary>The first-play guide a link made from here switches off, if any.</summary>
    internal SceneObject? Tutorial => _tutorial;

    /// <summary>The next stations not linked yet: as configured until <see cref="Init"/>, then as links leave them.</summary>
    public IReadOnlyList<StationView> StationViews => Links?.Next ?? _stationViews;

    /// <summary>Who this station is linked to and who a drag from it can link with; absent before <see cref="Init"/>.</summary>
    public StationLinks<StationView> Links { get; private set; } = null!;

    /// <summary>Absent before <see cref="Init"/>.</summary>
    public IStation? Station { get; private set; }

    /// <summary>What the last train stop here paid; 0 before the first. The upgrade panel says what the next level makes of it.</summary>
    public int LastStopPay { get; set; }

    /// <summary>Absent before the view is created.</summary>
    internal StationLooks Looks { get; private set; } = null!;

    internal IReadOnlyList<ConnectionView> ConnectionViews => _connectionViews;

    public void Init(IStation station, IInput input, IRaycastCreator raycastCreator, TrailView trailView, IWallet wallet,
        Rgba color, IReadOnlyList<ConnectionView> connectionViews, SavedProgress progress, IVibrator vibrator, SoundMixer sound)
    {
        Station = station ?? throw new ArgumentNullException();
        if (input is null || raycastCreator is null || wallet is null || progress is null || vibrator is null || sound is null)
            throw new ArgumentNullException();
        _connectionViews = connectionViews;
        _gesture = new StationLinkGesture(this, input, raycastCreator, trailView, wallet, progress, color,
            Object.GetComponent<StationTagsView>()!, Object.GetComponent<StationPanelView>()!,
            new StationBob(this, _targetScale, _scaleDuration), _popUp, _tutorial, vibrator, sound);
        // A purchase or an upgrade made without a touch (a saved game, a script) still shows on the station.
        station.Bought += _ => WakeFrames();
        station.Upgraded += _ => WakeFrames();
        Links = new StationLinks<StationView>(station, this, _stationViews, _stationViews1, view => view.Links);
        Links.RestoreSavedLinks();
        Looks.CloneGreyedLooks();
        _price = new StationPrice(_name, station, wallet);
        if (_isActive)
            Object.SetActive(true);
        ShowSavedLooks();
    }

    /// <summary>Shows the next stations; the line root calls it for each bought station when its line is unlocked.</summary>
    public void TurnOnStations()
    {
        for (int i = 0; i < Links.Next.Count; i++)
            Links.Next[i].Object.SetActive(true);
    }

    public void Check(SceneCheckReport report)
    {
        // A level without its look shows none; more looks than levels would never show.
        if (_objects.Count > StationsSystem.Station.MaxLevel)
            report.Problem("_objects", "has at most one look per level (3)");
        if (_inactiveStations.Count > StationsSystem.Station.MaxLevel)
            report.Problem("_inactiveStations", "has at most one greyed look per level (3)");
        if (!(_scaleDuration > 0f))
            report.Problem("_scaleDuration", "must be above 0");
        // The drag's tags and the upgrade panel stand beside the view, on the station's own object.
        report.NeedsOnObject<StationTagsView>(this);
        report.NeedsOnObject<StationPanelView>(this);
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

    // A station without connections counts as fully linked.
    internal bool IsFullyLinked()
    {
        for (int i = 0; i < _connectionViews.Count; i++)
            if (!_connectionViews[i].Object.ActiveSelf)
                return false;
        return true;
    }

    internal ConnectionView? SharedConnectionView(StationView candidate)
    {
        IReadOnlyList<ConnectionView> theirs = candidate.ConnectionViews;
        for (int i = 0; i < theirs.Count; i++)
            for (int j = 0; j < _connectionViews.Count; j++)
                if (theirs[i] == _connectionViews[j])
                    return theirs[i];
        return null;
    }

    internal void ShowAsBought()
    {
        Looks.ShowBought();
        _price?.Show();
        for (int i = 0; i < Links.Next.Count; i++)
        {
            StationView next = Links.Next[i];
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

    private void ShowSavedLooks()
    {
        Looks.ShowSaved(Station!.Level, Station.IsUnlocked);
        if (!Station.IsUnlocked)
            for (int i = 0; i < Links.Next.Count; i++)
                Links.Next[i].Object.SetActive(false);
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
