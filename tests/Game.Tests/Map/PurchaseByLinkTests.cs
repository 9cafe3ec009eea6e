/*
 * Plays drags between the stations of a small map and checks what a purchase changes: the wallet,
 * the saved progress, the objects shown, the links between station views and the pop-up. Each test
 * starts a MapScene on a fresh store, in which station A is already bought, B costs 200 and the
 * wallet holds 450 unless the test saves another sum.
 */
using Game.Tests.TestSupport;
using Platform.Store;
using Platform.Ui;
using Source.Views;

namespace Game.Tests.Map;

public class PurchaseByLinkTests
{
    private readonly MemoryPrefs _prefs = TestPrefs.Fresh();

    /// <summary>
    /// The two cases sit on either side of the price: 200 is just enough and leaves 0, while 199
    /// buys nothing and leaves the wallet, the store and the map as they were.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void A_drag_from_a_bought_station_to_its_next_one_buys_it_when_the_wallet_holds_its_price(int money, bool buys)
    {
        _prefs.Set("Money", money);
        MapScene map = new MapScene().Start();

        map.Drag(map.A, map.B);

        Assert.Equal(buys, map.B.View.Station!.IsUnlocked);
        Assert.Equal(buys ? 0 : money, map.Player.Wallet.Money);
        Assert.Equal(buys ? 1 : 0, _prefs.Get("Station1"));
        Assert.Equal(buys ? 1 : 0, _prefs.Get("Level1"));
        Assert.Equal(buys, map.B.Bought.ActiveSelf);
        Assert.Equal(!buys, map.B.NotBought.ActiveSelf);
        Assert.Equal(buys, map.B.Name.ActiveSelf);
        // Buying B is what brings the stations after it, C and D, into view.
        Assert.Equal(buys, map.C.Object.ActiveSelf && map.D.Object.ActiveSelf);
        Assert.Equal(buys ? 1 : 0, map.Vibrations);
    }

    /// <summary>
    /// The direction of the drag does not matter: the station not yet bought is the one paid for,
    /// and the pop-up appears over it rather than over the station where the drag ended.
    /// </summary>
    [Fact]
    public void A_drag_from_a_station_not_bought_back_to_a_bought_one_buys_the_dragged_station()
    {
        MapScene map = new MapScene().Start();

        map.Drag(map.B, map.A);

        Assert.True(map.B.View.Station!.IsUnlocked);
        Assert.Equal(450 - 200, map.Player.Wallet.Money);
        Assert.Equal(1, _prefs.Get("Station1"));
        SceneObject popUp = map.Scene.RootObjects.Single(o => o.Name == "PopUp");
        Assert.Equal(map.B.Object.Node.Position, popUp.Node.Position);
    }

    [Fact]
    public void After_a_purchase_the_two_stations_grey_each_other_and_are_no_longer_each_others_candidates()
    {
        MapScene map = new MapScene().Start();

        map.Drag(map.A, map.B);

        // These fields are asked for by name as strings, so renaming one in the station view means
        // changing it here too.
        Assert.Contains(map.A.View, map.B.Field("_stationViews1"));
        Assert.Contains(map.B.View, map.A.Field("_stationViews1"));
        Assert.DoesNotContain(map.B.View, map.A.View.StationViews);
        Assert.DoesNotContain(map.A.View, map.B.Field("_previousStationViews"));
    }

    [Fact]
    public void A_drag_between_two_bought_stations_changes_nothing()
    {
        _prefs.Set("Station1", 1);
        MapScene map = new MapScene().Start();

        map.Drag(map.A, map.B);

        Assert.Equal(450, map.Player.Wallet.Money);
        Assert.Equal(0, map.Vibrations);
        // Since nothing was bought, B stays among A's candidates, where a purchase would have
        // removed it.
        Assert.Contains(map.B.View, map.A.View.StationViews);
    }

    [Fact]
    public void The_pop_up_fades_one_frame_time_per_frame_and_leaves_the_scene_once_transparent()
    {
        MapScene map = new MapScene().Start();
        map.Drag(map.A, map.B);
        FadeGroup popUp = map.Scene.RootObjects.Single(o => o.Name == "PopUp").GetComponent<FadeGroup>()!;
        // The purchase frame showed 1 and the drag's last idle frame 1 - d; frame times are summed in single precision.
        var expected = new List<float>();
        // The sum is built by repeated addition, as the fade does it, because the comparison below
        // is exact and a multiplication could round differently.
        float elapsed = 2 * MapScene.Step;
        for (; elapsed < 1f; elapsed += MapScene.Step)
            expected.Add(1f - elapsed);
        expected.Add(0f);
        var alphas = new List<float>();

        // The alpha is read after each frame, including the one that destroys the pop-up, so the
        // list ends with exactly one 0.
        while (!popUp.IsDestroyed)
        {
            map.Idle();
            alphas.Add(popUp.Alpha);
        }

        Assert.Equal(expected, alphas);
    }

    [Fact]
    public void A_restart_restores_bought_stations_and_levels_and_unlocks_the_connections_to_bought_next_stations()
    {
        MapScene first = new MapScene().Start();
        first.Drag(first.A, first.B);
        // Raises the saved level between the two plays, so that a level of 2 in the second can
        // only have come from the store.
        _prefs.Set("Level1", 2);

        MapScene again = new MapScene().Start();

        Assert.True(again.B.View.Station!.IsUnlocked);
        Assert.Equal(2, again.B.View.Station.Level);
        Assert.True(again.B.Bought.ActiveSelf);
        Assert.True(again.B.Levels[1].ActiveSelf);
        Assert.True(again.AB.Connection.IsUnlocked);
        // C is shown because B is bought, but is not bought itself, so the connection leading to
        // it stays locked.
        Assert.False(again.BC.Connection.IsUnlocked);
        Assert.True(again.C.Object.ActiveSelf);
        Assert.Equal(250, again.Player.Wallet.Money);
    }
}
