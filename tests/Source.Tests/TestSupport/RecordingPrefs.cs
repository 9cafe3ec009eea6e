/*
 * Wraps a MemoryPrefs and logs what a write changes, one Changes entry per batch, so a test can
 * see which values were saved together.
 */
using System.Globalization;
using Platform.Engine.Store;

namespace Source.Tests.TestSupport;

/// <summary>An in-memory store that keeps every write call that changed something, as "Key=Value" pairs joined by spaces.</summary>
public sealed class RecordingPrefs : IPrefsBacking
{
    private readonly MemoryPrefs _values = new();

    public List<string> Changes { get; } = new();

    public int Get(string key) => _values.Get(key);

    public void Set(string key, int value) => SetAll([new(key, value)]);

    public void SetAll(ReadOnlySpan<KeyValuePair<string, int>> entries)
    {
        var changed = new List<string>();
        // Compares with the values before the write, so it must precede SetAll. The Snapshot check
        // also logs a key's first write when Get already returns that value for a missing key.
        foreach (KeyValuePair<string, int> entry in entries)
            if (_values.Get(entry.Key) != entry.Value || !_values.Snapshot().Any(p => p.Key == entry.Key))
                changed.Add(string.Create(CultureInfo.InvariantCulture, $"{entry.Key}={entry.Value}"));
        _values.SetAll(entries);
        // Ordinal sorting makes the text independent of the order of entries.
        if (changed.Count > 0)
            Changes.Add(string.Join(' ', changed.Order(StringComparer.Ordinal)));
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() => _values.Snapshot();
}
