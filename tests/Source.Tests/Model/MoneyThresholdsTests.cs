/*
 * Tests that a wallet calls a watcher only when a change carries the balance over the watched
 * amount. The wallets start from an empty store, and each handler counts its calls or notes the
 * balance it finds.
 */
using Platform.Engine.Store;
using Source.PlayerData;
using Source.ValueChangerSystem;
using Source.WalletSystem;

namespace Source.Tests.Model;

public class MoneyThresholdsTests
{
    // Start at 450; a watcher of 500 hears of the changes that carry the balance across it, each way, and no other.
    [Theory]
    [InlineData(new[] { 40 }, 0)]
    [InlineData(new[] { 50 }, 1)]
    [InlineData(new[] { 49, 1 }, 1)]
    [InlineData(new[] { 60, -10 }, 1)]
    [InlineData(new[] { 60, -11 }, 2)]
    [InlineData(new[] { 100, 5, -200, 300 }, 3)]
    public void A_watcher_of_an_amount_hears_each_crossing_of_it_and_nothing_else(int[] changes, int expected)
    {
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(new MemoryPrefs()));
        int heard = 0;
        wallet.WatchHolding(500, () => heard++);
        // Holding exactly 500 counts as reached: 60 then -10 ends at 500 and is heard once, while
        // 60 then -11 ends at 499 and is heard twice.
        foreach (int change in changes)
            wallet.TryChangeMoney(change);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Every_watcher_whose_amount_a_change_crosses_hears_it_after_the_balance_is_set()
    {
        var wallet = new Wallet(new ValueChanger(), new SavedProgress(new MemoryPrefs()));
        var heard = new List<(int Amount, int Money)>();
        foreach (int amount in new[] { 700, 451, 450, 451, 1000 })
            wallet.WatchHolding(amount, () => heard.Add((amount, wallet.Money)));
        wallet.TryChangeMoney(250);
        // From 450 to 700, the amount 450 was already held and 1000 is not reached. The calls come
        // by rising amount, although 700 was registered first.
        Assert.Equal([(451, 700), (451, 700), (700, 700)], heard);
    }
}
