/*
 * Pins the easing curves at their ends, at half time and outside 0 to 1, where the input -1 gives
 * 0 and 2 gives 1.
 */
namespace Platform.Engine.Tests.Maths;

public class EaseTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void In_out_ends_exactly_where_it_starts_and_stops_and_passes_the_middle_at_half_time(float t, float expected) =>
        Assert.Equal(expected, Ease.InOut(t));

    /// <summary>
    /// The middle value fits 1 - (1 - t)^3: at 0.5 that is 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.875f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void Out_is_past_most_of_the_way_at_half_time_and_ends_exactly_at_one(float t, float expected) =>
        Assert.Equal(expected, Ease.Out(t));

    [Fact]
    public void Both_start_slower_or_faster_than_a_straight_line_as_named()
    {
        Assert.True(Ease.InOut(0.1f) < 0.1f);
        Assert.True(Ease.InOut(0.9f) > 0.9f);
        Assert.True(Ease.Out(0.1f) > 0.1f);
    }
}
