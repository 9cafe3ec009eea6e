using Platform.Engine.Store;

namespace Source.Tests.TestSupport;

/// <summary>Saved progress that tests start from.</summary>
public static class TestPrefs
{
    /// <summary>The progress of a later play whose first-play guide was followed: Mill Lane bought, Harbour upgraded.</summary>
    public static void AfterTheGuide(IPrefsBacking store)
    {
        store.Set("PlaysCount", 1);
        store.Set("Level0", 2);
        store.Set("Station1", 1);
        store.Set("Level1", 1);
    }
}
