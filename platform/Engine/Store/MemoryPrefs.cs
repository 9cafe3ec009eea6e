namespace Platform.Engine.Store;

/// <summary>A store that lives only as long as the process: for tests and throwaway runs.</summary>
public sealed class MemoryPrefs : IPrefsBacking
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int Get(string key) => _values.TryGetValue(key, out int value) ? value : 0;

    public void Set(string key, int value) => _values[key] = value;

    public void SetAll(ReadOnlySpan<KeyValuePair<string, int>> entries)
    {
        foreach (KeyValuePair<string, int> entry in entries)
            _values[entry.Key] = entry.Value;
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot() =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
}
