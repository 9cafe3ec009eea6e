namespace Source.WalletSystem;

/// <summary>
/// Listeners to whether the balance holds an amount, kept by that amount: a change of the balance reaches only those
/// whose amount it crossed, so a pay costs the few it concerns rather than every price on the map.
/// </summary>
public sealed class MoneyThresholds
{
    private readonly List<int> _amounts = new();
    private readonly List<Action> _listeners = new();

    /// <summary>Calls <paramref name="crossed"/> after each change that takes the balance from under <paramref name="amount"/> to at least it, or back.</summary>
    public void Add(int amount, Action crossed)
    {
        if (crossed is null)
            throw new ArgumentNullException();
        int at = After(amount);
        _amounts.Insert(at, amount);
        _listeners.Insert(at, crossed);
    }

    /// <summary>Tells those whose amount lies between <paramref name="from"/> and <paramref name="to"/>: held by one balance and not the other.</summary>
    public void Changed(int from, int to)
    {
        int low = Math.Min(from, to);
        int high = Math.Max(from, to);
        for (int i = After(low); i < _amounts.Count && _amounts[i] <= high; i++)
            _listeners[i]();
    }

    // The first place whose amount is above this one.
    private int After(int amount)
    {
        int low = 0;
        int high = _amounts.Count;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (_amounts[middle] <= amount)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
