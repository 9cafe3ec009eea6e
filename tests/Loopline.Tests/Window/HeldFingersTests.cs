/*
 * Tells HeldFingers which fingers are down in each frame and checks the samples it derives by
 * comparing with the frame before. A new finger begins, a known one moves or stays still, and a
 * missing one ends. State carries over between calls of the Frame helper, so the order of the
 * calls in a test is its story.
 */
using Platform.Engine.Input;
using Platform.Engine.Maths;
using Platform.Window;
using Platform.Window.Input;

namespace Loopline.Tests.Window;

public class HeldFingersTests
{
    private readonly HeldFingers _fingers = new();
    private readonly TouchFrame _frame = new();

    [Fact]
    public void A_press_held_and_released_goes_through_every_stage()
    {
        TouchSample began = Frame((0, new Vec2(10, 20)))[0];
        TouchSample moved = Frame((0, new Vec2(15, 18)))[0];
        TouchSample still = Frame((0, new Vec2(15, 18)))[0];
        // No finger is reported, so the end comes at the last known position with no movement; the
        // frame after that is empty.
        TouchSample ended = Frame()[0];

        Assert.Equal(new TouchSample(new Vec2(10, 20), Vec2.Zero, TouchStage.Began, 0), began);
        Assert.Equal(new TouchSample(new Vec2(15, 18), new Vec2(5, -2), TouchStage.Moved, 0), moved);
        Assert.Equal(TouchStage.Stationary, still.Stage);
        Assert.Equal(new TouchSample(new Vec2(15, 18), Vec2.Zero, TouchStage.Ended, 0), ended);
        Assert.Empty(Frame());
    }

    [Fact]
    public void Fingers_keep_the_order_they_went_down_in()
    {
        Frame((7, new Vec2(1, 1)));
        // Finger 3 is reported first here, yet 7 must stay ahead because it went down earlier.
        TouchSample[] both = Frame((3, new Vec2(2, 2)), (7, new Vec2(1, 1)));
        TouchSample[] firstLifted = Frame((3, new Vec2(2, 2)));
        TouchSample[] secondAlone = Frame((3, new Vec2(2, 2)));

        Assert.Equal(new[] { (7, TouchStage.Stationary), (3, TouchStage.Began) }, Stages(both));
        // A lifted finger keeps its slot for the frame that ends it, and only then does 3 move up.
        Assert.Equal(new[] { (7, TouchStage.Ended), (3, TouchStage.Stationary) }, Stages(firstLifted));
        Assert.Equal(new[] { (3, TouchStage.Stationary) }, Stages(secondAlone));
    }

    private TouchSample[] Frame(params (int Id, Vec2 Position)[] down)
    {
        _frame.Clear();
        _fingers.BeginFrame();
        foreach (var (id, position) in down)
            _fingers.Down(id, position);
        _fingers.EndFrame(_frame);
        // Copied to an array because the next call clears and refills the same TouchFrame.
        return Enumerable.Range(0, _frame.TouchCount).Select(_frame.GetTouch).ToArray();
    }

    private static (int, TouchStage)[] Stages(TouchSample[] samples) => samples.Select(s => (s.FingerId, s.Stage)).ToArray();
}
