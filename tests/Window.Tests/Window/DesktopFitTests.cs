/*
 * Checks window placement on a desktop of two side-by-side screens, the second starting 200 lower
 * than the first.
 */
using Platform.Window;

namespace Window.Tests.Window;

public class ScreenFitTests
{
    private static readonly DesktopRect[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(2000, 300, true)]
    [InlineData(-400, 50, true)]
    [InlineData(1850, 100, true)]
    [InlineData(1900, 100, false)]
    [InlineData(-530, 50, false)]
    [InlineData(100, -10, false)]
    [InlineData(100, 1060, false)]
    [InlineData(2000, 100, false)]
    [InlineData(5000, 300, false)]
    public void A_window_fits_when_its_top_edge_is_on_a_screen_with_room_to_grab_it(int x, int y, bool fits)
    {
        // At y 100 only the first screen counts: x 1850 leaves 70 pixels on it and fits, x 1900
        // leaves 20 and does not.
        Assert.Equal(fits, DesktopFit.Fits(new DesktopRect(x, y, 540, 960), TwoScreens));
    }

    [Fact]
    public void No_screen_fits_nothing()
    {
        Assert.False(DesktopFit.Fits(new DesktopRect(0, 0, 540, 960), []));
    }

    [Theory]
    [InlineData(540, 960, 2290, 232)]
    [InlineData(2000, 1200, 1920, 200)]
    public void Centred_is_the_middle_of_the_screen_never_past_its_top_left(int width, int height, int x, int y)
    {
        // 1920 + (1280 - 540) / 2 = 2290; the larger window would start at 1560, so it is held at
        // 1920.
        Assert.Equal((x, y), DesktopFit.Centre(width, height, TwoScreens[1]));
    }
}
