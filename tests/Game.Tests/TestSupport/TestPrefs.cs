using Platform.Store;

namespace Game.Tests.TestSupport;

/// <summary>A fresh in-memory progress store for the calling test (the store flows per async context).</summary>
public static class TestPrefs
{
    public static MemoryPrefs Fresh()
    {
        var prefs = new MemoryPrefs();
        PrefsStore.Use(prefs);
        return prefs;
    }
}
