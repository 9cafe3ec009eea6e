/*
 * Checks the panel shown once the whole map is finished and the two ways out of it: a new network
 * or keeping the map. The constructor fills a MemoryPrefs with a finished run, and Start builds
 * the shipped map from it. Tests press the panel's buttons and then read the scene and the store.
 * Calling Start again on the same store shows what a later session inherits, such as the pay
 * multiplier or the choice to keep the map.
 */
using System.Globalization;
using Source.Tests.Map;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;

namespace Source.Tests.Progress;

/// <summary>The shipped map with every line open and every station bought at the top level.</summary>
public class FinishTests
{
    /// <summary>
    /// Station ids run from 0 to 54 and line ids from 0 to 3. Both counts have to cover the shipped
    /// map, since one station below the top level keeps the panel away.
    /// </summary>
    private const int Stations = 55;
    private const int Lines = 4;

    private readonly MemoryPrefs _prefs = new();

    public FinishTests()
    {
        _prefs.Set("PlaysCount", 5);
        _prefs.Set("Money", 5000);
        _prefs.Set("RunSeconds", 5423);
        _prefs.Set("RunEarned", 8_765_432);
        _prefs.Set("RunPurchases", 187);
        for (int id = 0; id < Stations; id++)
        {
            _prefs.Set("Station" + id, 1);
            _prefs.Set("Level" + id, 3);
        }
        for (int line = 0; line < Lines; line++)
            _prefs.Set("Line" + line, 1);
    }

    private ScriptedMap Start() => new(ScriptedMap.ShippedScene, store: _prefs);

    private static FinishCompositeRoot Finish(ScriptedMap map) => map.Scene.FindFirst<FinishCompositeRoot>()!;

    private static SceneObject Panel(ScriptedMap map) => map.Find("Finish Layer/Finish Panel");

    /// <summary>
    /// The child path is relative to the card and may go deeper, as "New Network/Caption" does.
    /// </summary>
    private static string Text(ScriptedMap map, string child) =>
        map.Find("Finish Layer/Finish Panel/Card/" + child).GetComponent<TextLabel>()!.Text;

    private static void Press(ScriptedMap map, UiButton button) =>
        map.Tap(new Vec2(button.Node.Position.X, button.Node.Position.Y)).Play();

    [Fact]
    public void A_finished_map_shows_the_runs_figures()
    {
        ScriptedMap map = Start();

        Assert.True(Finish(map).IsFinished);
        Assert.True(Panel(map).ActiveSelf);
        // 5423 seconds are 1 hour, 30 minutes and 23 seconds. The train count below is read from
        // the spawner because it depends on how many have come back so far.
        Assert.Equal("Play time 1:30:23", Text(map, "Play Time"));
        Assert.Equal("Trains " + map.Scene.FindFirst<TrainsSpawnerCompositeRoot>()!.TrainsInPlay.ToString(CultureInfo.InvariantCulture),
            Text(map, "Trains"));
        Assert.Equal("Money earned 8765.4k", Text(map, "Earned"));
        Assert.Equal("Purchases 187", Text(map, "Purchases"));
        Assert.Equal("NEW NETWORK x2 PAY", Text(map, "New Network/Caption"));
    }

    // After a start the trains come back batch by batch, seconds apart, while the panel stands open.
    [Fact]
    public void The_panels_train_count_follows_the_trains_coming_back_after_a_start()
    {
        ScriptedMap map = Start();
        var spawner = map.Scene.FindFirst<TrainsSpawnerCompositeRoot>()!;
        int atStart = spawner.TrainsInPlay;

        // Thirty seconds of play at 60 frames a second, long enough for further batches to arrive.
        for (int frame = 0; frame < 30 * 60; frame++)
            map.Scene.Frame(1f / 60f);

        Assert.True(spawner.TrainsInPlay > atStart);
        Assert.Equal("Trains " + spawner.TrainsInPlay.ToString(CultureInfo.InvariantCulture), Text(map, "Trains"));
    }

