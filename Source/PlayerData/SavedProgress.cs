using Platform.Store;
using static Source.PlayerData.ProgressKeys;

namespace Source.PlayerData;

/// <summary>
/// The one door to the saved progress: every read and write of it goes through here, on the store it was made
/// with. A purchase is saved by one call as one change, so a save can never hold the bought station without the
/// money paid for it, or the other way round. Times are whole minutes of the wall clock since a fixed date, an
/// integer that lasts for thousands of years. Nothing is checked or clamped.
/// </summary>
public sealed class SavedProgress
{
    private static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly IPrefsBacking _store;
    private readonly Func<DateTime> _utcNow;

    /// <param name="utcNow">The wall clock; the system's by default.</param>
    public SavedProgress(IPrefsBacking store, Func<DateTime>? utcNow = null)
    {
        _store = store ?? throw new ArgumentNullException();
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>Whole minutes since 2020-01-01 UTC by the wall clock now; before that date, 0.</summary>
    public int MinutesNow => (int)Math.Clamp(Math.Floor((_utcNow() - Epoch).TotalMinutes), 0, int.MaxValue);

    /// <summary>Hands this progress to every component of the scene that uses it, switched on or not; call it before the scene starts.</summary>
    public void HandTo(Scene scene)
    {
        if (scene is null)
            throw new ArgumentNullException();
        var users = new List<IProgressUser>();
        foreach (SceneObject root in scene.RootObjects)
            root.GetComponentsInChildren(users, includeInactive: true);
        foreach (IProgressUser user in users)
            user.UseProgress(this);
    }

    public bool GetStation(int id) => _store.Get(Of(Station, id)) == 1;

    public void SetStation(int id, bool isUnlocked) => _store.Set(Of(Station, id), isUnlocked ? 1 : 0);

    public int GetStationLevel(int id) => _store.Get(Of(Level, id));

    public void SetStationLevel(int id, int level) => _store.Set(Of(Level, id), level);

    public int GetMoney() => _store.Get(Money);

    public void SetMoney(int money) => _store.Set(Money, money);

    public bool GetLine(int id) => _store.Get(Of(Line, id)) == 1;

    public int GetPlaysCount() => _store.Get(PlaysCount);

    public void SetPlaysCount(int playsCount) => _store.Set(PlaysCount, playsCount);

    public int GetIncome() => _store.Get(Income);

    /// <summary>A station bought or raised a level: the station, its level and the balance after the price, as one change.</summary>
    public void SavePurchase(int stationId, int level, int money) => _store.SetAll(
    [
        new(Of(Station, stationId), 1),
        new(Of(Level, stationId), level),
        new(Money, money),
    ]);

    /// <summary>A line unlocked: the line and the balance after its price, as one change.</summary>
    public void SaveLineUnlock(int lineId, int money) => _store.SetAll(
    [
        new(Of(Line, lineId), 1),
        new(Money, money),
    ]);

    /// <summary>An income raise bought: the next raise's price, the balance after this one's and the raise's seconds, as one change.</summary>
    public void SaveIncomePurchase(int nextPrice, int money, int raiseSeconds = 0) => _store.SetAll(
    [
        new(Income, nextPrice),
        new(Money, money),
        new(RaiseLeft, raiseSeconds),
    ]);

    /// <summary>Whole seconds left of a running income raise; 0 when none runs.</summary>
    public int GetRaiseLeft() => _store.Get(RaiseLeft);

    public void SetRaiseLeft(int seconds) => _store.Set(RaiseLeft, seconds);

    /// <summary>The minute the game was last seen running; 0 before any play saved one.</summary>
    public int GetClosedAt() => _store.Get(ClosedAt);

    /// <summary>The income rate, money a second, when the game was last seen running.</summary>
    public int GetIncomeRate() => _store.Get(IncomeRate);

    /// <summary>What was earned while away and not collected yet.</summary>
    public int GetAwayPending() => _store.Get(AwayPending);

    /// <summary>The game is running at <paramref name="minute"/> with this income rate.</summary>
    public void SaveStillOpen(int minute, int rate) => _store.SetAll([new(ClosedAt, minute), new(IncomeRate, rate)]);

    /// <summary>The time away has been reckoned at a start: what waits to be collected, and the start's minute.</summary>
    public void SaveAwayReckoned(int pending, int minute) => _store.SetAll([new(AwayPending, pending), new(ClosedAt, minute)]);

    /// <summary>The earnings while away collected: nothing waits any more, and the balance holds them.</summary>
    public void SaveAwayCollected(int money) => _store.SetAll([new(AwayPending, 0), new(Money, money)]);
}
