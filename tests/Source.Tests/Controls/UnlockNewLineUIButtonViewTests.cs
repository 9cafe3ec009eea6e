/*
 * Tests the button that sells the next locked line: its price and label, the order of a purchase,
 * the announcement panels and the arguments Init refuses. Nearly all cases build an
 * UnlockLineButton, act through Tap or ChangeMoney, and read the button, lines, prefs and reports
 * from it. ChangeMoney matters beyond the amount, since it makes the wallet raise the change on
 * which the announcement is judged again. The Init cases use a bare ControlsScene instead, so that
 * a single argument can be withheld.
 */
using Platform.Engine.Ui;
using Source.LinesSystem;
using Source.Views;

namespace Source.Tests.Controls;

public class UnlockNewLineUIButtonViewTests
{
    [Theory]
    [InlineData(300, new[] { 300 }, true)]
    [InlineData(299, new[] { 300 }, false)]
    [InlineData(200, new[] { 300, 100 }, false)]
    public void TheButtonFollowsThePriceOfTheFirstLockedLine(int money, int[] prices, bool interactable)
    {
        // In the last case 200 would pay for the second line at 100, but lines are sold in order
        // and the first costs 300, so the button stays grey.
        var unlock = new UnlockLineButton(money, prices);

        Assert.Equal(interactable, unlock.Button.Interactable);
    }

    [Theory]
    [InlineData(0, "FREE")]
    [InlineData(1, "FREE")]
    [InlineData(2, "2")]
    [InlineData(12345, "12345")]
    public void The_first_frame_reports_the_first_locked_line_and_shows_its_price(int price, string text)
    {
        // Prices 0 and 1 share the label FREE; 2 is the first one shown as a number.
        var unlock = new UnlockLineButton(450, [price]);

        (int level, IReadOnlyDictionary<string, int> values) = Assert.Single(unlock.Controls.Publisher.Reports);
        Assert.Equal(0, level);
        Assert.Equal(new Dictionary<string, int> { ["new unlocked line"] = 1 }, values);
        Assert.Equal(text, unlock.Price.Text);
    }

    [Fact]
    public void A_purchase_unlocks_saves_and_pays_in_that_order_then_announces_the_next_line()
    {
        var unlock = new UnlockLineButton(450, [300, 100]);
        ILine first = unlock.Lines[0];
        // Stays null if the wallet never changes, and Assert.True fails on null, so a purchase
        // that was not paid is caught as well.
        bool? unlockedAndSavedWhenPaid = null;
        unlock.Controls.Player.Wallet.MoneyChanged += () =>
            unlockedAndSavedWhenPaid = first.IsUnlocked && unlock.Controls.Prefs.Get("Line1") == 1;

        unlock.Tap();

        Assert.True(unlockedAndSavedWhenPaid);
        Assert.False(unlock.Lines[1].IsUnlocked);
        // 450 - 300 = 150, which still covers the next price of 100; that is why the button can be
        // pressed again below.
        Assert.Equal(150, unlock.Money);
        Assert.Equal([1, 2], unlock.ReportedLines);
        Assert.Equal("100", unlock.Price.Text);
        Assert.True(unlock.Button.Interactable);
    }

    [Fact]
    public void A_purchase_hides_only_the_first_two_panels()
    {
        // The empty group counts as complete, so the one-coin change that follows is enough to
        // bring up the panels.
        var unlock = new UnlockLineButton(449, [300, 100], group: []);
        unlock.ChangeMoney(1);
        Assert.True(unlock.PanelShown(2));

        unlock.Tap();

        Assert.False(unlock.Panels[0].BlocksInput || unlock.Panels[1].BlocksInput);
        Assert.Equal([0f, 0f], unlock.Panels.Take(2).Select(p => p.Alpha));
        Assert.True(unlock.PanelShown(2));
    }

    [Fact]
    public void A_free_line_is_bought_without_touching_the_wallet()
    {
        var unlock = new UnlockLineButton(450, [0, 50]);
        int changes = 0;
        unlock.Controls.Player.Wallet.MoneyChanged += () => changes++;

        unlock.Tap();

        Assert.True(unlock.Lines[0].IsUnlocked);
        Assert.Equal(1, unlock.Controls.Prefs.Get("Line1"));
        Assert.Equal(450, unlock.Money);
        // Not even a change of 0 may reach the wallet, or its listeners would hear of a payment.
        Assert.Equal(0, changes);
        Assert.Equal([1, 2], unlock.ReportedLines);
        Assert.Equal("50", unlock.Price.Text);
    }

