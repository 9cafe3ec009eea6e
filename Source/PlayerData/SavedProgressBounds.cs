using System.Globalization;
using Platform.Engine.Store;

namespace Source.PlayerData;

/// <summary>
/// Sets right, before the game starts, the saved values that the game itself never writes (a hand-edited store):
/// a station level outside 0 to 3, a negative income price or play count. Each would crash the game later (an
/// upgrade priced 0, a price below 0); the nearest value the game could have written takes its place, and
/// the change is reported with the key.
/// </summary>
public static class SavedProgressBounds
{
    /// <summary>Sets every value out of bounds to the nearest sound one; returns one sentence per change.</summary>
    public static IReadOnlyList<string> Repair(IPrefsBacking store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var reports = new List<string>();
        foreach ((string key, int value) in store.Snapshot())
        {
            if (MaxOf(key) is not { } max)
                continue;
            int sound = Math.Clamp(value, 0, max);
            if (sound == value)
                continue;
            store.Set(key, sound);
            reports.Add($"The saved value {key}={value.ToString(CultureInfo.InvariantCulture)} is one the game never writes; it now reads {sound.ToString(CultureInfo.InvariantCulture)}.");
        }
        return reports;
    }

    // Flags and the balance take any value: a flag other than 1 reads as not set, and the balance may be anything.
    private static int? MaxOf(string key) =>
        key is ProgressKeys.Income or ProgressKeys.PlaysCount ? int.MaxValue
        : ProgressKeys.IsPerObject(key, ProgressKeys.Level) ? StationsSystem.Station.MaxLevel
        : null;
}
