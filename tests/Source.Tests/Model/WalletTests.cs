/*
 * Checks how a Wallet loads its balance, changes it through a value changer, saves it and
 * announces it. Tests seed a MemoryPrefs under the key "Money" before building the wallet, because
 * the balance is read at construction. They then call TryChangeMoney and compare Money, the stored
 * value and the calls to MoneyChanged.
 */
using Platform.Engine.Store;
using Source.PlayerData;
using Source.ValueChangerSystem;
using Source.WalletSystem;

namespace Source.Tests.Model;

public class WalletTests
{
    [Fact]
    public void Missing_value_changer_is_a_missing_argument()
    {
        var prefs = new MemoryPrefs();
        Assert.Throws<ArgumentNullException>(() => new Wallet(null!, new SavedProgress(prefs)));
    }

    [Fact]
    public void Empty_store_starts_at_450()
    {
        var prefs = new MemoryPrefs();
        Assert.Equal(450, new Wallet(new ValueChanger(), new SavedProgress(prefs)).Money);
    }

    /// <summary>
    /// A saved 0 is treated like an empty store and starts at 450, while a negative balance is kept
    /// as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 450)]
    [InlineData(75, 75)]
    [InlineData(-30, -30)]
    [InlineData(1, 1)]
    public void Starts_from_the_saved_balance(int saved, int expected)
    {
        var prefs = new MemoryPrefs();
        prefs.Set("Money", saved);
        Assert.Equal(expected, new Wallet(new ValueChanger(), new SavedProgress(prefs)).Money);
    }

    [Fact]
    public void A_change_is_saved_and_announced_once_after_the_save()
    {
        var prefs = new MemoryPrefs();
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(prefs));
        var seen = new List<(int Money, int Saved)>();
        // The handler reads both the wallet and the store while it runs, so the pair (460, 460)
        // proves that both were updated before the event.
        wallet.MoneyChanged += () => seen.Add((wallet.Money, prefs.Get("Money")));

        wallet.TryChangeMoney(10);

        Assert.Equal(460, wallet.Money);
        Assert.Equal(460, prefs.Get("Money"));
        Assert.Equal(new[] { (460, 460) }, seen);
    }

    [Fact]
    public void A_balance_may_go_negative()
    {
        var prefs = new MemoryPrefs();
        prefs.Set("Money", 5);
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(prefs));
        wallet.TryChangeMoney(-10);
        Assert.Equal(-5, wallet.Money);
        Assert.Equal(-5, prefs.Get("Money"));
    }

    [Fact]
    public void A_zero_change_is_an_invalid_argument_and_touches_nothing()
    {
        var prefs = new MemoryPrefs();
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(prefs));
        int raised = 0;
        wallet.MoneyChanged += () => raised++;

        // The refusal comes before the balance, the store or the event is touched.
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.TryChangeMoney(0));

        Assert.Equal(450, wallet.Money);
        Assert.Empty(prefs.Snapshot());
        Assert.Equal(0, raised);

        // The subscription is still in place.
        wallet.TryChangeMoney(1);
        Assert.Equal(1, raised);
        Assert.Equal(451, prefs.Get("Money"));
    }

    // The sum is formed in single precision and clamped to the 32-bit range.
    [Theory]
    [InlineData(450, 10, 460)]
    [InlineData(5, -10, -5)]
    [InlineData(16777216, 1, 16777216)]
    [InlineData(16777216, 3, 16777220)]
    [InlineData(16777216, 2, 16777218)]
    [InlineData(100000001, -1, 100000000)]
    [InlineData(2147483000, 1000, 2147483647)]
    [InlineData(-2147483000, -1000, -2147483648)]
    public void Changes_follow_single_precision(int start, int change, int expected)
    {
        // Worked rows: 16777216 + 3 lies halfway between the floats 16777218 and 16777220 and
        // rounds to the latter. 100000001 is already 100000000 as a float, and taking 1 away
        // rounds back to it.
        var prefs = new MemoryPrefs();
        prefs.Set("Money", start);
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(prefs));
        int raised = 0;
        wallet.MoneyChanged += () => raised++;

        wallet.TryChangeMoney(change);

        Assert.Equal(expected, wallet.Money);
        Assert.Equal(expected, prefs.Get("Money"));
        // The event is raised even when rounding leaves the balance unchanged, as with 16777216 +
        // 1.
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Fractions are cut towards zero and a finite overflow stops at the nearest limit, but both
    /// infinities become int.MinValue and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(2147483648f, int.MaxValue)]
    [InlineData(-12.9f, -12)]
    [InlineData(12.9f, 12)]
    public void Any_value_changers_result_is_converted_by_the_game_rule(float result, int expected)
    {
        var prefs = new MemoryPrefs();
        var wallet = new Wallet(new FixedValueChanger(result), new SavedProgress(prefs));
        wallet.TryChangeMoney(1);
        Assert.Equal(expected, wallet.Money);
        Assert.Equal(expected, prefs.Get("Money"));
    }

    [Fact]
    public void Handlers_are_called_in_subscription_order_and_unsubscribe_removes_the_most_recent()
    {
        var prefs = new MemoryPrefs();
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(prefs));
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        wallet.MoneyChanged += a;
        wallet.MoneyChanged += b;
        wallet.MoneyChanged += a;

        wallet.TryChangeMoney(1);
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        // Removing a delegate takes out its last occurrence, so a, b, a becomes a, b. The next
        // removal leaves b alone.
        wallet.MoneyChanged -= a;
        wallet.TryChangeMoney(1);
        Assert.Equal(new[] { "a", "b" }, calls);

        calls.Clear();
        wallet.MoneyChanged -= a;
        wallet.MoneyChanged -= a; // none left: does nothing
        wallet.TryChangeMoney(1);
        Assert.Equal(new[] { "b" }, calls);
    }
}
