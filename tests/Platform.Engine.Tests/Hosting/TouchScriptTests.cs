/*
 * Feeds short text scripts to TouchScript.Parse and checks the touches that come out of them frame
 * by frame, or the error that refuses them. A script line gives a frame, a finger, a stage and a
 * position, with # starting a comment. Accepted scripts are played through the Frame helper, which
 * asks for one frame at a time. Refused ones must throw a TouchScriptException whose message
 * starts with the script's name and the line number.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Input;

namespace Platform.Engine.Tests.Hosting;

public class TouchScriptTests
{
    /// <summary>
    /// Fills a new TouchFrame on each call, so nothing carries over between calls and a test can
    /// ask for frames in any order.
    /// </summary>
    private static List<TouchSample> Frame(TouchScript script, int frame)
    {
        var touches = new TouchFrame();
        script.AddTouches(frame, touches);
        return Enumerable.Range(0, touches.TouchCount).Select(touches.GetTouch).ToList();
    }

    [Fact]
    public void Fingers_are_reported_every_frame_they_are_down_with_deltas_from_their_last_position()
    {
        TouchScript script = TouchScript.Parse("drag.touches", """
            # a drag, and a second finger that comes and goes

            1 0 Began 10 20
            3 0 Moved 15 26   # frame 2 holds still
            3 1 Began 100 100
            4 0 Ended 15 30
            4 1 Canceled 100 100
            """);

        Assert.Equal(4, script.LastFrame);
        Assert.Empty(Frame(script, 0));
        Assert.Equal([new TouchSample(new Vec2(10, 20), Vec2.Zero, TouchStage.Began, 0)], Frame(script, 1));
        // Frame 2 has no line, yet finger 0 is still down, so it is reported as Stationary at its
        // last position with no delta.
        Assert.Equal([new TouchSample(new Vec2(10, 20), Vec2.Zero, TouchStage.Stationary, 0)], Frame(script, 2));
        // The delta runs from the last scripted position: (15, 26) minus (10, 20) gives (5, 6). A
        // finger that begins has none.
        Assert.Equal(
            [new TouchSample(new Vec2(15, 26), new Vec2(5, 6), TouchStage.Moved, 0), new TouchSample(new Vec2(100, 100), Vec2.Zero, TouchStage.Began, 1)],
            Frame(script, 3));
        Assert.Equal(
            [new TouchSample(new Vec2(15, 30), new Vec2(0, 4), TouchStage.Ended, 0), new TouchSample(new Vec2(100, 100), Vec2.Zero, TouchStage.Canceled, 1)],
            Frame(script, 4));
        Assert.Empty(Frame(script, 5));
    }

    [Fact]
    public void A_finger_that_lifted_can_touch_again_from_a_fresh_position()
    {
        TouchScript script = TouchScript.Parse("taps.touches", "1 0 Began 5 5\n2 0 Ended 5 5\n3 0 Began 50 60\n4 0 Ended 52 60\n");

        // The lift in frame 2 ends the first touch, so the delta is zero and not (45, 55), the
        // distance from the old position.
        Assert.Equal(Vec2.Zero, Frame(script, 3).Single().DeltaPosition);
        Assert.Equal(new Vec2(2, 0), Frame(script, 4).Single().DeltaPosition);
    }

    [Theory]
    [InlineData("1 0 Began 1", "1: expected 'frame finger stage x y', got 4 words")]
    [InlineData("0 0 Began 1 1", "1: expected a frame number from 1 to 100000000, got \"0\"")]
    [InlineData("100000001 0 Began 1 1", "1: expected a frame number from 1 to 100000000, got \"100000001\"")]
    [InlineData("1 0 Pressed 1 1", "1: expected a stage (Began, Moved, Stationary, Ended or Canceled), got \"Pressed\"")]
    [InlineData("1 0 Began 1 up", "1: expected a position in pixels, got \"up\"")]
    [InlineData("2 0 Began 1 1\n1 0 Ended 1 1", "2: frame 1 comes after frame 2; keep the lines in frame order")]
    [InlineData("1 0 Moved 1 1", "1: finger 0 is not down; a touch starts with Began")]
    [InlineData("1 0 Began 1 1\n2 0 Began 1 1", "2: finger 0 is already down (since line 1)")]
    [InlineData("1 0 Began 1 1\n2 0 Moved 1 1\n2 0 Ended 1 1", "3: finger 0 already has a line in frame 2 (line 2)")]
    [InlineData("# hold\n1 3 Began 1 1", "2: finger 3 is never lifted; end its touch with Ended or Canceled")]
    public void A_bad_script_names_the_file_and_line(string text, string message)
    {
        var error = Assert.Throws<TouchScriptException>(() => TouchScript.Parse("bad.touches", text));

        Assert.Equal("bad.touches:" + message, error.Message);
    }

    [Fact]
    public void More_fingers_down_at_once_than_two_hands_hold_are_refused_with_the_line()
    {
        string text = string.Concat(Enumerable.Range(0, 11).Select(i => $"1 {i} Began 1 1\n"));

        var error = Assert.Throws<TouchScriptException>(() => TouchScript.Parse("crowd.touches", text));

        Assert.Equal("crowd.touches:11: more than 10 fingers would be down at once", error.Message);
    }

    [Fact]
    public void A_touch_held_over_a_hundred_million_frames_is_read_at_once_and_played_from_any_frame()
    {
        TouchScript script = TouchScript.Parse("long.touches", "1 0 Began 5 5\n100000000 0 Ended 6 5\n");

        // The frames are asked for out of order, middle, last, then first, so an answer may not
        // depend on the frames played before it.
        Assert.Equal(TouchStage.Stationary, Frame(script, 50_000_000).Single().Stage);
        Assert.Equal(new TouchSample(new Vec2(6, 5), new Vec2(1, 0), TouchStage.Ended, 0), Frame(script, 100_000_000).Single());
        Assert.Equal(TouchStage.Began, Frame(script, 1).Single().Stage);
    }
}
