/*
 * Presses M or F11 in a real window through HandSession and reads the settings and screen size
 * from the state returned when the run is ended.
 */
namespace Loopline.Tests.Window;

/// <summary>M and F11 pressed on the real window, and what the run leaves in the settings.</summary>
public sealed class SettingKeysWindowTests : IDisposable
{
    private readonly HandSession _hand = new();

    public void Dispose() => _hand.Dispose();

    [Fact]
    public void M_mutes_and_the_settings_keep_it_muted()
    {
        var state = _hand.Play("540x960", "sleep 0.3", "xdotool key m", "sleep 0.3", "kill -TERM $game");

        Assert.True(state.GetProperty("settings").GetProperty("muted").GetBoolean());
    }

    [Fact]
    public void F11_fills_the_screen_and_the_settings_keep_the_window_size_to_come_back_to()
    {
        var state = _hand.Play("540x960", "sleep 0.3", "xdotool key F11", "sleep 0.5", "kill -TERM $game");

        var settings = state.GetProperty("settings");
        Assert.True(settings.GetProperty("fullScreen").GetBoolean());
        // Full screen must not overwrite the stored window size: it stays 540 by 960 while the
        // screen grows.
        Assert.Equal((540, 960), (settings.GetProperty("width").GetInt32(), settings.GetProperty("height").GetInt32()));
        // The expected size is the display's own, so this holds only on a display of 1280 by 1024.
        Assert.Equal([1280f, 1024f], state.GetProperty("screenSize").EnumerateArray().Select(n => n.GetSingle()));
    }
}
