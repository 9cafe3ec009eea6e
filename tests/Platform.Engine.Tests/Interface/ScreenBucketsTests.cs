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

    [Theory]
    [InlineData(-5000f, 300f, -4990f, 310f, true)] // inside the far one
    [InlineData(-3000f, 300f, -2990f, 310f, false)] // off screen on the same side, short of it
    [InlineData(-5000f, 200f, 100f, 310f, true)] // reaches from the screen out to it
    [InlineData(10f, 300f, 100f, 310f, false)] // on screen
    [InlineData(-1e30f, -1e30f, 1e30f, 1e30f, true)] // covers everything
    public void A_far_off_screen_rectangle_is_found_only_where_a_query_reaches_it(float left, float bottom, float right, float top, bool overlaps)
    {
        var buckets = new ScreenBuckets();
        buckets.Clear(540f, 960f);
        for (int i = 0; i < 300; i++)
            buckets.Add(new ScreenRect(-20000f + i * 40f, -900f + i, -19990f + i * 40f, -890f + i));
        buckets.Add(new ScreenRect(-5010f, 290f, -4980f, 320f), tag: 1);

        var query = new ScreenRect(left, bottom, right, top);
        Assert.Equal(overlaps, buckets.Overlaps(query));
        // Without the far one only the row below the screen is left, which only the widest query reaches.
        Assert.Equal(left < -19000f, buckets.Overlaps(query, ignoredTag: 1));
    }

    [Fact]
    public void The_tags_over_a_query_come_from_on_and_off_screen_each_once()
    {
        var buckets = new ScreenBuckets();
        buckets.Clear(540f, 960f);
        buckets.Add(new ScreenRect(500f, 100f, 600f, 140f), tag: 1); // reaches off the right edge
        buckets.Add(new ScreenRect(540f, 100f, 560f, 140f), tag: 2); // starts at the right edge
        buckets.Add(new ScreenRect(590f, 100f, 2000f, 140f), tag: 3); // wide, off screen
        buckets.Add(new ScreenRect(700f, 100f, 800f, 140f), tag: 3);
        buckets.Add(new ScreenRect(3000f, 100f, 3100f, 140f), tag: 4); // beyond the query
        var found = new int[4];

        int count = buckets.TagsOver(new ScreenRect(550f, 120f, 900f, 130f), found);

        Assert.Equal([1, 2, 3], found[..count].Order());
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
    public void A_dropped_rectangle_is_found_by_no_query_on_or_off_screen()
    {
        var buckets = new ScreenBuckets();
        buckets.Clear(540f, 960f);
        var on = new ScreenRect(100f, 100f, 160f, 130f);
        var off = new ScreenRect(-5010f, 290f, -4980f, 320f);
        int first = buckets.Add(on, tag: 1);
        int far = buckets.Add(off, tag: 2);
        buckets.Add(new ScreenRect(150f, 120f, 200f, 140f), tag: 3);
        buckets.Drop(first);
        buckets.Drop(far);

        Assert.False(buckets.Overlaps(new ScreenRect(100f, 100f, 140f, 110f)));
        Assert.False(buckets.Overlaps(off));
        Assert.True(buckets.Overlaps(on));
        int[] found = new int[4];
        Assert.Equal(1, buckets.TagsOver(new ScreenRect(-6000f, 0f, 540f, 960f), found));
        Assert.Equal(3, found[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => buckets.Drop(3));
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
