/*
 * Checks what dragging a link between stations A and B does on a map built in code. The tests
 * start a MapScene on a memory store, drag from A to B, and then compare the looks, the wallet,
 * the pop-up and the saved changes. Stored values must be set before Start, because the map takes
 * its progress from the store when it starts.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.Views;

namespace Source.Tests.Map;

public class PurchaseByLinkTests
{
    private readonly MemoryPrefs _prefs = new();

    [Fact]
    public void A_purchase_shows_the_bought_look_and_name_vibrates_once_and_raises_a_pop_up_over_the_bought_station()
    {
        MapScene map = new MapScene(store: _prefs).Start();

        map.Drag(map.A, map.B);

        Assert.True(map.B.Bought.ActiveSelf);
        Assert.False(map.B.NotBought.ActiveSelf);
        Assert.True(map.B.Name.ActiveSelf);
        Assert.Equal(1, map.Vibrations);
        // Single fails when there is no pop-up or more than one, so this line also checks that
        // exactly one was raised.
        SceneObject popUp = map.Scene.RootObjects.Single(o => o.Name == "PopUp");
        Assert.Equal(map.B.Object.Node.Position, popUp.Node.Position);
        Assert.True(popUp.ActiveSelf);
    }

    [Fact]
    public void A_drag_between_two_bought_stations_changes_nothing()
    {
        _prefs.Set("Station1", 1);
        MapScene map = new MapScene(store: _prefs).Start();
        // A copy is taken so that the comparison below would notice the map changing its own list.
        List<StationView> next = map.A.View.StationViews.ToList();

        map.Drag(map.A, map.B);

        Assert.Equal(450, map.Player.Wallet.Money);
        Assert.Equal(0, map.Vibrations);
        Assert.Equal(next, map.A.View.StationViews);
    }

    [Fact]
    public void The_pop_up_stays_whole_for_three_quarters_of_a_second_then_fades_and_leaves_the_scene()
    {
        MapScene map = new MapScene(store: _prefs).Start();
        map.Drag(map.A, map.B);
        FadeGroup popUp = map.Scene.RootObjects.Single(o => o.Name == "PopUp").GetComponent<FadeGroup>()!;
        // The purchase frame showed 1 and the drag's last idle frame came after; frame times are summed in single precision.
        var expected = new List<float>();
        float elapsed = 2 * MapScene.Step;
        for (; elapsed < 1f; elapsed += MapScene.Step)
            expected.Add(elapsed < 0.75f ? 1f : Math.Clamp((1f - elapsed) / 0.25f, 0f, 1f));
        // The frame that brings the sum to 1 s shows 0 and removes the pop-up. Before that, at 0.9
        // s for example, the alpha is (1 - 0.9) / 0.25 = 0.4.
        expected.Add(0f);
        var alphas = new List<float>();

        // The cap of 120 frames ends the loop if the pop-up is never destroyed.
        for (int frame = 0; frame < 120 && !popUp.IsDestroyed; frame++)
        {
            map.Idle();
            alphas.Add(popUp.Alpha);
        }

        Assert.Equal(expected, alphas);
        Assert.True(popUp.IsDestroyed);
    }

    [Fact]
    public void A_scene_built_in_code_plays_on_the_progress_it_is_given_and_saves_a_purchase_as_one_change()
    {
        var store = new RecordingPrefs();
        var besideStore = new MemoryPrefs();
        MapScene map = new MapScene(store: store).Start();
        MapScene beside = new MapScene(store: besideStore).Start();
        var besideBefore = besideStore.Snapshot().ToList();
        // Drops what starting the map recorded, so that the list below holds the purchase alone.
        store.Changes.Clear();

        map.Drag(map.A, map.B);

        Assert.True(map.B.Root.Station.IsUnlocked);
        // A single entry means the four values were saved together. B costs 200 here, so 450 - 200
        // = 250 is left.
        Assert.Equal(["Level1=1 Money=250 RunPurchases=1 Station1=1"], store.Changes);
        Assert.Equal(besideBefore, besideStore.Snapshot());
        Assert.False(beside.B.Root.Station.IsUnlocked);
    }
}
