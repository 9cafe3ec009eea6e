using Platform.Engine.Audio;
using Platform.Engine.Devices;
using Platform.Engine.Physics;
using Platform.Engine.Ui;
using Source.InputSystem;
using Source.PlayerData;
using Source.RaycastSystem;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// The linking gesture of one station: a drag from it to a neighbour buys the station that is not bought yet,
/// a tap on it opens its upgrade panel. Every station runs the gesture on the same input each frame; only the
/// one the touch began on carries the drag.
/// </summary>
public sealed class StationLinkGesture
{
    private const float RefusedVolume = 0.7f;

    private readonly StationView _view;
    private readonly IInput _input;
    private readonly IRaycastCreator _raycastCreator;
    private readonly TrailView _trailView;
    private readonly IWallet _wallet;
    private readonly SavedProgress _progress;
    private readonly Rgba _color;
    private readonly StationTagsView _tags;
    private readonly StationPanelView _panel;
    private readonly StationBob _bob;
    private const float PopUpFadeFrom = 0.75f;

    private readonly FadeGroup _popUp;
    private readonly SceneObject? _tutorial;
    private readonly IVibrator _vibrator;
    private readonly SoundMixer _sound;

    private bool _isDraggingStarted;
    private StationView? _hovered;

    public StationLinkGesture(StationView view, IInput input, IRaycastCreator raycastCreator, TrailView trailView,
        IWallet wallet, SavedProgress progress, Rgba color, StationTagsView tags, StationPanelView panel, StationBob bob, FadeGroup popUp,
        SceneObject? tutorial, IVibrator vibrator, SoundMixer sound)
    {
        _view = view;
        _input = input;
        _raycastCreator = raycastCreator;
        _trailView = trailView;
        _wallet = wallet;
        _progress = progress;
        _color = color;
        _tags = tags;
        _panel = panel;
        _bob = bob;
        _popUp = popUp;
        _tutorial = tutorial;
        _vibrator = vibrator;
        _sound = sound;
    }

    public bool HasTrail => _trailView is not null && !_trailView.IsDestroyed;

    /// <summary>No drag of this station's is live and the input shows none starting, moving or ending.</summary>
    public bool IsIdle => !_isDraggingStarted && !_input.IsDragStarted && !_input.IsDragging && !_input.IsDragEnded;

    private IStation Station => _view.Station!;

    public void Frame()
    {
        UpdateBuyTag();
        if (_input.IsDragStarted && !TryStartDrag())
            return;
        if (_input.IsDragging && _isDraggingStarted && !ContinueDrag())
            return;
        if (_input.IsDragEnded && _isDraggingStarted)
            EndDrag();
    }

    // Only the live drag writes the shared tag, with the price of the purchase that a release there would make,
    // every frame: money can arrive while the finger rests.
    private void UpdateBuyTag()
    {
        if (!_isDraggingStarted || _view.IsFullyLinked() || _hovered is null || _view.Links.ToBuy(_hovered) is not { } bought)
            return;
        int price = bought.Station!.Price;
        _tags.PlaceBuyTag(_input.Touch.Position, price, _wallet.Money >= price);
    }

    // False when the frame's routine ends here.
    private bool TryStartDrag()
    {
        RayHit hit = default;
        if (!TryHitTouch(ref hit))
            return true;
        if (hit.Object!.GetComponent<StationView>() != _view)
            return false;
        GreyStations();
        _isDraggingStarted = true;
        _bob.Grow();
        if (!_view.IsFullyLinked())
            _bob.StartBobbing();
        return true;
    }

    private void GreyStations()
    {
        IReadOnlyList<StationView> greyed = _view.Links.Greyed;
        for (int i = 0; i < greyed.Count; i++)
            greyed[i].Looks.ShowGreyed(greyed[i].Station!.Level);
    }

    // False when the frame's routine ends here.
    private bool ContinueDrag()
    {
        if (_view.IsFullyLinked())
            return false;
        ShowPriceTags();
        DrawTrail();
        return Hover();
    }

    private void ShowPriceTags()
    {
        IReadOnlyList<StationView> candidates = _view.Links.Candidates;
        for (int i = 0; i < candidates.Count; i++)
        {
            StationView candidate = candidates[i];
            if (_view.SharedConnectionView(candidate)!.Object.ActiveSelf)
                continue;
            StationView bought = _view.Links.ToBuy(candidate) ?? candidate;
            _tags.ShowPriceTag(i, bought.Station!.Price, candidate.Node.Position);
        }
    }

    private void DrawTrail()
    {
        Ray ray = _raycastCreator.GetRayFromTouch(_input.Touch);
        RayHit hit = default;
        if (!_raycastCreator.IsHit(ref hit, ray))
            return;
        _trailView.SetColor(_color);
        _trailView.SetPosition(ray);
    }

