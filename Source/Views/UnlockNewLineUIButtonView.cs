using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;
using Source.LinesSystem;
using Source.PlayerData;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// Buys the lines in list order: interactable while the wallet holds the first locked line's price. The
/// announcement panels show once per run, at the first money change at which that line is affordable, the
/// tutorial is off and one of the two station groups is complete.
/// </summary>
public sealed class UnlockNewLineUIButtonView : SceneComponent, ISceneCheck
{
    [Configured] private List<FadeGroup> _fadeGroups = new();
    [Configured(Needs = typeof(TutorView))] private SceneObject _tutor = null!;
    [Configured] private List<StationView> _stationViews = new();
    [Configured] private List<StationView> _stationViews1 = new();

    private IReadOnlyList<ILine>? _lines;
    private UiButton? _button;
    private IWallet? _playerWallet;
    private SavedProgress? _progress;

    // The announcement has been shown this run.
    private bool _a;

    /// <summary>Raised with the line that is next to unlock.</summary>
    public event Action<ILine>? Bought;

    /// <summary>Raised once no line is left to unlock: at the first frame, or at the purchase of the last line.</summary>
    public event Action? AllUnlocked;

    public void Init(UiButton button, IWallet playerWallet, IReadOnlyList<ILine> lines, SavedProgress progress)
    {
        if (button is null || button.IsDestroyed || playerWallet is null || progress is null)
            throw new ArgumentNullException();
        _playerWallet = playerWallet;
        _progress = progress;
        _lines = lines ?? throw new ArgumentNullException();
        _button = button;
        _button.Clicked += OnClick;
        SetInteractableStatus();
        _playerWallet.MoneyChanged += OnMoneyChanged;
        AnnounceNextLine();
    }

    /// <summary>The first line of the list that is still locked; none when every line is unlocked.</summary>
    public ILine? GetFirstLockedLine()
    {
        if (_lines is null)
            return null;
        for (int i = 0; i < _lines.Count; i++)
            if (!_lines[i].IsUnlocked)
                return _lines[i];
        return null;
    }

    public void SetInteractableStatus()
    {
        ILine? line = GetFirstLockedLine();
        _button!.Interactable = line is not null && _playerWallet!.Money >= line.Price;
    }

    // A purchase hides the first two panels.
    public void Check(SceneCheckReport report)
    {
        if (_fadeGroups.Count < 2)
            report.Problem("_fadeGroups", "needs at least two announcement panels");
    }

    protected override void OnBeforeFirstFrame()
    {
        foreach (FadeGroup group in _fadeGroups)
        {
            group.Alpha = 0f;
            group.BlocksInput = false;
        }
        if (GetFirstLockedLine() is null)
            AllUnlocked?.Invoke();
        AnnounceNextLine();
    }

    protected override void OnDisabled()
    {
        if (_button is not null)
            _button.Clicked -= OnClick;
        if (_playerWallet is not null)
            _playerWallet.MoneyChanged -= OnMoneyChanged;
    }

    private void OnMoneyChanged()
    {
        ILine? line = GetFirstLockedLine();
        if (line is null)
            return;
        if (_playerWallet!.Money >= line.Price && !_a && !_tutor.ActiveSelf
            && (IsComplete(_stationViews) || IsComplete(_stationViews1)))
            ShowAnnouncement();
        SetInteractableStatus();
    }

    private void OnClick()
    {
        ILine? line = GetFirstLockedLine();
        if (line is null)
        {
            _button!.Interactable = false;
            return;
        }
        line.Unlock();
        _progress!.SaveLineUnlock(line.Id, line.Price != 0 ? _playerWallet!.MoneyAfter(-line.Price) : _playerWallet!.Money);
        Pay(line.Price);
        ILine? next = GetFirstLockedLine();
        HideFirstPanels();
        if (next is not null)
        {
            Bought?.Invoke(next);
            return;
        }
        // Money changes no longer reach the button once every line is open: it takes its finished look now.
        _button!.Interactable = false;
        AllUnlocked?.Invoke();
    }

    // The wallet refuses a change of 0, so a free line skips the wallet; the button still re-evaluates
    // as it would after a money change.
    private void Pay(int price)
    {
        if (price != 0)
            _playerWallet!.TryChangeMoney(-price);
        else
            OnMoneyChanged();
    }

    private void AnnounceNextLine()
    {
        if (GetFirstLockedLine() is { } line)
            Bought?.Invoke(line);
    }

    private void ShowAnnouncement()
    {
        _a = true;
        foreach (FadeGroup group in _fadeGroups)
        {
            group.Alpha = 1f;
            group.BlocksInput = true;
        }
    }

    private void HideFirstPanels()
    {
        _fadeGroups[0].Alpha = 0f;
        _fadeGroups[1].Alpha = 0f;
        _fadeGroups[0].BlocksInput = false;
        _fadeGroups[1].BlocksInput = false;
    }

    // A group is complete when every station's own object is switched on; an empty group is complete.
    private static bool IsComplete(List<StationView> stationViews)
    {
        foreach (StationView view in stationViews)
            if (!view.Object.ActiveSelf)
                return false;
        return true;
    }
}
