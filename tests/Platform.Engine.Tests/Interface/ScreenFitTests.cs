using Platform.Ui;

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
}
