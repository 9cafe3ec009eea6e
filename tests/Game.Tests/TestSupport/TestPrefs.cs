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

    /// <summary>The progress of a later play whose first-play guide was followed: Mill Lane bought, Harbour upgraded.</summary>
    public static void AfterTheGuide()
    {
        PrefsStore.SetInt("PlaysCount", 1);
        PrefsStore.SetInt("Level0", 2);
        PrefsStore.SetInt("Station1", 1);
        PrefsStore.SetInt("Level1", 1);
    }
}
