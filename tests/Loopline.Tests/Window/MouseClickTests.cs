/*
 * Plays the game with a real mouse through HandSession and checks the state dump afterwards. Each
 * test moves the pointer, clicks, waits a moment for the game to react and then ends the run with
 * SIGTERM. Positions come from a separate headless run, so the tests follow the layout at each
 * screen size.
 */
namespace Loopline.Tests.Window;

/// <summary>Clicks of the real mouse on the real window, as quick as a touchpad tap or a script sends them.</summary>
public sealed class MouseClickTests : IDisposable
{
    private readonly HandSession _hand = new();

    public void Dispose() => _hand.Dispose();

    [Theory]
    [InlineData("540x960", "click 1")]
    [InlineData("1280x720", "click 1")]
    [InlineData("540x960", "mousedown 1 sleep 0.3 mouseup 1")]
    public void A_click_on_a_bought_station_opens_its_panel_however_quick(string screen, string press)
    {
        // Saved progress gives a station already bought and keeps the guide from starting.
        _hand.PlayedBefore();
        string station = _hand.WindowPixels(screen, "Station 0");

        var state = _hand.Play(screen, $"xdotool mousemove --window $window {station} {press}", "sleep 0.3", "kill -TERM $game");

        Assert.Contains("Map Interface/Upgrade Panel", HandSession.Paths(state));
    }

    [Fact]
    public void A_quick_click_on_a_heads_up_button_presses_it()
    {
        _hand.PlayedBefore();
        string button = _hand.WindowPixels("540x960", "Controls Interface/Income");

        var state = _hand.Play("540x960", $"xdotool mousemove --window $window {button} click 1", "sleep 0.3", "kill -TERM $game");

        // The store gains an Income entry only through the purchase, as the saved progress has
        // none.
        Assert.True(state.GetProperty("store").TryGetProperty("Income", out _), "the income upgrade was not bought");
    }

    /// <summary>
    /// The single click is the counter-check: it must leave no tap effect at all.
    /// </summary>
    [Theory]
    [InlineData("click --repeat 2 --delay 120 1", 1)]
    [InlineData("click 1", 0)]
    public void Two_quick_clicks_on_the_map_are_a_double_tap(string clicks, int doubleTaps)
    {
        var state = _hand.Play("540x960", $"xdotool mousemove --window $window 120 200 {clicks}", "sleep 0.2", "kill -TERM $game");

        Assert.Equal(doubleTaps, HandSession.Paths(state).Count(path => path.StartsWith("Tap Effects/", StringComparison.Ordinal)));
    }
}
