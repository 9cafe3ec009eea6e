/*
 * Clicks the sound button at the pixel position HandSession reports for it, ends the run, and
 * checks the returned state. The muted setting and the button's child objects are both read, so
 * the stored value and the picture on the button have to agree.
 */
namespace Loopline.Tests.Window;

/// <summary>The sound button in the corner clicked on the real window, alone and together with the M key.</summary>
public sealed class MuteButtonWindowTests : IDisposable
{
    private readonly HandSession _hand = new();

    public void Dispose() => _hand.Dispose();

    /// <summary>
    /// Two clicks 0.3 s apart must count as two toggles and cancel out, so the last case expects
    /// the sound on.
    /// </summary>
    [Theory]
    [InlineData("540x960", "click 1", true)]
    [InlineData("1280x720", "click 1", true)]
    [InlineData("540x960", "click 1 sleep 0.3 click 1", false)]
    public void A_quick_click_on_the_sound_button_mutes_or_unmutes_and_the_button_and_settings_show_it(string screen, string clicks, bool muted)
    {
        string button = _hand.WindowPixels(screen, "Interface/Sound");

        var state = _hand.Play(screen, $"xdotool mousemove --window $window {button} {clicks}", "sleep 0.3", "kill -TERM $game");

        Assert.Equal(muted, state.GetProperty("settings").GetProperty("muted").GetBoolean());
        Assert.Equal(muted, HandSession.Paths(state).Contains("Interface/Sound/Off"));
        Assert.Equal(!muted, HandSession.Paths(state).Contains("Interface/Sound/On"));
    }

    [Fact]
    public void The_M_key_crosses_the_button_out_and_a_click_on_it_turns_the_sound_back_on()
    {
        string button = _hand.WindowPixels("540x960", "Interface/Sound");

        // M mutes first, so the click ends unmuted only if key and button toggle the same state.
        var state = _hand.Play("540x960", "sleep 0.3", "xdotool key m", "sleep 0.3",
            $"xdotool mousemove --window $window {button} click 1", "sleep 0.3", "kill -TERM $game");

        Assert.False(state.GetProperty("settings").GetProperty("muted").GetBoolean());
        Assert.Contains("Interface/Sound/On", HandSession.Paths(state));
    }
}
