namespace Platform.Engine.Store;

/// <summary>Where the progress store keeps its integers.</summary>
public interface IPrefsBacking
{
    /// <summary>The value under a key, 0 for a key never written.</summary>
    int Get(string key);

    void Set(string key, int value);

    /// <summary>Sets every entry as one change: a save holds all of them or none.</summary>
    void SetAll(ReadOnlySpan<KeyValuePair<string, int>> entries);

    /// <summary>Every key and value, sorted by key.</summary>
    IReadOnlyList<KeyValuePair<string, int>> Snapshot();
}
