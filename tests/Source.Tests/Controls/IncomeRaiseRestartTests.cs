/*
 * Checks what a timed income raise leaves for the next run, by building a second IncomeButton over
 * the prefs of the first.
 */
namespace Source.Tests.Controls;

public class IncomeRaiseRestartTests
{
    [Fact]
    public void A_running_raise_goes_on_after_a_restart_for_the_time_it_had_left()
    {
        var played = new IncomeButton(450, price: 10, variance: 5, delay: 30f, 4, 7);
        played.Tap();
        played.Controls.Seconds(10f);
        Assert.Equal(20, played.Controls.Prefs.Get("RaiseLeft"));

        // Sharing the prefs is what makes this a restart: 30 s less the 10 s played leaves the 20
        // read above.
        var restarted = new IncomeButton(played.Controls.Prefs, price: 10, variance: 5, delay: 30f, 4, 7);

        Assert.Equal([9, 12], restarted.Prizes);
        Assert.False(restarted.Button.Interactable);
        Assert.Equal("0:20 LEFT", restarted.TimeLeft.Text);
        restarted.Controls.Seconds(19.9f);
        Assert.Equal([9, 12], restarted.Prizes);
        // 19.9 + 0.2 = 20.1 s passes the 20 left, so the 5 added to each prize comes off.
        restarted.Controls.Seconds(0.2f);
        Assert.Equal([4, 7], restarted.Prizes);
        Assert.Equal(0, restarted.Controls.Prefs.Get("RaiseLeft"));
        Assert.True(restarted.Button.Interactable);
    }

    [Fact]
    public void A_raise_that_ended_before_the_close_is_not_given_again()
    {
        var played = new IncomeButton(450, price: 10, variance: 5, delay: 3f, 4, 7);
        played.Tap();
        // 3.1 s outlasts the 3 s delay.
        played.Controls.Seconds(3.1f);

        var restarted = new IncomeButton(played.Controls.Prefs, price: 10, variance: 5, delay: 3f, 4, 7);

        Assert.Equal([4, 7], restarted.Prizes);
        Assert.True(restarted.Button.Interactable);
    }
}
