/*
 * Checks that WheelPinch.Add turns a spread into two moving touches in a TouchFrame, whose
 * distance changes by that spread while their midpoint stays on the cursor.
 */
using Platform.Engine.Input;
using Platform.Engine.Maths;
using Platform.Window;
using Platform.Window.Input;

namespace Loopline.Tests.Window;

public class WheelPinchTests
{
    [Theory]
    [InlineData(2.5f)]
    [InlineData(-2.5f)]
    [InlineData(0.4f)]
    public void A_step_spreads_two_fingers_around_the_cursor(float spread)
    {
        var frame = new TouchFrame();
        var cursor = new Vec2(300, 500);

        WheelPinch.Add(frame, cursor, spread);

        TouchSample a = frame.GetTouch(0);
        TouchSample b = frame.GetTouch(1);
        // Position minus DeltaPosition is where a finger was before the step, so one frame is
        // enough to rebuild the earlier gap.
        float before = ((a.Position - a.DeltaPosition) - (b.Position - b.DeltaPosition)).Length;
        float after = (a.Position - b.Position).Length;
        Assert.Equal(spread, after - before, 3);
        Assert.Equal(cursor, (a.Position + b.Position) * 0.5f);
        Assert.All(new[] { a, b }, t => Assert.Equal(TouchStage.Moved, t.Stage));
    }

    [Fact]
    public void A_hard_pinch_in_never_crosses_the_fingers()
    {
        var frame = new TouchFrame();

        WheelPinch.Add(frame, new Vec2(100, 100), -500f);

        // Finger 0 is the left one; a gap closed to zero or beyond would make this comparison
        // fail.
        Assert.True(frame.GetTouch(0).Position.X < frame.GetTouch(1).Position.X);
    }
}
