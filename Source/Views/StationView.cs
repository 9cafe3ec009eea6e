using Platform.Physics;
using Platform.SceneFiles;
using Platform.Ui;
using Source.ConnectionsSystem;
using Source.InputSystem;
using Source.RaycastSystem;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

using PlayerData = Source.PlayerData.PlayerData;

/// <summary>
/// One station on the map: shows its state by switching its looks on and off, and runs the linking gesture
/// by which the player buys stations (a drag to a neighbour) and opens the upgrade panel (a tap).
/// Every station view runs the gesture on the same input each frame; only the one the touch began on carries the drag.
/// </summary>
/// <remarks>
/// The greyed and completed looks are cloned from their configured templates; the clones live in
/// <see cref="_inactiveStationClones"/> and <see cref="_completedClone"/>, the templates stay as configured.
/// </remarks>
public sealed class StationView : SceneComponent, ISceneCheck
{
    private const int MaxLevel = 3;
    private const float PanelRise = 280f;
    private const float BobHeight = 0.3f;
    private const float PriceTagBack = 0.5f;
    private const int IncomePerLevel = 17;

    [Configured] private SceneObject? _tutorial;
    [Configured] private bool _isActive;
    [Configured] private List<StationView> _stationViews = new();
    [Configured] private float _scaleDuration;
    [Configured] private Vec3 _targetScale;
    [Configured] private List<SceneObject> _objects = new();
    [Configured] private UpgradeStationButtonView _upgradeStationButtonView = null!;
    [Configured] private UiImage _image = null!;
    [Configured] private IntegerView _integerView = null!;
    [Configured] private List<SceneObject> _inactiveStations = new();
    [Configured] private SceneObject _upgradeText = null!;
    [Configured] private SceneObject _buyText = null!;
    [Configured] private List<StationView> _stationViews1 = new();
    [Configured] private IntegerView _level = null!;
    [Configured] private IntegerView _income = null!;
    [Configured] private UiImage _buyImage = null!;
    [Configured] private UiImage _statusImage = null!;
    [Configured] private List<Picture> _sprites = new();
    [Configured] private IntegerView _buyPrice = null!;
    [Configured] private FadeGroup _popUp = null!;
    [Configured] private List<SceneObject> _images = new();
    [Configured] private List<IntegerView> _integerViews = new();
    [Configured] private SceneObject? _object;
    [Configured] private SceneObject? _newObject;
    [Configured] private SceneObject _completedObject = null!;
    [Configured] private SceneObject _name = null!;

    private IInput? _input;
    private IRaycastCreator? _raycastCreator;
    private bool _isDraggingStarted;
    private TrailView? _trailView;
    private IWallet? _wallet;
    private FrameTask? _scaleViewsTask;
    private Rgba _color;
    private StationView? _view;
    private IReadOnlyList<ConnectionView> _connectionViews = Array.Empty<ConnectionView>();
    private List<StationView> _previousStationViews = new();
    private List<StationView> _stationViews2 = new();

    // Set while another station's drag greys this one, so that it shows its greyed look instead of the completed one.
    private bool _a;

    private SceneObject? _completedClone;
    private readonly List<SceneObject> _inactiveStationClones = new();

    public SceneObject Name => _name;

    /// <summary>The next stations: the configured list itself, so later removals by links show through.</summary>
    public IReadOnlyList<StationView> StationViews => _stationViews;

    /// <summary>Absent before <see cref="Init"/>.</summary>
    public IStation? Station { get; private set; }

    public void Init(IStation station, IInput input, IRaycastCreator raycastCreator, TrailView trailView, IWallet wallet,
        Rgba color, IReadOnlyList<ConnectionView> connectionViews)
    {
        StoreArguments(station, input, raycastCreator, trailView, wallet, color, connectionViews);
        SplitStationLists();
        CloneInactiveLooks();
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
        if (_objects.Count != MaxLevel)
            report.Problem("_objects", "needs one look per level (3)");
        if (_inactiveStations.Count != MaxLevel)
            report.Problem("_inactiveStations", "needs one greyed look per level (3)");
        if (_sprites.Count != 2)
            report.Problem("_sprites", "needs two pictures: cannot pay, can pay");
        if (!(_scaleDuration > 0f))
            report.Problem("_scaleDuration", "must be above 0");
        if (_images.Count < _stationViews.Count || _integerViews.Count < _stationViews.Count)
            report.Problem("_images", "needs a price tag and a price for every next station");
        if ((_object is null) != (_newObject is null))
            report.Problem("_newObject", "set both the not-bought and the bought look, or neither");
    }

