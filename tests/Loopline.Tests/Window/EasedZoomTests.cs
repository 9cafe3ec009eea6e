/*
 * Adds wheel notches to an EasedZoom and takes its output in frames of a sixtieth of a second. The
 * shares handed out must add up to the whole step, start large and shrink, and give way at once to
 * a turn the other way or a stop.
 */
using Platform.Window;
using Platform.Window.Input;

namespace Loopline.Tests.Window;

public class EasedZoomTests
{
    private const float Frame = 1f / 60f;

    private readonly EasedZoom _zoom = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(-3f)]
    [InlineData(0.2f)]
    public void A_notch_plays_out_its_whole_step_over_a_few_frames(float notches)
    {
        _zoom.Add(notches);

        float[] spreads = Enumerable.Range(0, 60).Select(_ => _zoom.Take(Frame)).ToArray();

        Assert.Equal(notches * EasedZoom.PixelsPerNotch, spreads.Sum(), 4);
        Assert.True(MathF.Abs(spreads[0]) < MathF.Abs(notches * EasedZoom.PixelsPerNotch) * 0.5f, "the first frame jumps most of the step");
        Assert.True(spreads.Take(3).All(s => s != 0f), "the step is not spread over the frames");
        // Index of the last frame that still moved, plus one, is the number of frames the step
        // took.
        int frames = Array.FindLastIndex(spreads, s => s != 0f) + 1;
        Assert.InRange(frames, 4, 20);
    }

    [Fact]
    public void The_first_frames_take_the_largest_shares()
    {
        _zoom.Add(1f);

        float first = _zoom.Take(Frame);
        float second = _zoom.Take(Frame);

        Assert.True(first > second && second > 0f);
    }

    [Fact]
    public void Turning_back_drops_the_rest_of_the_other_way()
    {
        _zoom.Add(5f);
        _zoom.Take(Frame);

        _zoom.Add(-1f);

        float total = Enumerable.Range(0, 60).Sum(_ => _zoom.Take(Frame));
        // Exactly one notch back: anything left of the five forward would show in this sum.
        Assert.Equal(-EasedZoom.PixelsPerNotch, total, 4);
    }

    [Fact]
    public void A_long_spin_waits_for_no_more_than_the_whole_range()
    {
        _zoom.Add(50f);

        float total = Enumerable.Range(0, 120).Sum(_ => _zoom.Take(Frame));

        // Fifty notches are cut to eight, so a wild spin does not keep zooming long after the hand
        // stops.
        Assert.Equal(8f * EasedZoom.PixelsPerNotch, total, 3);
    }

    [Fact]
    public void Stopping_drops_what_is_left()
    {
        _zoom.Add(2f);
        _zoom.Take(Frame);

        _zoom.Stop();

        Assert.Equal(0f, _zoom.Take(Frame));
    }
}
