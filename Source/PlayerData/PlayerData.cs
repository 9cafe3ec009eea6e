using System.Globalization;
using Platform.Store;

namespace Source.PlayerData;

/// <summary>
/// The saved progress: the only code that touches the <see cref="PrefsStore"/>.
/// One store access per operation; nothing is checked or clamped.
/// </summary>
public static class PlayerData
{
    private const string Station = "Station";
    private const string Level = "Level";
    private const string Money = "Money";
    private const string Line = "Line";
    private const string PlaysCount = "PlaysCount";
    private const string Income = "Income";

    public static void SetStation(int id, bool isUnlocked) => PrefsStore.SetInt(Key(Station, id), isUnlocked ? 1 : 0);

    public static bool GetStation(int id) => PrefsStore.GetInt(Key(Station, id)) == 1;

    public static void SetStationLevel(int id, int level) => PrefsStore.SetInt(Key(Level, id), level);

    public static int GetStationLevel(int id) => PrefsStore.GetInt(Key(Level, id));

    public static void SetMoney(int money) => PrefsStore.SetInt(Money, money);

    public static int GetMoney() => PrefsStore.GetInt(Money);

    public static void SetLine(int id, bool isUnlocked) => PrefsStore.SetInt(Key(Line, id), isUnlocked ? 1 : 0);

    public static bool GetLine(int id) => PrefsStore.GetInt(Key(Line, id)) == 1;

    public static void SetPlaysCount(int playsCount) => PrefsStore.SetInt(PlaysCount, playsCount);

    public static int GetPlaysCount() => PrefsStore.GetInt(PlaysCount);

    public static void SetIncome(int income) => PrefsStore.SetInt(Income, income);

    public static int GetIncome() => PrefsStore.GetInt(Income);

    // The key name followed directly by the id in decimal: "Station15", "Line2", "Station-3".
    private static string Key(string name, int id) => name + id.ToString(CultureInfo.InvariantCulture);
}
