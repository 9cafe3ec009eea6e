/*
 * Plays the shipped map with scripted drags and taps to check when the boost hint shows and
 * leaves, and that the first play's hints do not cover the income rate. The two tests of the boost
 * hint share one path, a link, a station tap and a bought upgrade, and differ in what the store
 * holds beforehand. The store goes in when the map is built, so a test that needs saved progress
 * must write it first.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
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
        // Proves the upgrade was really bought; otherwise a missed button would show up later as a
        // wrong hint.
        Assert.NotEqual(1, map.Station("0").Station.Level);
        WaitOutTheTapWindow(map);
        return map;
    }

    /// <summary>
    /// Sixty frames of 1/60 make one second of play, so the next tap cannot pair with the last one
    /// into a double tap.
    /// </summary>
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
        // A lone tap must neither boost nor hide the hint. The wait after it keeps it from pairing
        // with the first of the two taps below.
        map.Tap(emptyMap).Play();
        WaitOutTheTapWindow(map);
        Assert.True(hint.ActiveSelf);
        Assert.Equal(0, boosts);
        map.Tap(emptyMap).Tap(emptyMap).Play();

        // The boost's own double tap is what takes its hint away.
        Assert.Equal(1, boosts);
        Assert.False(hint.ActiveSelf);
    }

    // The first play's hints stand under the balance and its rate line, leaving the rate in sight.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_first_plays_hints_leave_the_income_rate_in_sight(int width, int height)
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), _prefs);
        map.Play();
        ScreenRect rate = Rect(map.Find("Income Rate/Label").GetComponent<Platform.Engine.Ui.TextLabel>()!);

        foreach (string hint in new[] { "Tutorial/Drag Words/Text", "After Link/Camera Hint/Text", "Boost Hint/Text" })
        {
            ScreenRect box = Rect(map.Find(hint).GetComponent<Platform.Engine.Ui.UiImage>()!);
            // Boxes overlap only when they do so both across and up. The comparisons are strict,
            // so boxes that merely share an edge pass.
            Assert.False(box.Left < rate.Right && rate.Left < box.Right && box.Bottom < rate.Top && rate.Bottom < box.Top,
                $"{hint} at {box} covers the rate at {rate}");
        }
    }

    /// <summary>
    /// The pivot is the share of the box left of and below the node: at X 270, 200 wide with pivot
    /// 0.5, it runs from 170 to 370.
    /// </summary>
    private static ScreenRect Rect(Platform.Engine.Ui.UiElement element)
    {
        Vec3 at = element.Node.Position;
        Vec3 scale = element.Node.LossyScale;
        float width = element.Size.X * scale.X, height = element.Size.Y * scale.Y;
        float left = at.X - element.Pivot.X * width, bottom = at.Y - element.Pivot.Y * height;
        return new ScreenRect(left, bottom, left + width, bottom + height);
    }

    [Fact]
    public void A_later_play_never_shows_the_boost_hint()
    {
        // Has to come before the map is built on this store in the call below.
        TestPrefs.AfterTheGuide(_prefs);

        ScriptedMap map = PlayToTheFirstUpgrade();

        Assert.False(map.Find("Boost Hint").ActiveSelf);
    }
}
