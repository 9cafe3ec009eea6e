/*
 * Tests the saved progress against an in-memory store, from both sides: through the getters and by
 * reading the raw keys. The keys and number forms checked here are what the store holds, so
 * changing them would make values saved earlier unreadable. RecordingPrefs takes the place of the
 * plain store where the grouping of writes matters.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Source.PlayerData;

namespace Source.Tests.Model;

public class SavedProgressTests
{
    private readonly MemoryPrefs _prefs = new();
    private readonly SavedProgress _progress;

    public SavedProgressTests() => _progress = new SavedProgress(_prefs);

    [Fact]
    public void Empty_store_reads_zero_and_false_everywhere()
    {
        Assert.False(_progress.GetStation(1));
        Assert.Equal(0, _progress.GetStationLevel(1));
        Assert.Equal(0, _progress.GetMoney());
        Assert.False(_progress.GetLine(1));
        Assert.Equal(0, _progress.GetPlaysCount());
        Assert.Equal(0, _progress.GetIncome());
    }

    [Fact]
    public void Station_flag_is_true_only_for_a_stored_one()
    {
        _progress.SetStation(5, true);
        Assert.True(_progress.GetStation(5));
        Assert.Equal(1, _prefs.Get("Station5"));

        // Only 1 means bought. Values such as 2 and -1, which SetStation does not write here, read
        // as false instead of counting as non-zero.
        _prefs.Set("Station5", 2);
        Assert.False(_progress.GetStation(5));
        _prefs.Set("Station5", -1);
        Assert.False(_progress.GetStation(5));

        _progress.SetStation(5, false);
        Assert.Equal(0, _prefs.Get("Station5"));
        Assert.False(_progress.GetStation(5));
    }

    [Fact]
    public void Line_flag_is_true_only_for_a_stored_one()
    {
        _progress.SaveLineUnlock(2, 10);
        Assert.Equal(1, _prefs.Get("Line2"));
        Assert.True(_progress.GetLine(2));
        _prefs.Set("Line2", 2);
        Assert.False(_progress.GetLine(2));
        _prefs.Set("Line2", 0);
        Assert.False(_progress.GetLine(2));
    }

    [Fact]
    public void Values_are_stored_and_read_unchanged()
    {
        _progress.SetStationLevel(15, 7);
        _progress.SetMoney(-30);
        _progress.SetPlaysCount(4);
        // Passes the same -30 as SetMoney above, so the balance read below is -30 whichever call
        // wrote last.
        _progress.SaveIncomePurchase(123, -30);

        Assert.Equal(7, _progress.GetStationLevel(15));
        Assert.Equal(-30, _progress.GetMoney());
        Assert.Equal(4, _progress.GetPlaysCount());
        Assert.Equal(123, _progress.GetIncome());
        // Snapshot gives its keys in order, so this list is exact: an extra key written by one of
        // the calls would fail the test. RaiseLeft and RunPurchases have no setter call of their
        // own above.
        Assert.Equal(
            new[] { "Income", "Level15", "Money", "PlaysCount", "RaiseLeft", "RunPurchases" },
            _prefs.Snapshot().Select(p => p.Key).ToArray());
    }

    [Fact]
    public void Keys_are_the_name_followed_directly_by_the_id()
    {
        _progress.SetStation(15, true);
        _progress.SaveLineUnlock(15, 0);
        _progress.SetStation(1, true);
        _progress.SetStation(-3, true);
        _progress.SetStationLevel(-3, 2);
        _progress.SetStationLevel(0, 3);

        // No separator stands between name and id, so -3 gives Level-3, and the minus sign sorts
        // before the digits.
        Assert.Equal(
            new[] { "Level-3", "Level0", "Line15", "Money", "RunPurchases", "Station-3", "Station1", "Station15" },
            _prefs.Snapshot().Select(p => p.Key).ToArray());
        Assert.False(_progress.GetLine(1));
        Assert.False(_progress.GetStation(2));
    }

    [Fact]
    public void A_purchase_saves_the_station_its_level_and_the_balance_in_one_change()
    {
        var store = new RecordingPrefs();
        new SavedProgress(store).SavePurchase(15, 2, 340);

        // One entry means one change to the store, so a reader can't find the station bought with
        // the old balance. RunPurchases goes from nothing to 1 with it.
        Assert.Equal(["Level15=2 Money=340 RunPurchases=1 Station15=1"], store.Changes);
    }
}
