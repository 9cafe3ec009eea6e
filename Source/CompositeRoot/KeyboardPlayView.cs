using Platform.Engine.Audio;
using Platform.Engine.Input;
using Platform.Engine.Ui;
using Source.StationsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>
/// The whole game from the keyboard, for players who cannot drag: Tab and Shift+Tab move a focus ring over the
/// stations that can be bought or upgraded now; Enter buys the focused station as the drag from its bought neighbour
/// would, or opens its panel, and Enter again presses the panel's button; L unlocks the next line, I buys the income
/// raise and Space boosts the trains, each through the same control a pointer uses. The ring's words say what Enter
/// will do.
/// </summary>
public sealed class KeyboardPlayView : SceneComponent
{
    private const float RefusedVolume = 0.7f;

    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();
    [Configured] private CameraView _cameraView = null!;
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    // A world canvas that stands on the focused station, with the words under it.
    [Configured] private SceneObject _ring = null!;
    [Configured] private TextLabel _ringText = null!;
    [Configured] private NamePlateLayout? _plates;
    [Configured] private SceneObject _panel = null!;
    [Configured] private UiButton _panelButton = null!;
    [Configured] private UiButton _unlockButton = null!;
    [Configured] private UiButton _incomeButton = null!;
    [Configured] private BuffTrainsSpeedButtonView _speedBoost = null!;

    private readonly List<StationView> _shown = new();
    private FocusWords? _words;
    private StationView? _focused;
    private (StationView?, int, bool, bool) _described;

    /// <summary>The station the ring stands on; none until Tab is first pressed.</summary>
    public StationView? Focused => _focused;

    protected override void OnFrame()
    {
        KeyFrame keys = Scene.Keys;
        if (keys.WentDown(GameKey.Tab))
            MoveFocus(keys.Shift ? -1 : 1);
        if (keys.WentDown(GameKey.Enter))
            Act();
        if (keys.WentDown(GameKey.L))
            Scene.Ui.Press(_unlockButton);
        if (keys.WentDown(GameKey.I))
            Scene.Ui.Press(_incomeButton);
        if (keys.WentDown(GameKey.Space))
            _speedBoost.SpeedUp();
        if (_focused is not null)
            FollowFocus(_focused);
    }

    // The next focusable station after the focused one in map order (lines in order, then their stations), round the end.
    private void MoveFocus(int step)
    {
        CollectShown();
        if (_shown.Count == 0)
            return;
        if (_focused is null || !_shown.Contains(_focused))
        {
            if (NearestToTheMiddle() is { } nearest)
                Focus(nearest);
            return;
        }
        int from = _shown.IndexOf(_focused);
        for (int i = 1; i <= _shown.Count; i++)
        {
            StationView candidate = _shown[((from + i * step) % _shown.Count + _shown.Count) % _shown.Count];
            if (IsFocusable(candidate))
            {
                Focus(candidate);
                return;
            }
        }
    }

    private void Focus(StationView station)
    {
        _focused = station;
        _ring.SetActive(true);
        if (_cameraView.Enabled)
            _cameraView.Reveal(station);
        FollowFocus(station);
    }

    // The first Tab starts where the player looks: at the focusable station nearest the middle of the free part.
    private StationView? NearestToTheMiddle()
    {
        Vec2 middle = Scene.Ui.SafeArea.Centre;
        StationView? nearest = null;
        float best = float.MaxValue;
        foreach (StationView station in _shown)
        {
            Vec3 screen = Scene.MainCamera!.WorldToScreenPoint(station.Node.Position);
            float distance = screen.Z > 0f ? (new Vec2(screen.X, screen.Y) - middle).Length : float.MaxValue / 2f;
            if (IsFocusable(station) && distance < best)
            {
                nearest = station;
                best = distance;
            }
        }
        return nearest;
    }

    private void CollectShown()
    {
        _shown.Clear();
        foreach (LineCompositeRoot line in _lineCompositeRoots)
            foreach (StationCompositeRoot station in line.StationCompositeRoots)
                if (station.Object.ActiveInHierarchy && station.View.Gesture is not null)
                    _shown.Add(station.View);
    }

    private static bool IsFocusable(StationView station) =>
        station.Station!.IsUnlocked ? station.Station.Level < Station.MaxLevel : Partner(station) is not null;

    // The bought neighbour whose drag would buy the station.
    private static StationView? Partner(StationView station)
    {
        IReadOnlyList<StationView> previous = station.Links.Candidates;
        for (int i = 0; i < previous.Count; i++)
            if (previous[i].Station is { IsUnlocked: true } && previous[i].Gesture is not null && previous[i].Links.CanLink(station))
                return previous[i];
        return null;
    }

    private void Act()
    {
        if (_panel.ActiveInHierarchy)
        {
            Scene.Ui.Press(_panelButton);
            return;
        }
        if (_focused is not { } focused || !focused.Object.ActiveInHierarchy)
            return;
        if (focused.Station!.IsUnlocked)
        {
            Vec3 screen = Scene.MainCamera!.WorldToScreenPoint(focused.Node.Position);
            focused.Gesture!.Tapped(new Vec2(screen.X, screen.Y));
        }
        else if (Partner(focused)?.Gesture!.TryLink(focused) != true)
        {
            Scene.Services.Sound.Play(SoundEffect.RefusedPress, RefusedVolume);
        }
    }

    private void FollowFocus(StationView focused)
    {
        _ring.Node.Position = focused.Node.Position;
        _words ??= new FocusWords(_ringText, _plates);
        IStation station = focused.Station!;
        bool canPay = _playerCompositeRoot.Wallet.Money >= PriceOf(station);
        var state = (focused, station.Level, station.IsUnlocked, canPay);
        if (state != _described)
            _words.Say(Describe(focused, station));
        _described = state;
        _words.Follow(focused, OpenPanel());
    }

    // The open panel with the reach of its pointer all round: the pointer stands on whichever side faces the station.
    private ScreenRect? OpenPanel()
    {
        if (!_panel.ActiveInHierarchy || _panel.GetComponent<UiImage>() is not { } image)
            return null;
        ScreenRect rect = ScreenRect.Of(image);
        float reach = PanelPointer.Length * image.Node.LossyScale.Y;
        return new ScreenRect(rect.Left - reach, rect.Bottom - reach, rect.Right + reach, rect.Top + reach);
    }

    private static int PriceOf(IStation station) => station.IsUnlocked ? Station.UpgradePriceOf(station) : station.Price;

    private static string Describe(StationView focused, IStation station)
    {
        string name = focused.Name.GetComponentInChildren<TextLabel>(includeInactive: true)?.Text ?? focused.Object.Name;
        if (!station.IsUnlocked)
            return FormattableString.Invariant($"Enter: buy {name} for {station.Price}");
        return station.Level < Station.MaxLevel
            ? FormattableString.Invariant($"Enter: upgrade {name} for {Station.UpgradePriceOf(station)}")
            : $"{name} is at the top level";
    }
}
