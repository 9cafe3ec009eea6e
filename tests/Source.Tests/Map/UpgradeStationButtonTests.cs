/*
 * Tests the panel button that upgrades a station or buys a new one, on a whole started map whose
 * store puts station A at level 1. Open hands the button its station, looks, wallet and price; a
 * press then goes through the map's touch input, and the tests read the wallet, the stations, the
 * store and the panel. The wallet starts at 450, so each expected balance is 450 less the price
 * and any earlier change.
 */
using Platform.Engine.Store;
using Source.StationsSystem;

namespace Source.Tests.Map;

public class UpgradeStationButtonTests
{
    private readonly MemoryPrefs _prefs = new();
    private readonly MapScene _map;

    public UpgradeStationButtonTests()
    {
        // Must be stored before the map is built and started, so that A begins at level 1: one
        // upgrade gives 2, two give 3.
        _prefs.Set("Level0", 1);
        _map = new MapScene(store: _prefs).Start();
    }

    private IStation A => _map.A.View.Station!;

    private void Open(int price, bool isUpgrading, StationParts stationView, List<SceneObject>? looks = null)
    {
        // A is the first station in both modes; in buy mode the station to be bought comes in
        // through stationView.
        _map.Panel.ButtonView.Init(A, looks ?? _map.A.Levels, _map.Player.Wallet, price, isUpgrading, stationView.View);
        _map.Panel.Image.Object.SetActive(true);
        _map.Panel.Hand.Object.SetActive(true);
    }

    [Theory]
    [InlineData(450, true)]
    [InlineData(451, false)]
    public void The_button_can_be_pressed_when_the_balance_at_opening_covers_the_price(int price, bool interactable)
    {
        Open(price, true, _map.A);

        Assert.Equal(interactable, _map.Panel.Button.Interactable);
    }

    [Fact]
    public void Enabling_the_button_hides_the_second_hand()
    {
        Open(10, true, _map.A);

        Assert.Equal(0f, _map.Panel.Hand2.Alpha);
    }

    [Fact]
    public void A_balance_that_drops_after_opening_still_lets_the_press_take_the_full_price()
    {
        Open(400, true, _map.A);
        _map.Player.Wallet.TryChangeMoney(-100);

        // The balance is now 350, yet the button stays pressable because it was judged at opening,
        // and 350 - 400 gives -50.
        _map.PressPanelButton();

        Assert.Equal(-50, _map.Player.Wallet.Money);
        Assert.Equal(2, A.Level);
    }

    [Fact]
    public void An_upgrade_at_the_top_level_keeps_the_level_saves_it_and_still_takes_the_price()
    {
        A.TryIncreaseLevel();
        A.TryIncreaseLevel();
        // Two raises have already brought A from 1 to 3, so this press finds nothing left to
        // raise.
        Open(100, true, _map.A);

        _map.PressPanelButton();

        Assert.Equal(3, A.Level);
        Assert.Equal(3, _prefs.Get("Level0"));
        Assert.Equal(new[] { false, false, true }, _map.A.Levels.Select(l => l.ActiveSelf));
        Assert.Equal(350, _map.Player.Wallet.Money);
        Assert.False(_map.Panel.IsOpen);
        Assert.False(_map.Panel.Hand.Object.ActiveSelf);
    }

    [Fact]
    public void With_fewer_looks_than_the_new_level_every_look_is_switched_off()
    {
        List<SceneObject> oneLook = _map.A.Levels.Take(1).ToList();
        Open(100, true, _map.A, oneLook);

        // The press raises A to level 2, whose look would be the second in the list; the list ends
        // after the first, so none stays on.
        _map.PressPanelButton();

        Assert.False(oneLook[0].ActiveSelf);
    }

    [Fact]
    public void In_buy_mode_a_press_buys_the_given_station_on_the_shared_connection_and_shows_what_follows_it_but_saves_nothing()
    {
        _map.Scene.Remove(_map.D.Object);
        Open(200, false, _map.B);

        _map.PressPanelButton();

        Assert.True(_map.B.View.Station!.IsUnlocked);
        Assert.True(_map.C.Object.ActiveSelf);
        Assert.True(_map.B.Name.ActiveSelf);
        Assert.Equal(250, _map.Player.Wallet.Money);
        Assert.Equal(0, _prefs.Get("Station1"));
        Assert.False(_map.Panel.IsOpen);
    }

    [Fact]
    public void In_buy_mode_two_stations_without_a_shared_connection_fail_before_anything_is_bought_or_paid()
    {
        _prefs.Set("Station1", 1);
        // The store is read while a map is set up, so a second map is needed to see Station1 as
        // bought.
        MapScene map = new MapScene(store: _prefs).Start();
        map.Panel.ButtonView.Init(map.A.View.Station!, map.A.Levels, map.Player.Wallet, 300, false, map.C.View);
        map.Panel.Image.Object.SetActive(true);
        Vec3 button = map.Panel.Button.Node.Position;
        map.Touch(Platform.Engine.Input.TouchStage.Began, new Vec2(button.X, button.Y));

        // The press acts on release: Began passes quietly above, and the failure comes out of the
        // Ended touch.
        Assert.Throws<ArgumentNullException>(() => map.Touch(Platform.Engine.Input.TouchStage.Ended, new Vec2(button.X, button.Y)));

        Assert.False(map.C.View.Station!.IsUnlocked);
        Assert.Equal(450, map.Player.Wallet.Money);
        Assert.True(map.Panel.IsOpen);
        Assert.False(map.Panel.Hand.Object.ActiveSelf);
    }
}