    [Fact]
    public void The_income_announcement_hides_while_the_finish_panel_is_up_and_comes_back_when_it_closes()
    {
        ScriptedMap map = Start();
        SceneObject bubble = map.Find("Controls Interface/Income/Bubble");
        // The announcement comes once the first trains run and the button can be pressed.
        for (int frame = 0; frame < 600; frame++)
            map.Scene.Frame(1f / 60f);
        Assert.True(Panel(map).ActiveSelf);
        // The bubble has already faded in fully, so it is hidden by being inactive and not by its
        // alpha. It can therefore reappear at once when the panel closes.
        Assert.Equal(1f, bubble.GetComponent<FadeGroup>()!.Alpha);

        Assert.False(bubble.ActiveInHierarchy);
        Assert.False(map.Find("Controls Interface/Income/Arrow").ActiveInHierarchy);

        Press(map, Finish(map).Panel.KeepButton);

        Assert.False(Panel(map).ActiveSelf);
        Assert.True(bubble.ActiveInHierarchy);
    }

    [Fact]
    public void The_last_upgrade_finishes_the_map_and_counts_among_the_purchases()
    {
        // One station is held a level short of the top, with ample money for its last upgrade.
        // That purchase raises the stored 187 to 188.
        _prefs.Set("Level40", 2);
        _prefs.Set("Money", 100_000_000);
        ScriptedMap map = Start();
        Assert.False(Panel(map).ActiveSelf);

        map.Tap("40").Play();
        Vec3 button = map.Find("Map Interface/Upgrade Panel/Button").Node.Position;
        map.Tap(new Vec2(button.X, button.Y)).Play();

        Assert.Equal(3, map.Station("40").Station.Level);
        Assert.True(Panel(map).ActiveSelf);
        Assert.Equal("Purchases 188", Text(map, "Purchases"));
    }

    [Fact]
    public void A_new_network_starts_the_map_again_with_trains_paying_twice_and_keeps_the_record()
    {
        ScriptedMap map = Start();
        // Read before the press, because this count is expected in the saved record and the new
        // network starts the map over.
        int trains = map.Scene.FindFirst<TrainsSpawnerCompositeRoot>()!.TrainsInPlay;

        Press(map, Finish(map).Panel.NewNetworkButton);

        Assert.True(Finish(map).NewNetworkChosen);
        Assert.Equal(1, _prefs.Get("Finishes"));
        Assert.Equal(2, _prefs.Get("PayMultiplier"));
        Assert.Equal([5423, trains, 8_765_432, 187],
            new[] { "FinishedSeconds1", "FinishedTrains1", "FinishedEarned1", "FinishedPurchases1" }.Select(_prefs.Get));
        // The stations and lines are cleared in the store by the press itself, before any new
        // start.
        Assert.Equal(0, _prefs.Get("Station1"));
        Assert.Equal(0, _prefs.Get("Line1"));

        ScriptedMap next = Start();

        Assert.False(Panel(next).ActiveSelf);
        Assert.Equal(450, next.Player.Wallet.Money);
        Assert.False(next.Station("1").Station.IsUnlocked);
        Assert.True(next.Station("0").Station.IsUnlocked);
        Assert.Equal(1, next.Station("0").Station.Level);
        Assert.Equal(2, next.Player.PayMultiplier);
        var train = next.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>()).First(t => t is not null)!;
        // A separate empty store gives a train at the normal rate to compare with, and keeps this
        // extra start out of the PlaysCount of _prefs.
        var again = new ScriptedMap(ScriptedMap.ShippedScene, store: new MemoryPrefs());
        var plain = again.Scene.RootObjects.Select(o => o.GetComponent<TrainCompositeRoot>()).First(t => t is not null)!;
        Assert.Equal(2 * plain.Train.Prize, train.Train.Prize);
        // The count began at 5 and each of the two starts on this store added one, so the new
        // network did not reset it.
        Assert.Equal(7, _prefs.Get("PlaysCount"));
    }

    [Fact]
    public void A_finished_map_kept_to_watch_plays_on_without_the_panel()
    {
        ScriptedMap map = Start();

        Press(map, Finish(map).Panel.KeepButton);

        Assert.False(Panel(map).ActiveSelf);
        Assert.False(Finish(map).NewNetworkChosen);
        Assert.Equal(1, _prefs.Get("FinishKept"));
        Assert.Equal(0, _prefs.Get("Finishes"));
        // The stored FinishKept keeps the panel away on the next start, though the map is still
        // finished.
        Assert.False(Panel(Start()).ActiveSelf);
    }
}
