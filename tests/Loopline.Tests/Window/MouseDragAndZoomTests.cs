/*
 * Plays scripted xdotool input into a real game window through HandSession and checks the state
 * the run returns. The drag test first asks for the pixel positions of two stations, then builds
 * its mouse path from them. The zoom test sends wheel clicks or keys and reads the camera's field
 * of view.
 */
namespace Loopline.Tests.Window;

/// <summary>A held button dragging on the real window, and the wheel and keys zooming in steps.</summary>
public sealed class MouseDragAndZoomTests : IDisposable
{
    private readonly HandSession _hand = new();

    public void Dispose() => _hand.Dispose();

    [Fact]
    public void A_drag_with_the_button_held_buys_the_next_station()
    {
        int[] from = Numbers(_hand.WindowPixels("540x960", "Station 0"));
        int[] to = Numbers(_hand.WindowPixels("540x960", "Station 1"));
        // The shell works this out for each i in whole numbers: from 100 to 200, i = 3 gives 100 +
        // 100 * 3 / 10 = 130, and i = 10 lands exactly on the target.
        string step = $"$(( {from[0]} + ({to[0]} - {from[0]}) * i / 10 )) $(( {from[1]} + ({to[1]} - {from[1]}) * i / 10 ))";

        var state = _hand.Play("540x960",
            $"xdotool mousemove --window $window {from[0]} {from[1]} mousedown 1",
            $"for i in 1 2 3 4 5 6 7 8 9 10; do xdotool mousemove --window $window {step}; sleep 0.03; done",
            "sleep 0.1", "xdotool mouseup 1", "sleep 0.3", "kill -TERM $game");

        Assert.Equal(1, state.GetProperty("store").GetProperty("Station1").GetInt32());
    }

    /// <summary>
    /// The expected values fit a start of 60 degrees and 5 a step: three out and one in gives 60 +
    /// 2 * 5 = 70, four out and one in gives 75.
    /// </summary>
    [Theory]
    [InlineData("click --repeat 3 --delay 80 5", "click 4", 70f)]
    [InlineData("key minus minus minus minus", "key plus", 75f)]
    public void The_wheel_and_the_keys_zoom_a_step_a_notch(string outwards, string inwards, float fieldOfView)
    {
        _hand.PlayedBefore();

        var state = _hand.Play("540x960", $"xdotool mousemove --window $window 270 400 {outwards}", "sleep 1.5",
            $"xdotool {inwards}", "sleep 1.5", "kill -TERM $game");

        Assert.Equal(fieldOfView, HandSession.Object(state, "Camera Rig/Main Camera").GetProperty("fieldOfView").GetSingle(), 2);
    }

    private static int[] Numbers(string pixels) => pixels.Split(' ').Select(int.Parse).ToArray();
}
