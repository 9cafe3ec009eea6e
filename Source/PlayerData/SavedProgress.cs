using System.Runtime.InteropServices;
using Platform.Engine.Store;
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
        NextPurchase(),
    ]);

    /// <summary>A line unlocked: the line and the balance after its price, as one change.</summary>
    public void SaveLineUnlock(int lineId, int money) => _store.SetAll(
    [
        new(Of(Line, lineId), 1),
        new(Money, money),
        NextPurchase(),
    ]);

    /// <summary>An income raise bought: the next raise's price, the balance after this one's and the raise's seconds, as one change.</summary>
    public void SaveIncomePurchase(int nextPrice, int money, int raiseSeconds = 0) => _store.SetAll(
    [
        new(Income, nextPrice),
        new(Money, money),
        new(RaiseLeft, raiseSeconds),
        NextPurchase(),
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

    /// <summary>The figures of the run so far; its trains are counted when it finishes.</summary>
    public FinishedRun GetRun() => new(_store.Get(RunSeconds), 0, _store.Get(RunEarned), _store.Get(RunPurchases));

    public void SaveRunTime(int seconds, int earned) => _store.SetAll([new(RunSeconds, seconds), new(RunEarned, earned)]);

    public bool IsFinishKept() => _store.Get(FinishKept) == 1;

    /// <summary>The finished map is kept to watch: its panel does not come back.</summary>
    public void KeepFinish() => _store.Set(FinishKept, 1);

    /// <summary>How many runs have finished the map.</summary>
    public int GetFinishes() => _store.Get(Finishes);

    /// <summary>The figures of finished run <paramref name="number"/> (1 for the first).</summary>
    public FinishedRun GetFinished(int number) => new(_store.Get(Of(FinishedSeconds, number)), _store.Get(Of(FinishedTrains, number)),
        _store.Get(Of(FinishedEarned, number)), _store.Get(Of(FinishedPurchases, number)));

    /// <summary>What every train's pay is multiplied by; 1 until a run has finished.</summary>
    public int GetPayMultiplier() => Math.Max(1, _store.Get(PayMultiplier));

    /// <summary>
    /// Starts a new network on the same map, as one change: the finished run is recorded under the next number, the
    /// pay multiplier grows by <paramref name="payGrowth"/> (up to the largest integer), and the map, the money, the
    /// income price and the run's figures start again. The play count and the earlier records stay.
    /// </summary>
    public void StartNewNetwork(FinishedRun finished, int payGrowth)
    {
        int number = GetFinishes() + 1;
        var change = new List<KeyValuePair<string, int>>();
        foreach (KeyValuePair<string, int> entry in _store.Snapshot())
            if (IsPerObject(entry.Key, Station) || IsPerObject(entry.Key, Level) || IsPerObject(entry.Key, Line))
                change.Add(new(entry.Key, 0));
        foreach (string key in (ReadOnlySpan<string>)[Money, Income, RaiseLeft, AwayPending, RunSeconds, RunEarned, RunPurchases, FinishKept])
            change.Add(new(key, 0));
        change.Add(new(Finishes, number));
        change.Add(new(PayMultiplier, (int)Math.Min(int.MaxValue, (long)GetPayMultiplier() * payGrowth)));
        change.Add(new(Of(FinishedSeconds, number), finished.Seconds));
        change.Add(new(Of(FinishedTrains, number), finished.Trains));
        change.Add(new(Of(FinishedEarned, number), finished.Earned));
        change.Add(new(Of(FinishedPurchases, number), finished.Purchases));
        _store.SetAll(CollectionsMarshal.AsSpan(change));
    }

    private KeyValuePair<string, int> NextPurchase()
    {
        int count = _store.Get(RunPurchases);
        return new(RunPurchases, count < int.MaxValue ? count + 1 : count);
    }
}
