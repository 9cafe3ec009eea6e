using Platform.Engine.Ui;

namespace Platform.Engine.Tests.Interface;

public sealed class ScreenFitTests
{
    private static readonly ScreenRect Screen = new(0f, 0f, 540f, 960f);
    private static readonly Vec2 TopCentre = new(0.5f, 1f);

    // A panel of 290 x 200 hung from its top centre, opened 280 above the finger.
    [Theory]
    [InlineData(270f, 300f, 270f, 580f)] // fits: the placement holds
    [InlineData(270f, 680f, 270f, 960f)] // just fits under the top edge
    [InlineData(270f, 900f, 270f, 820f)] // past the top: flipped below the finger, 80 below it
    [InlineData(60f, 300f, 145f, 580f)] // past the left edge: shifted right
    [InlineData(530f, 300f, 395f, 580f)] // past the right edge: shifted left
    [InlineData(270f, 100f, 270f, 380f)]
    public void A_panel_opens_above_the_finger_where_it_fits_and_below_it_where_it_does_not(
        float fingerX, float fingerY, float x, float y)
    {
        Vec2 at = ScreenFit.Place(new Vec2(fingerX, fingerY), 280f, new Vec2(290f, 200f), TopCentre, Screen);

        Assert.Equal(new Vec2(x, y), at);
    }

    [Fact]
    public void Where_neither_above_nor_below_fits_the_element_is_pushed_down_into_the_area()
    {
        var shortArea = new ScreenRect(0f, 0f, 540f, 420f);

        Vec2 at = ScreenFit.Place(new Vec2(270f, 200f), 280f, new Vec2(290f, 200f), TopCentre, shortArea);

        Assert.Equal(new Vec2(270f, 420f), at);
    }

    [Theory]
    [InlineData(-85f, 100f, 85f, 130f, 85f, 0f)] // a pop-up over a station at the left edge
    [InlineData(500f, 940f, 600f, 980f, -60f, -20f)] // past the right and top edges
    [InlineData(100f, 100f, 200f, 200f, 0f, 0f)] // inside: stays
    [InlineData(-10f, 0f, 600f, 50f, 10f, 0f)] // wider than the screen: lines up with its left edge
    public void A_rectangle_moves_the_least_that_brings_it_inside(float left, float bottom, float right, float top, float x, float y)
    {
        Vec2 shift = ScreenFit.ShiftInto(new ScreenRect(left, bottom, right, top), Screen);

        Assert.Equal(new Vec2(x, y), shift);
    }
}