    // False when the finger is over nothing: the frame's routine ends here.
    private bool Hover()
    {
        RayHit hit = default;
        if (!TryHitTouch(ref hit))
        {
            _tags.ShowBuyTag(false);
            return false;
        }
        StationView? target = hit.Object!.GetComponent<StationView>();
        if (target is null || target.IsDestroyed || target == _view)
        {
            _tags.ShowBuyTag(false);
            return true;
        }
        _hovered = target;
        _tags.HidePriceTags();
        _tags.ShowBuyTag(_view.Links.ToBuy(target) is not null);
        UpdateBuyTag();
        return true;
    }

    private void EndDrag()
    {
        _tags.HidePriceTags();
        RestoreGreyedStations();
        _tags.ShowBuyTag(false);
        _bob.StopBobbing();
        PutCandidatesDown();
        _bob.Shrink();
        _isDraggingStarted = false;
        _trailView.ResetPositions();
        Drop();
    }

    private void RestoreGreyedStations()
    {
        IReadOnlyList<StationView> greyed = _view.Links.Greyed;
        for (int i = 0; i < greyed.Count; i++)
            greyed[i].Looks.ShowLevel(greyed[i].Station!.Level);
    }

    private void PutCandidatesDown()
    {
        IReadOnlyList<StationView> candidates = _view.Links.Candidates;
        for (int i = 0; i < candidates.Count; i++)
            StationBob.SetHeight(candidates[i].Node, 0f);
    }

    private void Drop()
    {
        RayHit hit = default;
        if (!TryHitTouch(ref hit))
            return;
        StationView? target = hit.Object!.GetComponent<StationView>();
        if (target is null)
            return;
        if (target == _view && Station.IsUnlocked)
        {
            Tapped(_input.Touch.Position);
            return;
        }
        TryLink(target);
    }

    /// <summary>
    /// What a release of a drag from this station over <paramref name="target"/> does: buys the one of the two that
    /// is not bought yet, if they can link and the wallet holds its price. False when nothing was bought.
    /// </summary>
    public bool TryLink(StationView target)
    {
        if (_view.Links.ToBuy(target) is not { } bought)
            return false;
        StationView partner = bought == _view ? target : _view;
        if (_wallet.Money < bought.Station!.Price)
            return false;
        Purchase(bought, partner);
        return true;
    }

    /// <summary>
    /// What a tap on this bought station does, with the panel opening at <paramref name="at"/>. While the guide's first
    /// step shows the drag, a tap opens nothing over it; a station at the top level has nothing to sell, and the
    /// refused sound says so.
    /// </summary>
    public void Tapped(Vec2 at)
    {
        if (_tutorial is { IsDestroyed: false, ActiveSelf: true })
            return;
        if (Station.Level == StationsSystem.Station.MaxLevel)
            _sound.Play(SoundEffect.RefusedPress, RefusedVolume);
        else
            _panel.Open(at, Station, _view.Looks.LevelLooks, _wallet,
                StationsSystem.Station.UpgradePriceOf(Station), true, _view);
    }

    private void Purchase(StationView bought, StationView partner)
    {
        bought.Links.LinkBought(partner);
        if (_tutorial is not null && !_tutorial.IsDestroyed)
            _tutorial.SetActive(false);
        IStation station = bought.Station!;
        _progress.SavePurchase(station.Id, 1, _wallet.MoneyAfter(-station.Price));
        station.TrySetCurrentConnection(StationView.SharedConnection(station, partner.Station!)!);
        station.Buy();
        bought.ShowAsBought();
        _wallet.TryChangeMoney(-station.Price);
        ShowPopUp(bought.Node.Position);
    }

    private void ShowPopUp(Vec3 position)
    {
        SceneObject clone = _view.Scene.Clone(_popUp.Object, position, Quat.Identity);
        clone.SetActive(true);
        _vibrator.Vibrate();
        _view.StartTask(MakePopUpInvisible(clone.GetComponent<FadeGroup>()!));
    }

    // Whole for most of its second, so the words read against their badge, then a quick fade: a pop-up half
    // faded shows the ground through both and no longer reads.
    private IEnumerator<Wait> MakePopUpInvisible(FadeGroup popUp)
    {
        float elapsed = 0f;
        do
        {
            popUp.Alpha = PopUpAlpha(elapsed);
            elapsed += _view.Scene.DeltaTime;
            yield return Wait.Frame;
        }
        while (elapsed < 1f);
        popUp.Alpha = 0f;
        // Kept forever, the transparent pop-ups of a long session would pile up.
        _view.Scene.Remove(popUp.Object);
    }

    internal static float PopUpAlpha(float elapsed) =>
        elapsed < PopUpFadeFrom ? 1f : Math.Clamp((1f - elapsed) / (1f - PopUpFadeFrom), 0f, 1f);

    private bool TryHitTouch(ref RayHit hit)
    {
        Vec2 touch = _input.Touch.Position;
        return _raycastCreator.TryHit(new Vec3(touch.X, touch.Y, 0f), ref hit);
    }
}