    [Fact]
    public void A_price_of_one_is_free_on_the_label_but_still_paid()
    {
        // The label treats 1 like 0, but the payment does not: 450 becomes 449.
        var unlock = new UnlockLineButton(450, [1]);

        unlock.Tap();

        Assert.Equal(449, unlock.Money);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_every_line_is_open_the_button_shows_no_price_no_coin_and_cannot_be_pressed(bool openAtStart)
    {
        var unlock = new UnlockLineButton(450, [100], savedUnlocked: openAtStart ? [1] : null);

        if (!openAtStart)
            unlock.Tap();
        // Leaves plenty of money in the wallet and raises one more change, so the grey button can
        // only come from there being no line left. The bought case ends at 450 - 100 + 100 = 450,
        // the other at 450 + 100 = 550.
        unlock.ChangeMoney(100);

        Assert.True(unlock.Lines[0].IsUnlocked);
        Assert.False(unlock.Button.Interactable);
        Assert.Equal("—", unlock.Price.Text);
        Assert.False(unlock.Coin.ActiveSelf);
        // A report names the line on offer, so a store with every line open makes none, and buying
        // the last line adds none to the first frame's report.
        Assert.Equal(openAtStart ? 0 : 1, unlock.ReportedLines.Count());
        Assert.Equal(openAtStart ? 550 : 450, unlock.Money);
    }

    [Theory]
    [InlineData(false, 300, new[] { true, true }, new[] { false }, true)]
    [InlineData(false, 300, new[] { true, false }, new[] { true }, true)]
    [InlineData(false, 300, new bool[0], new[] { false }, true)]
    [InlineData(true, 300, new[] { true }, new[] { true }, false)]
    [InlineData(false, 299, new[] { true }, new[] { true }, false)]
    [InlineData(false, 300, new[] { true, false }, new[] { false }, false)]
    public void TheAnnouncementWaitsForTheTutorialTheMoneyAndACompleteGroup(bool tutorOn, int money, bool[] group, bool[] group1, bool shown)
    {
        // Starts one coin short, so the change of 1 lands exactly on the amount under test, after
        // the tutorial object has been set. Either group is enough if all its stations are active:
        // [true, false] fails, while an empty group passes.
        var unlock = new UnlockLineButton(money - 1, [300], group: group, group1: group1);
        unlock.Tutor.SetActive(tutorOn);

        unlock.ChangeMoney(1);

        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(shown, unlock.PanelShown(i)));
    }

    [Fact]
    public void The_announcement_is_shown_once_per_run()
    {
        // After the purchase 450 - 100 = 350 still covers the second line and the group is still
        // complete, so nothing but the once-per-run rule keeps the panel away at the next change.
        var unlock = new UnlockLineButton(449, [100, 100], group: []);
        unlock.ChangeMoney(1);
        unlock.Tap();

        unlock.ChangeMoney(1);

        Assert.False(unlock.PanelShown(0));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("destroyed button")]
    [InlineData("wallet")]
    [InlineData("lines")]
    public void Init_refuses_a_missing_argument(string missing)
    {
        var controls = new ControlsScene();
        SceneObject obj = controls.Button("Unlock", UnlockLineButton.At);
        var view = obj.AddComponent<UnlockNewLineUIButtonView>();
        // Fetched before the object is removed, so the destroyed case passes a reference that is
        // not null in C# and must still be refused as missing.
        UiButton? button = obj.GetComponent<UiButton>();
        if (missing == "destroyed button")
            controls.Scene.Remove(obj);

        // Throws accepts only this exact type, and each case withholds one argument, so the
        // refusal comes from that one.
        Assert.Throws<ArgumentNullException>(() => view.Init(
            missing == "button" ? null! : button!,
            missing == "wallet" ? null! : controls.Player.Wallet,
            missing == "lines" ? null! : new List<ILine>(),
            controls.Progress));
    }
}
