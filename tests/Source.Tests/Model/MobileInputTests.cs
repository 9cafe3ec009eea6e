/*
 * Tests how MobileInput turns a frame of touches into drag flags, a touch count and one current
 * touch. Refresh plays the part of the platform: it refills the shared TouchFrame and then calls
 * Update, the step that moves the input's values. An input keeps its state between updates, so
 * most tests feed several frames in order and check what carries over.
 */
using Platform.Engine.Input;
using Source.InputSystem;

namespace Source.Tests.Model;

public class MobileInputTests
{
    private static TouchSample Touch(TouchStage stage, float x = 10f, float y = 20f, int finger = 0) =>
        new(new Vec2(x, y), new Vec2(1f, 2f), stage, finger);

    private static void Refresh(MobileInput input, TouchFrame frame, params TouchSample[] touches)
    {
        // Without the clear, the touches of the frame before would stay in the list and raise the
        // count.
        frame.Clear();
        foreach (TouchSample t in touches)
            frame.Add(t);
        input.Update(frame);
    }

    // One finger frame by frame; null stands for a frame without touches.
    private static readonly TouchStage?[] Frames =
    {
        TouchStage.Began, TouchStage.Moved, TouchStage.Stationary, TouchStage.Moved, TouchStage.Ended, null,
    };

    [Theory]
    [InlineData(1, true, false, false, 1)]
    [InlineData(2, false, true, false, 1)]
    [InlineData(3, false, false, false, 1)]
    [InlineData(4, false, true, false, 1)]
    [InlineData(5, false, false, true, 1)]
    [InlineData(6, false, false, false, 0)]
    public void One_finger_frame_by_frame(int frameNumber, bool started, bool dragging, bool ended, int count)
    {
        // Replays the sequence from its start up to the given frame, because the flags depend on
        // what came before. Frame 6, for example, has no end flag only because the empty frame
        // clears the one set in frame 5.
        var input = new MobileInput();
        var frame = new TouchFrame();
        for (int i = 0; i < frameNumber; i++)
        {
            // A null entry fails this pattern and goes to the branch that refreshes with no
            // touches.
            if (Frames[i] is TouchStage stage)
                Refresh(input, frame, Touch(stage, x: i));
            else
                Refresh(input, frame);
        }

        Assert.Equal(started, input.IsDragStarted);
        Assert.Equal(dragging, input.IsDragging);
        Assert.Equal(ended, input.IsDragEnded);
        Assert.Equal(count, input.TouchesCount);
    }

    [Fact]
    public void Starts_with_everything_zero()
    {
        var input = new MobileInput();
        Assert.False(input.IsDragStarted);
        Assert.False(input.IsDragging);
        Assert.False(input.IsDragEnded);
        Assert.Equal(0, input.TouchesCount);
        Assert.Equal(default, input.Touch);
    }

    [Fact]
    public void A_frame_without_touches_clears_only_the_end()
    {
        var input = new MobileInput();
        var frame = new TouchFrame();
        TouchSample began = Touch(TouchStage.Began, 5f, 6f);
        Refresh(input, frame, began);
        Refresh(input, frame);

        // The start flag and the last touch outlive the finger; only the count drops to 0.
        Assert.True(input.IsDragStarted);
        Assert.False(input.IsDragEnded);
        Assert.Equal(0, input.TouchesCount);
        Assert.Equal(began, input.Touch);

        Refresh(input, frame, Touch(TouchStage.Moved));
        Refresh(input, frame);
        // Dragging stays set over an empty frame in the same way, so a true flag does not prove
        // that a finger is down. TouchesCount tells that.
        Assert.True(input.IsDragging);

        Refresh(input, frame, Touch(TouchStage.Ended));
        Assert.True(input.IsDragEnded);
        Refresh(input, frame);
        Assert.False(input.IsDragEnded);
    }

    [Fact]
    public void Flags_describe_the_last_touch_and_touch_is_the_first()
    {
        var input = new MobileInput();
        var frame = new TouchFrame();
        TouchSample moving = Touch(TouchStage.Moved, 100f, 200f, finger: 0);
        TouchSample still = Touch(TouchStage.Stationary, 300f, 400f, finger: 1);

        Refresh(input, frame, moving, still);

        // The first finger moves, but the resting one comes last in the frame and its stage
        // decides the flags, so dragging is false.
        Assert.False(input.IsDragging);
        Assert.False(input.IsDragStarted);
        Assert.False(input.IsDragEnded);
        Assert.Equal(2, input.TouchesCount);
        Assert.Equal(moving, input.Touch);

        // Order matters again: the new finger is last and sets the start flag, while the resting
        // one is first and becomes Touch.
        Refresh(input, frame, still, Touch(TouchStage.Began, 1f, 1f, finger: 2));
        Assert.True(input.IsDragStarted);
        Assert.Equal(still, input.Touch);
    }

    [Fact]
    public void A_cancelled_touch_leaves_all_flags_false()
    {
        var input = new MobileInput();
        var frame = new TouchFrame();
        Refresh(input, frame, Touch(TouchStage.Moved));
        // Dragging is true from the frame before, so this shows that a cancelled touch clears it
        // and does not merely leave it unset.
        Refresh(input, frame, Touch(TouchStage.Canceled));

        Assert.False(input.IsDragStarted);
        Assert.False(input.IsDragging);
        Assert.False(input.IsDragEnded);
        Assert.Equal(1, input.TouchesCount);
    }

    [Fact]
    public void An_ended_touch_counts_and_reports_the_end()
    {
        var input = new MobileInput();
        var frame = new TouchFrame();
        // No Began comes first: the end is reported from this one sample alone.
        TouchSample ended = Touch(TouchStage.Ended, 7f, 8f);
        Refresh(input, frame, ended);

        Assert.Equal(1, input.TouchesCount);
        Assert.True(input.IsDragEnded);
        Assert.Equal(ended, input.Touch);
    }

    [Fact]
    public void Values_stay_between_refreshes()
    {
        var input = new MobileInput();
        var frame = new TouchFrame();
        Refresh(input, frame, Touch(TouchStage.Began));
        frame.Clear(); // the platform's list changes, but nobody refreshed the input
        Assert.True(input.IsDragStarted);
        // The count is a stored number. Read through to the cleared frame, it would be 0.
        Assert.Equal(1, input.TouchesCount);
    }
}
