/*
 * Steps a FrameShake through rest, the first frame after Vibrate and the end of its Duration,
 * where the offset must be exactly zero again.
 */
using Platform.Engine.Maths;
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class FrameShakeTests
{
    [Fact]
    public void A_vibration_shakes_the_frame_briefly_then_stops()
    {
        var shake = new FrameShake();
        Assert.Equal(Vec2.Zero, shake.Offset);

        shake.Vibrate();
        shake.Advance(1f / 60f);
        Vec2 early = shake.Offset;
        shake.Advance(FrameShake.Duration);

        Assert.NotEqual(Vec2.Zero, early);
        // The bound is the diagonal of a shake of Amplitude on both axes.
        Assert.True(early.Length <= FrameShake.Amplitude * MathF.Sqrt(2f));
        Assert.Equal(Vec2.Zero, shake.Offset);
    }
}
