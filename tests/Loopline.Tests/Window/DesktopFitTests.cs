/*
 * Pins down the window placement arithmetic of DesktopFit with plain rectangles, so no real screen
 * is needed. Most tests share two side by side screens of unequal size and offset, which brings
 * out mistakes that a single screen at the origin would hide. They cover restoring a saved place,
 * centring, the first size, shrinking and cutting screens down to the work area.
 */
using Platform.Window;
using Platform.Window.Desktop;

namespace Loopline.Tests.Window;

public class DesktopFitTests
{
    /// <summary>
    /// The second screen spans x 1920 to 3200 and y 200 to 1224.
    /// </summary>
    private static readonly DesktopRect[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024)];

    /// <summary>
    /// A window 1280 wide at x 1200 would end at 2480, so it moves back to 1920 - 1280 = 640. One
    /// at x 5000 touches no screen and is centred on screen 0, at (1920 - 540) / 2 = 690. Where a
    /// side is longer than the screen, that side starts at the screen's top or left edge.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50)]
    [InlineData(1200, 100, 1280, 720, 640, 100)]
    [InlineData(100, 700, 540, 960, 100, 120)]
    [InlineData(-400, -30, 540, 960, 0, 0)]
    [InlineData(2900, 100, 540, 960, 2660, 200)]
    [InlineData(5000, 300, 540, 960, 690, 60)]
    [InlineData(2000, 300, 2000, 1200, 1920, 200)]
    [InlineData(2000, 300, 1000, 1200, 2000, 200)]
    public void The_saved_place_is_shifted_until_the_whole_window_is_on_a_screen(int x, int y, int width, int height,
        int placedX, int placedY)
    {
        Assert.Equal((placedX, placedY), DesktopFit.Place((x, y), width, height, TwoScreens, 0));
    }

    [Fact]
    public void No_saved_place_centres_on_the_current_screen()
    {
        // x is 1920 + (1280 - 540) / 2 = 2290 and y is 200 + (1024 - 960) / 2 = 232.
        Assert.Equal((2290, 232), DesktopFit.Place(null, 540, 960, TwoScreens, 1));
    }

    [Theory]
    [InlineData(540, 960, 2290, 232)]
    [InlineData(2000, 1200, 1920, 200)]
    public void Centred_is_the_middle_of_the_screen_never_past_its_top_left(int width, int height, int x, int y)
    {
        Assert.Equal((x, y), DesktopFit.Centre(width, height, TwoScreens[1]));
    }

    /// <summary>
    /// The wide areas give two thirds of each side, rounded down (2560 to 1706); the tall one gives
    /// 85 percent (1080 to 918).
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(2560, 1440, 1706, 960)]
    [InlineData(1080, 1920, 918, 1632)]
    [InlineData(1920, 1040, 1280, 693)]
    public void A_first_start_takes_its_size_from_the_work_area(int areaWidth, int areaHeight, int width, int height)
    {
        Assert.Equal((width, height), DesktopFit.FirstSize(new DesktopRect(0, 0, areaWidth, areaHeight)));
    }

    /// <summary>
    /// The tighter side sets the scale: 1280 high must become 1080, so 720 becomes 607.5, cut to
    /// 607.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 607, 1080)]
    [InlineData(3000, 1000, 1920, 640)]
    [InlineData(540, 960, 540, 960)]
    public void A_size_too_large_for_the_work_area_is_shrunk_keeping_its_shape(int width, int height, int fitWidth, int fitHeight)
    {
        Assert.Equal((fitWidth, fitHeight), DesktopFit.Shrink(width, height, new DesktopRect(0, 0, 1920, 1080)));
    }

    [Fact]
    public void The_work_area_narrows_each_screen_it_covers_and_leaves_the_others_whole()
    {
        // Within changes the list in place, so it gets a copy and the shared array stays as it is.
        var screens = new List<DesktopRect>(TwoScreens);

        DesktopFit.Within(screens, new DesktopRect(0, 0, 1920, 1040));

        Assert.Equal([new DesktopRect(0, 0, 1920, 1040), TwoScreens[1]], screens);
    }
}
