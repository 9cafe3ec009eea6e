using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Source.Views;

namespace Source.Tests.ShippedScene;

public class ShippedSceneBoostHintTests
{
    private readonly MemoryPrefs _prefs = new();

    // The first link, a tap on Harbour and the panel's upgrade: the steps that end the hints before the boost's.
    private ScriptedMap PlayToTheFirstUpgrade()
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs);
        map.Drag("0", "1").Tap("0").Play();
        Vec3 button = map.Find("Map Interface/Upgrade Panel/Button").Node.Position;
        map.Tap(new Vec2(button.X, button.Y)).Play();
        Assert.NotEqual(1, map.Station("0").Station.Level);
        WaitOutTheTapWindow(map);
        return map;
    }

    private static void WaitOutTheTapWindow(ScriptedMap map)
    {
        for (int i = 0; i < 60; i++)
            map.Scene.Frame(1f / 60f);
    }

    [Fact]
    public void In_the_first_play_the_upgrade_brings_the_boost_hint_and_a_double_tap_on_the_map_takes_it_away()
    {
        ScriptedMap map = PlayToTheFirstUpgrade();
        SceneObject hint = map.Find("Boost Hint");
        Assert.True(hint.ActiveSelf);
        int boosts = 0;
        map.Scene.FindFirst<BuffTrainsSpeedButtonView>()!.Boosted += () => boosts++;

        var emptyMap = new Vec2(420f, 520f);
        map.Tap(emptyMap).Play();
        WaitOutTheTapWindow(map);
        Assert.True(hint.ActiveSelf);
        Assert.Equal(0, boosts);
        map.Tap(emptyMap).Tap(emptyMap).Play();

        // The boost's own double tap is what takes its hint away.
        Assert.Equal(1, boosts);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_later_play_never_shows_the_boost_hint()
    {
        TestPrefs.AfterTheGuide(_prefs);

        ScriptedMap map = PlayToTheFirstUpgrade();

        Assert.False(map.Find("Boost Hint").ActiveSelf);
    }
}
