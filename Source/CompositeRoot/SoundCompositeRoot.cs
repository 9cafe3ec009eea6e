/*
 * Turns events of the game's models and controls into sound effects. Compose takes the mixer and
 * wallet, then subscribes one handler to each kind of event; most handlers just play a fixed
 * effect. Payment has no event of its own, so it is inferred by comparing the wallet's balance
 * with the one last seen. The player and line roots must have composed first, because their wallet
 * and lines exist only from then on. OnDisabled takes back each subscription Compose made, so a
 * new one belongs in both.
 */
using Platform.Engine.Audio;
using Platform.Engine.Ui;
using Source.ConnectionsSystem;
using Source.LinesSystem;
using Source.SoundSystem;
using Source.Views;
using Source.WalletSystem;

namespace Source.CompositeRoot;

/// <summary>
/// Gives the game its sound: listens to the stations, lines, wallet, income button, speed boost (its start and its end) and every button
/// press, and plays the matching effect. Listed last in the composition, so every model it listens to exists and
/// its sound follows the change it announces.
/// </summary>
public sealed class SoundCompositeRoot : CompositeRoot
{
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private List<LineCompositeRoot> _lineCompositeRoots = new();
    [Configured] private UiButton _incomeButton = null!;
    [Configured] private BuffTrainsSpeedButtonView _speedBoost = null!;

    private readonly IStopSoundLimiter _stopSounds = new StopSoundLimiter();
    private SoundMixer? _sound;
    private IWallet? _wallet;
    private int _money;

    public override void Compose()
    {
        _sound = Scene.Services.Sound;
        _wallet = _playerCompositeRoot.Wallet;
        // Read before the first change arrives, so the starting balance itself never counts as a
        // payment.
        _money = _wallet.Money;
        _wallet.MoneyChanged += OnMoneyChanged;
        foreach (LineCompositeRoot root in _lineCompositeRoots)
            Subscribe(root);
        _incomeButton.Clicked += OnIncomeUpgraded;
        _speedBoost.Boosted += OnBoosted;
        _speedBoost.Ended += OnBoostEnded;
        Scene.Ui.ButtonClicked += OnButtonClicked;
        Scene.Ui.ButtonRefused += OnButtonRefused;
    }

    protected override void OnDisabled()
    {
        // A null wallet means Compose has not run: nothing is subscribed, and the lines may not
        // exist yet to unsubscribe from.
        if (_wallet is null)
            return;
        _wallet.MoneyChanged -= OnMoneyChanged;
        foreach (LineCompositeRoot root in _lineCompositeRoots)
            Unsubscribe(root);
        _incomeButton.Clicked -= OnIncomeUpgraded;
        _speedBoost.Boosted -= OnBoosted;
        _speedBoost.Ended -= OnBoostEnded;
        Scene.Ui.ButtonClicked -= OnButtonClicked;
        Scene.Ui.ButtonRefused -= OnButtonRefused;
    }

    /// <summary>
    /// Named methods serve as handlers so that Unsubscribe can remove the same ones; a lambda
    /// written here could not be matched there.
    /// </summary>
    private void Subscribe(LineCompositeRoot root)
    {
        root.Line.Unlocked += OnLineUnlocked;
        foreach (StationCompositeRoot station in root.StationCompositeRoots)
        {
            station.Station.Bought += OnStationBought;
            station.Station.Upgraded += OnStationUpgraded;
        }
    }

    private void Unsubscribe(LineCompositeRoot root)
    {
        root.Line.Unlocked -= OnLineUnlocked;
        foreach (StationCompositeRoot station in root.StationCompositeRoots)
        {
            station.Station.Bought -= OnStationBought;
            station.Station.Upgraded -= OnStationUpgraded;
        }
    }

    // Money comes in only through train stops; everything else spends it.
    private void OnMoneyChanged()
    {
        int money = _wallet!.Money;
        bool paid = money > _money;
        // Stored after spending too: going 100, 130, 80, 90 pays at 130 and at 90, but a balance
        // left at 130 would hide the second payment.
        _money = money;
        // The limiter is asked only about payments, so spending never reaches it; it may refuse
        // the sound, and it sets the volume.
        if (paid && _stopSounds.TryStart(Scene.Time, out float volume))
            _sound!.Play(SoundEffect.StopPay, volume);
    }

    private void OnStationBought(IConnection connection) => _sound!.Play(SoundEffect.LinkPurchase);

    private void OnStationUpgraded(IConnection connection) => _sound!.Play(SoundEffect.Upgrade);

    private void OnLineUnlocked(ILine line) => _sound!.Play(SoundEffect.LineUnlocked);

    private void OnIncomeUpgraded() => _sound!.Play(SoundEffect.IncomeUpgrade);

    private void OnBoosted() => _sound!.Play(SoundEffect.SpeedBoost);

    private void OnBoostEnded() => _sound!.Play(SoundEffect.SpeedBoostEnd);

    private void OnButtonClicked(UiButton button) => _sound!.Play(SoundEffect.ButtonPress, 0.6f);

    /// <summary>
    /// KeyboardPlayView plays this effect at the same 0.7 when Enter cannot buy a station, so
    /// change both together.
    /// </summary>
    private void OnButtonRefused(UiButton button) => _sound!.Play(SoundEffect.RefusedPress, 0.7f);
}
