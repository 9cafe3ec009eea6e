/*
 * Checks the income figures against pays worked out by hand: a meter is fed pays at made-up times
 * and asked for its rate and total, and the time away and its earnings are checked through static
 * calls on plain numbers.
 */
using Source.PlayerData;
using Source.WalletSystem;

namespace Source.Tests.Progress;

public class IncomeMeterTests
{
    [Fact]
    public void The_rate_starts_from_the_saved_one_and_gives_way_to_the_pay_recorded()
    {
        var meter = new IncomeMeter(8f, 100);
        Assert.InRange(meter.RateAt(0f), 95, 100);

        // The pays fall at 0.1, 0.6 and so on up to 7.6, sixteen in all: 320 over the 8-second
        // window gives the 40 below.
        for (float t = 0.1f; t < 8f; t += 0.5f)
            meter.Record(20, t);

        Assert.Equal(40, meter.RateAt(7.9f));
        Assert.Equal(0, meter.RateAt(30f));
        Assert.Equal(16 * 20, meter.Earned);
    }

    [Fact]
    public void A_raised_pay_shows_in_the_rate_while_it_lasts()
    {
        var meter = new IncomeMeter(8f, 0);
        // At 15.9 the window holds just the sixteen pays of 30 from 8.1 on: 480 / 8 = 60.
        for (float t = 0.1f; t < 16f; t += 0.5f)
            meter.Record(t < 8f ? 10 : 30, t);

        Assert.Equal(60, meter.RateAt(15.9f));
    }

    [Theory]
    [InlineData(100, 120, 240, 20)]
    [InlineData(100, 100_000, 240, 240)]
    [InlineData(100, 90, 240, 0)]
    [InlineData(100, 100, 240, 0)]
    [InlineData(0, 500, 240, 0)]
    public void Minutes_away_count_from_the_close_up_to_the_cap_and_never_below_zero(int closedAt, int now, int cap, int expected) =>
        Assert.Equal(expected, AwayTime.MinutesAway(closedAt, now, cap));

    /// <summary>
    /// The rate is per second: 60 minutes * 60 * 100 * 0.25 = 90,000.
    /// </summary>
    [Theory]
    [InlineData(60, 100, 0.25f, 90_000)]
    [InlineData(240, int.MaxValue, 1f, int.MaxValue)]
    [InlineData(0, 100, 0.25f, 0)]
    public void Earnings_are_the_share_of_the_rate_for_each_minute_and_saturate(int minutes, int rate, float share, int expected) =>
        Assert.Equal(expected, AwayTime.Earned(minutes, rate, share));
}
