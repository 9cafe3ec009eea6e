/*
 * Pins both limits of TextSize.Readable: from 6 up to 11 pixels text is raised to 11, and below 6
 * it becomes 0.
 */
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class TextSizeTests
{
    [Theory]
    [InlineData(56f, 56f)]
    [InlineData(11f, 11f)]
    [InlineData(8f, 11f)]
    [InlineData(6f, 11f)]
    [InlineData(5.9f, 0f)]
    [InlineData(0.5f, 0f)]
    public void Text_is_drawn_at_11_pixels_or_more_and_left_out_when_far_smaller(float pixels, float drawn)
    {
        Assert.Equal(drawn, TextSize.Readable(pixels));
    }
}
