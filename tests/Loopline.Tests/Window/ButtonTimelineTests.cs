/*
 * Feeds presses and releases to a ButtonTimeline and checks the touch stages that come out frame
 * by frame. The timeline lets through one change a frame, so a click that begins and ends between
 * two frames is still seen as down and then up. The Frame helper joins it to HeldFingers, which
 * turns down or not down into stages and writes them to the shared TouchFrame; the tests read
 * positions from there after each call.
 */
using Platform.Engine.Input;
using Platform.Engine.Maths;
using Platform.Window;
using Platform.Window.Input;

namespace Loopline.Tests.Window;

public class ButtonTimelineTests
{
    private readonly ButtonTimeline _button = new();
    private readonly HeldFingers _fingers = new();
    private readonly TouchFrame _frame = new();

    [Fact]
    public void A_click_within_one_frame_is_a_frame_down_where_it_was_pressed_then_a_frame_up()
    {
        _button.Press(new Vec2(40, 60));
        _button.Release();

        Assert.Equal([TouchStage.Began], Frame(new Vec2(90, 90)));
        // The pointer has already moved on to (90, 90), but the tap must land where the button
        // went down.
        Assert.Equal(new Vec2(40, 60), _frame.GetTouch(0).Position);
        Assert.Equal([TouchStage.Ended], Frame(new Vec2(90, 90)));
        Assert.Empty(Frame(new Vec2(90, 90)));
    }

    [Fact]
    public void Two_clicks_within_one_frame_are_two_taps()
    {
        _button.Press(new Vec2(40, 60));
        _button.Release();
        _button.Press(new Vec2(41, 60));
        _button.Release();

        // Four changes take four frames; the fifth shows that nothing is left over.
        TouchStage[] stages = Enumerable.Range(0, 5).SelectMany(_ => Frame(new Vec2(0, 0))).ToArray();

        Assert.Equal([TouchStage.Began, TouchStage.Ended, TouchStage.Began, TouchStage.Ended], stages);
    }

    [Fact]
    public void A_held_press_follows_the_pointer_until_it_is_released()
    {
        _button.Press(new Vec2(10, 10));
        TouchStage[] held = [.. Frame(new Vec2(12, 10)), .. Frame(new Vec2(30, 10)), .. Frame(new Vec2(30, 10))];
        _button.Release();

        Assert.Equal([TouchStage.Began, TouchStage.Moved, TouchStage.Stationary], held);
        Assert.Equal([TouchStage.Ended], Frame(new Vec2(50, 10)));
        // The finger is no longer put down in the frame that ends it, so the touch keeps its last
        // held position and the pointer's (50, 10) is not used.
        Assert.Equal(new Vec2(30, 10), _frame.GetTouch(0).Position);
    }

    [Fact]
    public void A_state_read_every_frame_passes_straight_through_and_repeats_are_ignored()
    {
        _button.Press(new Vec2(5, 5));
        Assert.Equal([TouchStage.Began], Frame(new Vec2(5, 5)));
        // A backend that polls the button reports the same state again each frame; a repeat must
        // not start a second tap.
        _button.Press(new Vec2(5, 5));
        Assert.Equal([TouchStage.Stationary], Frame(new Vec2(5, 5)));
        _button.Release();
        _button.Release();
        Assert.Equal([TouchStage.Ended], Frame(new Vec2(5, 5)));
        Assert.Empty(Frame(new Vec2(5, 5)));
    }

    [Fact]
    public void A_release_without_a_press_and_a_flood_of_clicks_never_leave_the_button_stuck_down()
    {
        _button.Release();
        for (int i = 0; i < 40; i++)
        {
            _button.Press(new Vec2(i, 0));
            _button.Release();
        }

        // The clicks report eighty changes and only forty frames are played, yet the button must
        // be up by then.
        for (int i = 0; i < 40; i++)
            Frame(Vec2.Zero);

        Assert.False(_button.IsDown);
    }

    // One frame as the window backend runs it: the next change, then the finger where it was pressed or is now.
    private TouchStage[] Frame(Vec2 pointer)
    {
        _frame.Clear();
        _fingers.BeginFrame();
        // The change must be taken before IsDown is read, or a press would show a frame late.
        _button.NextFrame();
        if (_button.IsDown)
            _fingers.Down(0, _button.PressedAt ?? pointer);
        _fingers.EndFrame(_frame);
        return Enumerable.Range(0, _frame.TouchCount).Select(i => _frame.GetTouch(i).Stage).ToArray();
    }
}
