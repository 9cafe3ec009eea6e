using Platform.Engine.Ui;

namespace Platform.Engine.Tests.Interface;

public sealed class ScreenBucketsTests
{
    [Theory]
    [InlineData(100f, 100f, 160f, 130f, true)] // overlaps the kept one across a cell edge
    [InlineData(150f, 100f, 200f, 130f, false)] // touches its right edge only
    [InlineData(400f, 400f, 450f, 450f, false)] // far off
    [InlineData(-900f, 110f, -800f, 120f, false)] // off screen to the left, in the same edge cells
    [InlineData(-900f, 110f, 130f, 120f, true)] // reaches from off screen into it
    public void A_rectangle_overlaps_a_kept_one_only_where_they_share_area(float left, float bottom, float right, float top, bool overlaps)
    {
        var buckets = new ScreenBuckets();
        buckets.Clear(540f, 960f);
        buckets.Add(new ScreenRect(50f, 90f, 150f, 140f));

        Assert.Equal(overlaps, buckets.Overlaps(new ScreenRect(left, bottom, right, top)));
    }

    [Fact]
    public void A_query_leaves_out_the_rectangles_of_its_tag_and_a_clear_forgets_all()
    {
        var buckets = new ScreenBuckets();
        buckets.Clear(540f, 960f);
        var rect = new ScreenRect(10f, 10f, 600f, 90f);
        buckets.Add(rect, tag: 3);

        Assert.True(buckets.Overlaps(rect));
        Assert.False(buckets.Overlaps(rect, ignoredTag: 3));
        buckets.Clear(540f, 960f);
        Assert.False(buckets.Overlaps(rect));
    }

    [Fact]
    public void It_keeps_more_rectangles_than_it_started_with()
    {
        var buckets = new ScreenBuckets();
        buckets.Clear(540f, 960f);
        for (int i = 0; i < 2000; i++)
            buckets.Add(new ScreenRect(i % 50 * 10f, i / 50 * 10f, i % 50 * 10f + 5f, i / 50 * 10f + 5f));

        Assert.True(buckets.Overlaps(new ScreenRect(491f, 391f, 494f, 394f)));
        Assert.False(buckets.Overlaps(new ScreenRect(496f, 396f, 499f, 399f)));
    }
}
