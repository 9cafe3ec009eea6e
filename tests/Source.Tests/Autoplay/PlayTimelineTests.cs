/*
 * Checks the figures a PlayTimeline derives from events fed to it by hand, with times in seconds.
 * Each test reports purchases, payment checks or earnings in time order and then reads the
 * results; Tick turns what came since the last one into a sample and a printed line.
 */
using Source.Autoplay;

namespace Source.Tests.Autoplay;

public sealed class PlayTimelineTests
{
    private readonly StringWriter _output = new();

    [Fact]
    public void The_longest_wait_after_a_time_counts_only_purchases_made_after_it_each_from_the_one_before()
    {
        var timeline = new PlayTimeline(_output, 60f);
        foreach (double time in new[] { 100.0, 250.0, 310.0, 380.0 })
            timeline.Spent(time);

        Assert.Equal(150.0, timeline.LongestWait);
        // The gaps are 150, 60 and 70: the purchase at 310 counts with its wait from 250, though
        // 250 is before 300.
        Assert.Equal(70.0, timeline.LongestWaitAfter(300.0));
        Assert.Equal(0.0, timeline.LongestWaitAfter(400.0));
    }

    [Fact]
    public void A_stretch_with_nothing_to_pay_ends_when_something_can_be_paid_and_the_longest_is_kept()
    {
        var timeline = new PlayTimeline(_output, 60f);
        timeline.CanPay(0.0, false);
        timeline.CanPay(40.0, false);
        timeline.CanPay(50.0, true);
        timeline.CanPay(60.0, false);
        timeline.CanPay(80.0, false);

        // The first stretch counts to its last unpayable report, 40 - 0, not to 50; the second is
        // 80 - 60 = 20.
        Assert.Equal(40.0, timeline.LongestBroke);
    }

    [Fact]
    public void A_line_of_figures_gives_the_income_the_cheapest_offer_in_seconds_of_it_and_the_purchases_a_minute()
    {
        var timeline = new PlayTimeline(_output, 60f);
        timeline.Earned(600);
        timeline.Spent(10.0);
        timeline.Spent(20.0);
        timeline.Tick(60.0, 0, 300, 3, 2, 55, 1, 4);
        timeline.Earned(2400);
        timeline.Tick(120.0, 0, null, 3, 2, 55, 1, 4);

        // 600 earned in 60 s is 10 a second, so an offer of 300 takes 30 s. The second sample
        // counts only its own minute: 2400 / 60 = 40.
        Assert.Equal(new PlaySample(60.0, 10.0, 30.0, 2.0), timeline.Samples[0]);
        Assert.Equal(new PlaySample(120.0, 40.0, null, 0.0), timeline.Samples[1]);
        Assert.Equal(10.0, timeline.IncomeAt(30.0));
        Assert.Equal(40.0, timeline.IncomeAt(500.0));
        Assert.Contains("autoplay:   1:00        0      10.0      30 s       2.0       3     2/55    1/4", _output.ToString());
    }
}
