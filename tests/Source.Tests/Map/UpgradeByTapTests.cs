/*
 * Checks the upgrade panel that a tap on a bought station opens, on a map built in code. BoughtB
 * saves station B as bought at a given level and then starts the map. Money must therefore be
 * saved before BoughtB is called.
 */
using Platform.Engine.Ui;
using Platform.Engine.Store;

namespace Source.Tests.Map;

public class UpgradeByTapTests
{
    private readonly MemoryPrefs _prefs = new();

    // B is configured at 30, so it costs 300.
    private MapScene BoughtB(int level)
    {
        _prefs.Set("Station1", 1);
        _prefs.Set("Level1", level);
        return new MapScene(configuredPriceOfB: 30, store: _prefs).Start();
    }

    /// <summary>
    /// The upgrade costs half of 300 times the current level: 150 at level 1 and 300 at level 2.
    /// The gain shown is 17 % for each level above the first.
    /// </summary>
    [Theory]
    [InlineData(1, "150", "Stops pay +17 % at level 2")]
    [InlineData(2, "300", "Stops pay +34 % at level 3")]
    public void A_tap_on_a_bought_station_below_the_top_level_opens_the_panel_with_half_the_price_per_level(int level, string price, string income)
    {
        MapScene map = BoughtB(level);

        map.Tap(map.B);

        Assert.True(map.Panel.IsOpen);
        Assert.Equal(price, map.Panel.Price.Text);
        Assert.Equal(level.ToString(), map.Panel.Level.Text);
        Assert.Equal(income, map.Panel.Income.Text);
        Assert.True(map.Panel.UpgradeText.ActiveSelf);
        Assert.False(map.Panel.BuyText.ActiveSelf);
        // Over the station, clear of its drum.
        Vec2 station = map.ScreenOf(map.B.Object.Node.Position);
        UiImage panel = map.Panel.Image;
        Assert.Equal(station.X, panel.Node.Position.X);
        // Position minus height is the panel's lower edge, so this measures the gap between it and
        // the station.
        Assert.InRange(panel.Node.Position.Y - panel.Size.Y - station.Y, 30f, 80f);
    }

    [Fact]
    public void After_a_stop_the_panel_says_what_a_stop_there_pays_now_and_after_the_upgrade()
    {
        MapScene map = BoughtB(1);
        // With a last pay known, the text gives amounts instead of the general sentence: 20 * 1.17
        // = 23.4, shown as 23.
        map.B.View.LastStopPay = 20;

        map.Tap(map.B);

        Assert.Equal("+17 % a stop: 20 \u2192 23", map.Panel.Income.Text);
    }

    [Fact]
    public void The_button_cannot_be_pressed_when_the_wallet_holds_less_than_the_price_at_opening()
    {
        // One short of the 150 that the upgrade to level 2 costs.
        _prefs.Set("Money", 149);
        MapScene map = BoughtB(1);
        map.Tap(map.B);

        map.PressPanelButton();

        Assert.False(map.Panel.Button.Interactable);
        Assert.Equal(1, map.B.View.Station!.Level);
        Assert.Equal(149, map.Player.Wallet.Money);
        Assert.True(map.Panel.IsOpen);
    }

    [Fact]
    public void A_tap_on_a_station_at_the_top_level_or_on_one_not_bought_opens_no_panel()
    {
        // B is at the top level and C is not bought, so the two taps cover both cases.
        MapScene map = BoughtB(3);

        map.Tap(map.B);
        map.Tap(map.C);

        Assert.False(map.Panel.IsOpen);
    }
}