    protected override void OnCreated()
    {
        _completedClone = Scene.Clone(_completedObject, Node.Position, Quat.Identity);
        _completedClone.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_input is null || Station is null || _raycastCreator is null || _trailView is null || _trailView.IsDestroyed)
            return;
        if (ShowCompletedLook())
            return;
        UpdateBuyTag();
        if (_input.IsDragStarted && !TryStartDrag())
            return;
        if (_input.IsDragging && _isDraggingStarted && !ContinueDrag())
            return;
        if (_input.IsDragEnded && _isDraggingStarted)
            EndDrag();
    }

    private void StoreArguments(IStation station, IInput input, IRaycastCreator raycastCreator, TrailView trailView,
        IWallet wallet, Rgba color, IReadOnlyList<ConnectionView> connectionViews)
    {
        Station = station ?? throw new ArgumentNullException();
        _input = input ?? throw new ArgumentNullException();
        _raycastCreator = raycastCreator ?? throw new ArgumentNullException();
        _trailView = trailView;
        _wallet = wallet ?? throw new ArgumentNullException();
        _color = color;
        _connectionViews = connectionViews;
    }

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

    private void CloneInactiveLooks()
    {
        for (int i = 0; i < _inactiveStations.Count; i++)
        {
            SceneObject clone = Scene.Clone(_inactiveStations[i], Node.Position, Quat.Identity, Node);
            clone.SetActive(false);
            _inactiveStationClones.Add(clone);
        }
    }

    private void ShowSavedLooks()
    {
        _objects[LookIndex(PlayerData.GetStationLevel(Station!.Id))].SetActive(true);
        if (_object is not null || _newObject is not null)
            ShowBoughtLook(false);
        if (Station.IsUnlocked)
        {
            if (_object is not null || _newObject is not null)
                ShowBoughtLook(true);
        }
        else
        {
            for (int i = 0; i < _stationViews.Count; i++)
                _stationViews[i].Object.SetActive(false);
        }
    }

    private void ShowBoughtLook(bool isBought)
    {
        _object?.SetActive(!isBought);
        _newObject?.SetActive(isBought);
    }

    // A fully linked station at the top level takes part in no gesture of its own.
    private bool ShowCompletedLook()
    {
        if (IsFullyLinked() && Station!.Level == MaxLevel && !_a)
        {
            _completedClone!.SetActive(true);
            SwitchOffAll(_objects);
            return true;
        }
        _completedClone!.SetActive(false);
        return false;
    }

    // Refreshed every frame, visible or not, so the tag is already right when the finger reaches a station.
    private void UpdateBuyTag()
    {
        if (IsFullyLinked() || _view is null)
            return;
        Vec2 touch = _input!.Touch.Position;
        _buyImage.Node.Position = new Vec3(touch.X, touch.Y + PanelRise, 0f);
        int price = _view.Station!.Price;
        _buyPrice.SetText(price);
        _statusImage.Picture = _sprites[_wallet!.Money >= price ? 1 : 0];
        _statusImage.SetNativeSize();
    }

    // False when the frame's routine ends here.
    private bool TryStartDrag()
    {
        RayHit hit = default;
        if (!TryHitTouch(ref hit))
            return true;
        if (hit.Object!.GetComponent<StationView>() != this)
            return false;
        GreyStations();
        _isDraggingStarted = true;
        StartTask(ScaleOverTime(_targetScale, _scaleDuration));
        if (_scaleViewsTask is null && !IsFullyLinked())
            _scaleViewsTask = StartTask(ScaleViews(_scaleDuration));
        return true;
    }

    private void GreyStations()
    {
        for (int i = 0; i < _stationViews1.Count; i++)
        {
            StationView view = _stationViews1[i];
            SwitchOffAll(view._objects);
            view._inactiveStationClones[LevelIndex(view)].SetActive(true);
        }
    }

    // False when the frame's routine ends here.
    private bool ContinueDrag()
    {
        if (IsFullyLinked())
            return false;
        for (int i = 0; i < _stationViews1.Count; i++)
            _stationViews1[i]._a = true;
        ShowPriceTags();
        DrawTrail();
        return Hover();
    }

    private void ShowPriceTags()
    {
        List<StationView> candidates = Candidates();
        for (int i = 0; i < candidates.Count; i++)
        {
            StationView candidate = candidates[i];
            if (SharedConnectionView(candidate)!.Object.ActiveSelf)
                continue;
            _integerViews[i].SetText(candidate.Station!.Price);
            _images[i].SetActive(true);
            Vec3 position = candidate.Node.Position;
            _images[i].Node.Position = new Vec3(position.X, 0f, position.Z - PriceTagBack);
        }
    }

    private void DrawTrail()
    {
        Ray ray = _raycastCreator!.GetRayFromTouch(_input!.Touch);
        RayHit hit = default;
        if (!_raycastCreator.IsHit(ref hit, ray))
            return;
        _trailView!.SetColor(_color);
        _trailView.SetPosition(hit.Point);
    }

    // False when the finger is over nothing: the frame's routine ends here.
    private bool Hover()
    {
        RayHit hit = default;
        if (!TryHitTouch(ref hit))
        {
            _buyImage.Object.SetActive(false);
            return false;
        }
        StationView? target = hit.Object!.GetComponent<StationView>();
        if (target is null || target.IsDestroyed || target == this)
        {
            _buyImage.Object.SetActive(false);
            return true;
        }
        _view = target;
        SwitchOffAll(_images);
        if (CanLink(target))
            _buyImage.Object.SetActive(true);
        return true;
    }

    private void EndDrag()
    {
        SwitchOffAll(_images);
        RestoreGreyedStations();
        _buyImage.Object.SetActive(false);
        _scaleViewsTask?.Stop();
        PutCandidatesDown();
        StartTask(ScaleOverTime(Vec3.One, _scaleDuration));
        _scaleViewsTask = null;
        _isDraggingStarted = false;
        _trailView!.ResetPositions();
        Drop();
    }

    private void RestoreGreyedStations()
    {
        for (int i = 0; i < _stationViews1.Count; i++)
            _stationViews1[i]._a = false;
        for (int i = 0; i < _stationViews1.Count; i++)
        {
            StationView view = _stationViews1[i];
            SwitchOffAll(view._inactiveStationClones);
            int index = LevelIndex(view);
            if (index < view._objects.Count)
                view._objects[index].SetActive(true);
        }
    }

    private void PutCandidatesDown()
    {
        List<StationView> candidates = Candidates();
        for (int i = 0; i < candidates.Count; i++)
        {
            Vec3 position = candidates[i].Node.Position;
            candidates[i].Node.Position = new Vec3(position.X, 0f, position.Z);
        }
    }

    private void Drop()
    {
        RayHit hit = default;
        if (!TryHitTouch(ref hit))
            return;
        StationView? target = hit.Object!.GetComponent<StationView>();
        if (target is null)
            return;
        if (target == this && Station!.IsUnlocked)
        {
            if (Station.Level != MaxLevel)
                SetImage(Station.Price * Station.Level / 2, true, this);
            return;
        }
        if (!CanLink(target) || (target.Station!.IsUnlocked && Station!.IsUnlocked))
            return;
        StationView bought = target.Station.IsUnlocked ? this : target;
        StationView partner = bought == this ? target : this;
        if (_wallet!.Money < bought.Station!.Price)
            return;
        Purchase(bought, partner);
    }

    private void Purchase(StationView bought, StationView partner)
    {
        RecordLink(bought, partner);
        if (_tutorial is not null && !_tutorial.IsDestroyed)
            _tutorial.SetActive(false);
        IStation station = bought.Station!;
        PlayerData.SetStation(station.Id, true);
        PlayerData.SetStationLevel(station.Id, 1);
        station.TrySetCurrentConnection(SharedConnection(station, partner.Station!)!);
        station.Buy();
        bought.ShowAsBought();
        _wallet!.TryChangeMoney(-station.Price);
        ShowPopUp(bought.Node.Position);
    }

    // From now on the two grey each other during drags and are no longer each other's candidates.
    private static void RecordLink(StationView bought, StationView partner)
    {
        bought._stationViews1.Add(partner);
        partner._stationViews1.Add(bought);
        partner._stationViews.Remove(bought);
        bought._previousStationViews.Remove(partner);
    }

    private void ShowAsBought()
    {
        if (_object is not null || _newObject is not null)
            ShowBoughtLook(true);
        for (int i = 0; i < _stationViews.Count; i++)
        {
            StationView next = _stationViews[i];
            if (next is not null && !next.IsDestroyed)
                next.Object.SetActive(true);
        }
        _name.SetActive(true);
    }

    private void ShowPopUp(Vec3 position)
    {
        SceneObject clone = Scene.Clone(_popUp.Object, position, Quat.Identity);
        clone.SetActive(true);
        Scene.Vibrator.Vibrate();
        StartTask(MakePopUpInvisible(clone.GetComponent<FadeGroup>()!));
    }

    private void SetImage(int stationPrice, bool isUpgrading, StationView stationView)
    {
        Vec2 touch = _input!.Touch.Position;
        _image.Node.Position = new Vec3(touch.X, touch.Y + PanelRise, 0f);
        _upgradeStationButtonView.Init(Station!, _objects, _wallet!, stationPrice, isUpgrading, stationView);
        if (isUpgrading)
        {
            _upgradeText.SetActive(true);
            _buyText.SetActive(false);
        }
        _income.SetText(Station!.Level * IncomePerLevel);
        _level.SetText(stationView.Station!.Level);
        _integerView.SetText(stationPrice);
        _image.Object.SetActive(true);
    }

    private IEnumerator<Wait> ScaleOverTime(Vec3 targetScale, float duration)
    {
        float startTime = Scene.Time;
        Vec3 startScale = Node.LocalScale;
        float progress;
        do
        {
            progress = (Scene.Time - startTime) / duration;
            Node.LocalScale = Vec3.Lerp(startScale, targetScale, progress);
            yield return Wait.Frame;
        }
        while (progress < 1f);
    }

    // Bobs the candidates one after the other, then starts over until the drag's end stops it. Starting over
    // inside the same task, rather than in a new one, keeps a long drag from allocating a task every cycle.
    private IEnumerator<Wait> ScaleViews(float duration)
    {
        float half = duration * 0.5f;
        while (true)
        {
            List<StationView> views = Candidates();
            for (int i = 0; i < views.Count; i++)
            {
                SceneNode node = views[i].Node;
                float start = Scene.Time;
                float ground = node.Position.Y;
                float top = ground + BobHeight;
                while (Scene.Time < start + half)
                {
                    SetHeight(node, ground + (top - ground) * Math.Clamp((Scene.Time - start) / half, 0f, 1f));
                    yield return Wait.Frame;
                }
                while (Scene.Time < start + duration)
                {
                    SetHeight(node, top + (ground - top) * Math.Clamp((Scene.Time - start - half) / half, 0f, 1f));
                    yield return Wait.Frame;
                }
                // The last frame of the fall stops short of the ground; without this each cycle would start a little higher.
                SetHeight(node, ground);
            }
            if (views.Count == 0)
                yield return Wait.Frame;
        }
    }

    private IEnumerator<Wait> MakePopUpInvisible(FadeGroup popUp)
    {
        float elapsed = 0f;
        do
        {
            popUp.Alpha = Math.Clamp(1f - elapsed, 0f, 1f);
            elapsed += Scene.DeltaTime;
            yield return Wait.Frame;
        }
        while (elapsed < 1f);
        popUp.Alpha = 0f;
        // Kept forever, the transparent pop-ups of a long session would pile up.
        Scene.Remove(popUp.Object);
    }

    private static void SetHeight(SceneNode node, float y)
    {
        Vec3 position = node.Position;
        node.Position = new Vec3(position.X, y, position.Z);
    }

    private bool TryHitTouch(ref RayHit hit)
    {
        Vec2 touch = _input!.Touch.Position;
        return _raycastCreator!.TryHit(new Vec3(touch.X, touch.Y, 0f), ref hit);
    }

    private List<StationView> Candidates() => Station!.IsUnlocked ? _stationViews : _previousStationViews;

    // A station without connections counts as fully linked.
    private bool IsFullyLinked()
    {
        for (int i = 0; i < _connectionViews.Count; i++)
            if (!_connectionViews[i].Object.ActiveSelf)
                return false;
        return true;
    }

    private bool CanLink(StationView target) =>
        target._stationViews.Contains(this) || target.Station!.HasStationToUnlock(Station!);

    private ConnectionView? SharedConnectionView(StationView candidate)
    {
        IReadOnlyList<ConnectionView> theirs = candidate._connectionViews;
        for (int i = 0; i < theirs.Count; i++)
            for (int j = 0; j < _connectionViews.Count; j++)
                if (theirs[i] == _connectionViews[j])
                    return theirs[i];
        return null;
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

    private static int LevelIndex(StationView view) => LookIndex(view.Station!.Level);

    // A level outside 1..3 only comes from an edited save; show the nearest look instead of failing at start-up.
    private static int LookIndex(int level) => Math.Clamp(level - 1, 0, MaxLevel - 1);

    private static void SwitchOffAll(List<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
            objects[i].SetActive(false);
    }
}
