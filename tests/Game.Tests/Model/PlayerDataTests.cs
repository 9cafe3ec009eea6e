/*
 * Checks how PlayerData turns progress into integer entries of the prefs store and back.
 * PlayerData is static and works on the shared store, so each test calls TestPrefs.Fresh before
 * anything else; otherwise values from another test would show through. Entries are also read or
 * written directly to pin down the saved format.
 */
using Game.Tests.TestSupport;

namespace Game.Tests.Model;

using PlayerData = Source.PlayerData.PlayerData;

public class PlayerDataTests
{
    [Fact]
    public void EmptyStoreReadsZeroAndFalseEverywhere()
    {
        TestPrefs.Fresh();
        Assert.False(PlayerData.GetStation(1));
        Assert.Equal(0, PlayerData.GetStationLevel(1));
        Assert.Equal(0, PlayerData.GetMoney());
        Assert.False(PlayerData.GetLine(1));
        Assert.Equal(0, PlayerData.GetPlaysCount());
        Assert.Equal(0, PlayerData.GetIncome());
    }

    [Fact]
    public void StationFlagIsTrueOnlyForAStoredOne()
    {
        var prefs = TestPrefs.Fresh();
        PlayerData.SetStation(5, true);
        Assert.True(PlayerData.GetStation(5));
        Assert.Equal(1, prefs.Get("Station5"));

        // Only 1 means bought. Other non-zero numbers, such as 2 or -1, read as false.
        prefs.Set("Station5", 2);
        Assert.False(PlayerData.GetStation(5));
        prefs.Set("Station5", -1);
        Assert.False(PlayerData.GetStation(5));

        PlayerData.SetStation(5, false);
        Assert.Equal(0, prefs.Get("Station5"));
        Assert.False(PlayerData.GetStation(5));
    }

    [Fact]
    public void LineFlagIsTrueOnlyForAStoredOne()
    {
        var prefs = TestPrefs.Fresh();
        PlayerData.SetLine(2, true);
        Assert.Equal(1, prefs.Get("Line2"));
        Assert.True(PlayerData.GetLine(2));
        prefs.Set("Line2", 2);
        Assert.False(PlayerData.GetLine(2));
        PlayerData.SetLine(2, false);
        Assert.Equal(0, prefs.Get("Line2"));
    }

    [Fact]
    public void ValuesAreStoredAndReadUnchanged()
    {
        var prefs = TestPrefs.Fresh();
        PlayerData.SetStationLevel(15, 7);
        // A negative balance is stored as it is, without being cut to zero.
        PlayerData.SetMoney(-30);
        PlayerData.SetPlaysCount(4);
        PlayerData.SetIncome(123);

        Assert.Equal(7, PlayerData.GetStationLevel(15));
        Assert.Equal(-30, PlayerData.GetMoney());
        Assert.Equal(4, PlayerData.GetPlaysCount());
        Assert.Equal(123, PlayerData.GetIncome());
        // Comparing the whole snapshot also proves that the four setters wrote no further keys.
        Assert.Equal(
            new[] { "Income", "Level15", "Money", "PlaysCount" },
            prefs.Snapshot().Select(p => p.Key).ToArray());
    }

    [Fact]
    public void KeysAreTheNameFollowedDirectlyByTheId()
    {
        var prefs = TestPrefs.Fresh();
        PlayerData.SetStation(15, true);
        PlayerData.SetLine(15, true);
        PlayerData.SetStation(1, true);
        PlayerData.SetStation(-3, true);
        PlayerData.SetStationLevel(-3, 2);
        PlayerData.SetStationLevel(0, 3);

        // Id and name are joined without a separator, and a minus sign stays in the key. Changing
        // this form would lose existing saves. The expected keys are in sorted order.
        Assert.Equal(
            new[] { "Level-3", "Level0", "Line15", "Station-3", "Station1", "Station15" },
            prefs.Snapshot().Select(p => p.Key).ToArray());
        Assert.False(PlayerData.GetLine(1));
        Assert.False(PlayerData.GetStation(2));
    }
}
