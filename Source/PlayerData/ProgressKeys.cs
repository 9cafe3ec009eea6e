using System.Globalization;

namespace Source.PlayerData;

/// <summary>
/// The names the saved progress is kept under: the only place they are written. A per-object key is the name
/// followed directly by the id in decimal ("Station15", "Line2", "Station-3").
/// </summary>
public static class ProgressKeys
{
    public const string Station = "Station";
    public const string Level = "Level";
    public const string Money = "Money";
    public const string Line = "Line";
    public const string PlaysCount = "PlaysCount";
    public const string Income = "Income";

    // The wall-clock minute (since 2020-01-01 UTC) the game was last seen running, the income rate then, and what
    // was earned while away but not yet collected.
    public const string ClosedAt = "ClosedAt";
    public const string IncomeRate = "IncomeRate";
    public const string AwayPending = "AwayPending";

    // Whole seconds left of a running income raise.
    public const string RaiseLeft = "RaiseLeft";

    // The run on the map now: seconds played, money the trains paid, purchases made, and whether the finished
    // map is kept to watch.
    public const string RunSeconds = "RunSeconds";
    public const string RunEarned = "RunEarned";
    public const string RunPurchases = "RunPurchases";
    public const string FinishKept = "FinishKept";

    // Finished runs: their count, the pay multiplier they earned, and each one's figures by its number (1 up).
    public const string Finishes = "Finishes";
    public const string PayMultiplier = "PayMultiplier";
    public const string FinishedSeconds = "FinishedSeconds";
    public const string FinishedTrains = "FinishedTrains";
    public const string FinishedEarned = "FinishedEarned";
    public const string FinishedPurchases = "FinishedPurchases";

    public static string Of(string name, int id) => name + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="key"/> is <paramref name="name"/> followed by an id written as <see cref="Of"/> writes it.</summary>
    public static bool IsPerObject(string key, string name) =>
        key.StartsWith(name, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(name.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
        && key.Length == name.Length + id.ToString(CultureInfo.InvariantCulture).Length;
}
