using Source.PlayerData;
using Source.ValueChangerSystem;

namespace Source.WalletSystem;

/// <summary>The player's balance: starts from the saved progress, saved and announced after every change.</summary>
public sealed class Wallet : IWallet
{
    /// <summary>The balance of a first start (nothing, or 0, saved).</summary>
    public const int StartMoney = 450;

    private readonly IValueChanger _valueChanger;
    private readonly SavedProgress _progress;
    private readonly MoneyThresholds _thresholds = new();

    public Wallet(IValueChanger valueChanger, SavedProgress progress)
    {
        _valueChanger = valueChanger ?? throw new ArgumentNullException();
        _progress = progress ?? throw new ArgumentNullException();
        int saved = progress.GetMoney();
        Money = saved == 0 ? StartMoney : saved;
    }

    public event Action? MoneyChanged;

    public int Money { get; private set; }

    // int -> float rounds to nearest, ties to even; the value changer adds in single precision and
    // raises the invalid-argument error for 0 before anything has changed.
    public int MoneyAfter(int money) => Numbers.ToInt32(_valueChanger.GetNewValue((float)Money, (float)money));

    public void WatchHolding(int amount, Action crossed) => _thresholds.Add(amount, crossed);

    public void TryChangeMoney(int money)
    {
        int before = Money;
        Money = MoneyAfter(money);
        _progress.SetMoney(Money);
        MoneyChanged?.Invoke();
        _thresholds.Changed(before, Money);
    }
}
