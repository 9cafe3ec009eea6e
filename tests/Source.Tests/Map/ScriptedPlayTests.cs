/*
 * Plays taps and drags on the small line scene and compares the stations, the wallet, the
 * interface and the store afterwards. Drag and Tap only add lines to a touch script; nothing
 * happens until Play runs them, so results are read after it. The store has to be filled before
 * the ScriptedMap is made, because its constructor loads the progress and starts the scene.
 * Without saved money the wallet starts at 450, and B, which has id 1, costs 300.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.Views;

namespace Source.Tests.Map;

/// <summary>The map played through the headless host on a scene file, with scripted touches.</summary>
public class ScriptedPlayTests
{
    /// <summary>
    /// Maps made in the same test can share this store, which is how a restart is played; the next
    /// test gets a new one.
    /// </summary>
    private readonly MemoryPrefs _prefs = new();

    /// <summary>
    /// Reads the list anew at each call, so it can be compared before and after a purchase.
    /// </summary>
    private static IReadOnlyList<StationView> GreyedOf(ScriptedMap map, string station) =>
        map.Station(station).View.Links.Greyed;

    [Theory]
    [InlineData(300, true)]
    [InlineData(299, false)]
    public void A_drag_from_a_bought_station_to_its_next_one_buys_it_with_exactly_its_price(int money, bool buys)
    {
        _prefs.Set("Money", money);
        var map = new ScriptedMap(store: _prefs);

        map.Drag("A", "B").Play();

        Assert.Equal(buys, map.Station("B").Station.IsUnlocked);
        // With 300 the wallet ends at exactly 0; with 299, one short, no money is taken.
        Assert.Equal(buys ? 0 : money, map.Player.Wallet.Money);
        Assert.Equal(buys ? 1 : 0, _prefs.Get("Station1"));
        Assert.Equal(buys ? 1 : 0, _prefs.Get("Level1"));
        Assert.Equal(buys, map.Find("Station B/Bought").ActiveSelf);
        // C and D come into view when B is bought. The 299 case proves only that they are not both
        // shown.
        Assert.Equal(buys, map.Find("Station C").ActiveSelf && map.Find("Station D").ActiveSelf);
    }

    [Fact]
    public void A_drag_from_a_station_not_bought_back_to_a_bought_one_buys_the_dragged_station()
    {
        var map = new ScriptedMap(store: _prefs);

        // The direction of the drag does not matter: the station not yet bought is the one paid
        // for, which leaves 150.
        map.Drag("B", "A").Play();

        Assert.True(map.Station("B").Station.IsUnlocked);
        Assert.Equal(450 - 300, map.Player.Wallet.Money);
        Assert.Equal(1, _prefs.Get("Station1"));
        Assert.Equal(1, _prefs.Get("Level1"));
    }

    [Fact]
    public void After_a_purchase_the_two_stations_grey_each_other_and_are_no_longer_each_others_candidates()
    {
        var map = new ScriptedMap(store: _prefs);
        // Checked before the drag, so that the greying below is known to come from the purchase.
        Assert.DoesNotContain(map.Station("A").View, GreyedOf(map, "B"));

        map.Drag("A", "B").Play();

        Assert.Contains(map.Station("A").View, GreyedOf(map, "B"));
        Assert.Contains(map.Station("B").View, GreyedOf(map, "A"));
        Assert.DoesNotContain(map.Station("B").View, map.Station("A").View.StationViews);
        Assert.Empty(map.Station("B").View.Links.Previous);
    }

    [Fact]
    public void A_tap_on_a_bought_level_1_station_opens_the_panel_at_half_its_price_and_the_button_raises_it_to_level_2()
    {
        _prefs.Set("Station1", 1);
        var map = new ScriptedMap(store: _prefs);

        map.Tap("B").Play();

        UiImage panel = map.Find("Interface/Panel").GetComponent<UiImage>()!;
        Assert.True(panel.Object.ActiveSelf);
        // At level 1 the upgrade costs half of B's price of 300.
        Assert.Equal("150", map.Find("Interface/Panel/Price").GetComponent<TextLabel>()!.Text);
        Assert.Equal("1", map.Find("Interface/Panel/Level").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Stops pay +17 % at level 2", map.Find("Interface/Panel/Income").GetComponent<TextLabel>()!.Text);

        Vec3 button = map.Find("Interface/Panel/Button").Node.Position;
        // The node of an interface element already lies in screen coordinates, so unlike a station
        // it needs no camera projection before it can be touched.
        map.Tap(new Vec2(button.X, button.Y)).Play();

        Assert.Equal(2, map.Station("B").Station.Level);
        Assert.Equal(2, _prefs.Get("Level1"));
        Assert.Equal(450 - 150, map.Player.Wallet.Money);
        // The looks follow the level: at level 2 the middle one alone is shown.
        Assert.Equal(new[] { false, true, false }, new[] { "Level1", "Level2", "Level3" }.Select(l => map.Find("Station B/" + l).ActiveSelf));
        Assert.False(panel.Object.ActiveSelf);
        Assert.False(map.Find("Hints/Hand").ActiveSelf);
        Assert.False(map.Find("Hints/Tutorial").ActiveSelf);
    }

    [Fact]
    public void Pressing_the_upgrade_button_where_it_covers_another_bought_station_upgrades_once_and_opens_no_second_panel()
    {
        _prefs.Set("Station1", 1);
        _prefs.Set("Station2", 1);
        var map = new ScriptedMap(store: _prefs);
        map.Tap("B").Play();
        SceneObject panel = map.Find("Interface/Panel");
        Vec3 button = map.Find("Interface/Panel/Button").Node.Position;
        Vec2 c = map.ScreenOf("C");
        // Moves the panel by the distance from the button to C. The button is its child and moves
        // along, so it ends up exactly over C on the screen.
        panel.Node.Position += new Vec3(c.X - button.X, c.Y - button.Y, 0f);

        // This touch lies on both. The button takes it: B rises to level 2, while C stays at level
        // 1 and opens no panel.
        map.Tap(c).Play();

        Assert.Equal(2, map.Station("B").Station.Level);
        Assert.Equal(1, map.Station("C").Station.Level);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_level_3_station_opens_no_panel()
    {
        _prefs.Set("Station1", 1);
        // Level 3 is the top level, so there is no upgrade left to offer.
        _prefs.Set("Level1", 3);
        var map = new ScriptedMap(store: _prefs);

        map.Tap("B").Play();

        Assert.False(map.Find("Interface/Panel").ActiveSelf);
    }

    [Fact]
    public void A_restart_restores_bought_stations_and_levels_and_unlocks_the_connections_to_bought_next_stations()
    {
        // Enough for both steps: 300 for the station and 150 for the upgrade leave 50.
        _prefs.Set("Money", 500);
        var first = new ScriptedMap(store: _prefs);
        first.Drag("A", "B").Play();
        first.Tap("B").Play();
        Vec3 button = first.Find("Interface/Panel/Button").Node.Position;
        first.Tap(new Vec2(button.X, button.Y)).Play();

        // Loading the scene again on the same store plays the restart, so what the second map
        // knows of the first play comes from the saved values.
        var again = new ScriptedMap(store: _prefs);

        Assert.True(again.Station("B").Station.IsUnlocked);
        Assert.Equal(2, again.Station("B").Station.Level);
        Assert.True(again.Find("Station B/Bought").ActiveSelf);
        Assert.True(again.Find("Station B/Level2").ActiveSelf);
        Assert.True(again.Track("A-B").Connection.IsUnlocked);
        // C is in view but not bought, so the connection to it stays locked.
        Assert.False(again.Track("B-C").Connection.IsUnlocked);
        Assert.True(again.Find("Station C").ActiveSelf);
        Assert.Equal(500 - 300 - 150, again.Player.Wallet.Money);
    }
}
