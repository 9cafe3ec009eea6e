namespace Source.WalletSystem;

public interface IWallet
{
    /// <summary>Raised after every successful change, after the new balance has been saved; handlers read <see cref="Money"/>.</summary>
    event Action? MoneyChanged;

    int Money { get; }

    /// <summary>What the balance would be after <see cref="TryChangeMoney"/> with that amount; changes nothing.</summary>
    int MoneyAfter(int money);

    /// <summary>
    /// Calls <paramref name="crossed"/> after each change that takes the balance from under <paramref name="amount"/>
    /// to at least it, or back, after <see cref="MoneyChanged"/>.
    /// </summary>
    void WatchHolding(int amount, Action crossed);

    /// <summary>Adds a signed, non-zero amount to the balance in single precision, saves it and raises <see cref="MoneyChanged"/>.</summary>
    void TryChangeMoney(int money);
}
