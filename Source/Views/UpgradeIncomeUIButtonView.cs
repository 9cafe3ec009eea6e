using System.Globalization;
using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;
using Source.PlayerData;
using Source.TrainsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// Sells a rise of every listed train's prize for a while. Each purchase multiplies the price by the growth (rounded
/// up, so it always rises), and the next price is saved as the income: a restart goes on from it. While the rise lasts the button cannot be pressed, and its caption gives
/// way to the time left, which is saved as it passes: a restart goes on with the rest of the rise.
/// </summary>
public sealed class UpgradeIncomeUIButtonView : SceneComponent, ISceneCheck
{
    [Configured] private IntegerView _integerView = null!;
    [Configured] private StationView _view = null!;
    [Configured] private List<FadeGroup> _fadeGroups = new();
    [Configured(Needs = typeof(TextLabel))] private SceneObject? _caption;
    [Configured] private TextLabel? _timeLeft;
    [Configured] private float _priceGrowth = 2f;

    private IReadOnlyList<ITrain>? _trains;
    private Func<int>? _trainsInPlay;
    private UiButton? _button;
    private int _price;
    private IWallet? _playerWallet;
    private SavedProgress? _progress;
    private float _delay;
    private FrameTask? _frameTask;
    private int _variance;
    private float _resetStart;
    private float _raiseSeconds;
    private int _secondsSaved = -1;
    private int _secondsShown = -1;
    private string[] _timeTexts = Array.Empty<string>();

    // The announcement has been shown this run.
    private bool _a;

    /// <summary>The price of the next purchase, as the button shows it.</summary>
    public int Price => _price;

    internal int Variance => _variance;

    internal float Delay => _delay;

    /// <param name="trainsInPlay">How many trains run now: with none, a rise would buy nothing, and the button stays grey.</param>
    public void Init(UiButton button, IReadOnlyList<ITrain> trains, int price, IWallet playerWallet, float delay, int variance,
        SavedProgress progress, Func<int>? trainsInPlay = null)
    {
        if (price < 1 || variance < 1 || !(delay > 0f) || button is null || button.IsDestroyed)
            throw new ArgumentOutOfRangeException();
        _trains = trains ?? throw new ArgumentNullException();
        _playerWallet = playerWallet ?? throw new ArgumentNullException();
        _progress = progress ?? throw new ArgumentNullException();
        _price = price;
        _button = button;
        _delay = delay;
        _variance = variance;
        _trainsInPlay = trainsInPlay;
        _timeTexts = TimeTexts(delay);
        SetInteractableStatus();
        _button.Clicked += OnClick;
        _playerWallet.MoneyChanged += OnMoneyChanged;
        // A rise that was running when the game closed goes on for the time it had left.
        if (progress.GetRaiseLeft() is > 0 and int left)
            Raise(Math.Min(left, delay));
    }

    public void SetInteractableStatus()
    {
        _button!.Interactable = _frameTask is null && _playerWallet!.Money >= _price
            && (_trainsInPlay is null || _trainsInPlay() > 0);
        if (_a && !_button.Interactable)
            ShowAnnouncement(false);
    }

    // A purchase hides the first two panels.
    public void Check(SceneCheckReport report)
    {
        if (_fadeGroups.Count < 2)
            report.Problem("_fadeGroups", "needs at least two announcement panels");
        if (!(_priceGrowth >= 1f))
            report.Problem("_priceGrowth", "must be 1 or more: the price may not fall");
    }

    protected override void OnBeforeFirstFrame()
    {
        _integerView.SetText(_price);
        ShowAnnouncement(false);
    }

    protected override void OnFrame()
    {
        if (_frameTask is not null)
        {
            ShowTimeLeft();
            SaveTimeLeft();
        }
        // It points at the button, so it waits until the button can be pressed, and goes when it cannot.
        if (_a || !_view.Object.ActiveSelf || !_button!.Interactable)
            return;
        _a = true;
        ShowAnnouncement(true);
    }

    protected override void OnDisabled()
    {
        if (_button is not null)
            _button.Clicked -= OnClick;
        if (_playerWallet is not null)
            _playerWallet.MoneyChanged -= OnMoneyChanged;
    }

    private void OnMoneyChanged() => SetInteractableStatus();

    private void OnClick()
    {
        HideFirstPanels();
        // The money listeners inside the change still see the price paid.
        int next = NextPrice();
        _progress!.SaveIncomePurchase(next, _playerWallet!.MoneyAfter(-_price), SecondsLeft(_delay));
        _playerWallet.TryChangeMoney(-_price);
        _price = next;
        _integerView.SetText(_price);
        Raise(_delay);
    }

    // Every listed train's prize rises for that many seconds; the button waits until the rise ends.
    private void Raise(float seconds)
    {
        for (int i = 0; i < _trains!.Count; i++)
            _trains[i].IncreasePrize(_trains[i].Prize + _variance);
        _button!.Interactable = false;
        StopTask(_frameTask);
        _resetStart = Scene.Time;
        _raiseSeconds = seconds;
        _frameTask = StartTask(ResetTrainsPrize(seconds));
        ShowTimeLeft();
    }

    private static int SecondsLeft(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds));

    // The time left is saved as it passes, so a restart goes on with the rest of the rise.
    private void SaveTimeLeft()
    {
        int seconds = SecondsLeft(_raiseSeconds - (Scene.Time - _resetStart));
        if (seconds == _secondsSaved)
            return;
        _secondsSaved = seconds;
        _progress!.SetRaiseLeft(seconds);
    }

    // Whole seconds, rounded up, so the button reads 0:01 until the very end; the texts are made once in Init.
    private void ShowTimeLeft()
    {
        if (_timeLeft is null)
            return;
        int seconds = (int)MathF.Ceiling(_raiseSeconds - (Scene.Time - _resetStart));
        seconds = Math.Clamp(seconds, 0, _timeTexts.Length - 1);
        if (seconds == _secondsShown)
            return;
        _secondsShown = seconds;
        _timeLeft.Text = _timeTexts[seconds];
        _timeLeft.Object.SetActive(true);
        _caption?.SetActive(false);
    }

    private void HideTimeLeft()
    {
        _secondsShown = -1;
        _timeLeft?.Object.SetActive(false);
        _caption?.SetActive(true);
    }

    private static string[] TimeTexts(float delay)
    {
        var texts = new string[(int)MathF.Ceiling(delay) + 1];
        for (int s = 0; s < texts.Length; s++)
            texts[s] = string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00} LEFT");
        return texts;
    }

    // A price past the 32-bit range would wrap to a negative one; it stays at the largest price instead.
    private int NextPrice()
    {
        double next = Math.Ceiling(_price * (double)_priceGrowth);
        return next > int.MaxValue ? int.MaxValue : (int)next;
    }

    private void ShowAnnouncement(bool shown)
    {
        foreach (FadeGroup group in _fadeGroups)
        {
            group.Alpha = shown ? 1f : 0f;
            group.BlocksInput = shown;
        }
    }

    private void HideFirstPanels()
    {
        _fadeGroups[0].Alpha = 0f;
        _fadeGroups[1].Alpha = 0f;
        _fadeGroups[0].BlocksInput = false;
        _fadeGroups[1].BlocksInput = false;
    }

    private IEnumerator<Wait> ResetTrainsPrize(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        _frameTask = null;
        _secondsSaved = 0;
        _progress!.SetRaiseLeft(0);
        HideTimeLeft();
        for (int i = 0; i < _trains!.Count; i++)
            _trains[i].ResetPrize();
        // The wallet may have held the price all along: the button need not wait for the next payment.
        SetInteractableStatus();
    }
}
