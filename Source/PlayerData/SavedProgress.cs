using Platform.Store;

namespace Source.PlayerData;

/// <summary>
/// The one door to the saved progress: every read and write of it goes through here, on the store it was made
/// with. A purchase is saved by one call as one change, so a save can never hold the bought station without the
/// money paid for it, or the other way round. Nothing is checked or clamped.
/// </summary>
public sealed class SavedProgress
{
    private readonly IPrefsBacking _store;

    public SavedProgress(IPrefsBacking store)
    {
        _store = store ?? throw new ArgumentNullException();
    }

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

    public bool GetStation(int id) => _store.Get(ProgressKeys.Of(ProgressKeys.Station, id)) == 1;

    public void SetStation(int id, bool isUnlocked) => _store.Set(ProgressKeys.Of(ProgressKeys.Station, id), isUnlocked ? 1 : 0);

    public int GetStationLevel(int id) => _store.Get(ProgressKeys.Of(ProgressKeys.Level, id));

    public void SetStationLevel(int id, int level) => _store.Set(ProgressKeys.Of(ProgressKeys.Level, id), level);

    public int GetMoney() => _store.Get(ProgressKeys.Money);

    public void SetMoney(int money) => _store.Set(ProgressKeys.Money, money);

    public bool GetLine(int id) => _store.Get(ProgressKeys.Of(ProgressKeys.Line, id)) == 1;

    public int GetPlaysCount() => _store.Get(ProgressKeys.PlaysCount);

    public void SetPlaysCount(int playsCount) => _store.Set(ProgressKeys.PlaysCount, playsCount);

    public int GetIncome() => _store.Get(ProgressKeys.Income);

    /// <summary>A station bought or raised a level: the station, its level and the balance after the price, as one change.</summary>
    public void SavePurchase(int stationId, int level, int money) => _store.SetAll(
    [
        new(ProgressKeys.Of(ProgressKeys.Station, stationId), 1),
        new(ProgressKeys.Of(ProgressKeys.Level, stationId), level),
        new(ProgressKeys.Money, money),
    ]);

    /// <summary>A line unlocked: the line and the balance after its price, as one change.</summary>
    public void SaveLineUnlock(int lineId, int money) => _store.SetAll(
    [
        new(ProgressKeys.Of(ProgressKeys.Line, lineId), 1),
        new(ProgressKeys.Money, money),
    ]);

    /// <summary>An income raise bought: the next raise's price and the balance after this one's, as one change.</summary>
    public void SaveIncomePurchase(int nextPrice, int money) => _store.SetAll(
    [
        new(ProgressKeys.Income, nextPrice),
        new(ProgressKeys.Money, money),
    ]);
}
