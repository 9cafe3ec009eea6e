namespace Platform.Store;

/// <summary>
/// The persistent integers under text keys that the game's saved progress uses; 0 for a key never written.
/// The backing is chosen by the host with <see cref="Use"/>. It flows with the calling context, so tests
/// running side by side each see their own store.
/// </summary>
public static class PrefsStore
{
    private static readonly AsyncLocal<IPrefsBacking?> Local = new();
    private static readonly IPrefsBacking Global = new MemoryPrefs();

    public static IPrefsBacking Backing => Local.Value ?? Global;

    /// <summary>Makes <paramref name="backing"/> the store of this context and of everything it starts.</summary>
    public static void Use(IPrefsBacking backing)
    {
        ArgumentNullException.ThrowIfNull(backing);
        Local.Value = backing;
    }

    public static int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Backing.Get(key);
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Backing.Set(key, value);
    }
}
