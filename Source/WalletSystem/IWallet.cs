namespace Source.WalletSystem;

public interface IWallet
{
    /// <summary>Raised after every successful change, after the new balance has been saved; handlers read <see cref="Money"/>.</summary>
    event Action? MoneyChanged;

    int Money { get; }

    /// <summary>Adds a signed, non-zero amount to the balance in single precision, saves it and raises <see cref="MoneyChanged"/>.</summary>
    void TryChangeMoney(int money);
}
