using Source.ValueChangerSystem;

namespace Source.WalletSystem;

using PlayerData = Source.PlayerData.PlayerData;

/// <summary>The player's balance: starts from the saved progress, saved and announced after every change.</summary>
public sealed class Wallet : IWallet
{
    /// <summary>The balance of a first start (nothing, or 0, saved).</summary>
    public const int StartMoney = 450;

    private readonly IValueChanger _valueChanger;

    public Wallet(IValueChanger valueChanger)
    {
        _valueChanger = valueChanger ?? throw new ArgumentNullException();
        int saved = PlayerData.GetMoney();
        Money = saved == 0 ? StartMoney : saved;
    }

    public event Action? MoneyChanged;

    public int Money { get; private set; }

    public void TryChangeMoney(int money)
    {
        // int -> float rounds to nearest, ties to even; the value changer adds in single precision and
        // raises the invalid-argument error for 0 before anything has changed.
        float result = _valueChanger.GetNewValue((float)Money, (float)money);
        Money = Numbers.ToInt32(result);
        PlayerData.SetMoney(Money);
        MoneyChanged?.Invoke();
    }
}
