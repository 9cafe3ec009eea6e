/*
 * Tests the button that sells a temporary raise of train prizes: its growing price, its countdown,
 * its announcement and the values it refuses. Most cases go through IncomeButton, which lets a
 * test tap, change the money and pass time, then read prizes, shown prices and the saved income.
 * Others wire the view or its composite root by hand, to control the train pool, the count of
 * trains in play or a single bad argument. A purchase starts one cycle: pay, save the next price,
 * raise the prizes and stay grey until the delay has passed.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Rendering;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.TrainsSystem;
using Source.Views;

namespace Source.Tests.Controls;

public class UpgradeIncomeUIButtonViewTests
{
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void The_button_can_be_pressed_when_the_wallet_holds_the_price(int money, bool interactable)
    {
        var income = new IncomeButton(money, price: 10);

        Assert.Equal(interactable, income.Button.Interactable);
        Assert.Equal([10f], income.Shown);
    }

    [Fact]
    public void Each_purchase_multiplies_the_price_by_the_growth_rounded_up_and_raises_prizes_for_the_delay()
    {
        // The price goes 10, then 15, then 22.5 rounded up to 23, then 34.5 rounded up to 35. With
        // one coin added before the second and the third purchase, the wallet goes 440, 441 - 15 =
        // 426, 427 - 23 = 404.
        var income = new IncomeButton(450, price: 10, growth: 1.5f, variance: 5, delay: 3f, 4, 7);

        income.Tap();
        Assert.Equal(440, income.Money);
        Assert.Equal(15f, income.Shown[^1]);
        Assert.Equal(15, income.SavedIncome);
        // The variance of 5 is added to each prize: 4 + 5 and 7 + 5.
        Assert.Equal([9, 12], income.Prizes);
        Assert.False(income.Button.Interactable);
        // A wallet change makes the button look at its state again; it must stay grey although 441
        // covers the next price of 15.
        income.ChangeMoney(1);
        Assert.False(income.Button.Interactable);
        income.Controls.Seconds(2.9f);
        Assert.Equal([9, 12], income.Prizes);
        // 2.9 + 0.1 completes the 3 s, and the prizes and the button must come back together.
        income.Controls.Seconds(0.1f);
        Assert.Equal([4, 7], income.Prizes);
        Assert.True(income.Button.Interactable);

        income.Tap();
        Assert.Equal(426, income.Money);
        Assert.Equal(23, income.SavedIncome);
        income.Controls.Seconds(3f);
        income.ChangeMoney(1);
        income.Tap();
        Assert.Equal(404, income.Money);
        Assert.Equal(35, income.SavedIncome);
        Assert.Equal(35f, income.Shown[^1]);
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a plain test for
    /// less than 1 would let it through. A growth of exactly 1 keeps the price level and is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(float.NaN, true)]
    [InlineData(1f, false)]
    public void A_growth_that_would_let_the_price_fall_is_refused_at_load(float growth, bool refused)
    {
        var income = new IncomeButton(0, price: 10);
        // Set after the button is built, so only the explicit Check below judges it.
        Configure.Set(income.View, "_priceGrowth", growth);
        var report = new Platform.Engine.SceneFiles.SceneCheckReport();

        income.View.Check(report);

        Assert.Equal(refused, report.HasProblem);
    }

    [Fact]
    public void While_the_rise_lasts_the_button_counts_down_the_seconds_in_place_of_its_caption()
    {
        // The seconds left are rounded up: 65 shows as 1:05, 65 - 6 = 59 as 0:59, and 59 - 58.5 =
        // 0.5 still as 0:01. Zero is not shown, since the caption returns at that moment.
        var income = new IncomeButton(450, price: 10, delay: 65f, prizes: 4);
        Assert.False(income.TimeLeft.Object.ActiveSelf);

        income.Tap();
        Assert.Equal(("1:05 LEFT", false), (income.TimeLeft.Text, income.Caption.ActiveSelf));
        Assert.True(income.TimeLeft.Object.ActiveSelf);
        income.Controls.Seconds(6f);
        Assert.Equal("0:59 LEFT", income.TimeLeft.Text);
        income.Controls.Seconds(58.5f);
        Assert.Equal("0:01 LEFT", income.TimeLeft.Text);
        income.Controls.Seconds(0.5f);

        Assert.False(income.TimeLeft.Object.ActiveSelf);
        Assert.True(income.Caption.ActiveSelf);
    }

    [Fact]
    public void A_raise_lasts_the_delay_after_the_latest_purchase()
    {
        var income = new IncomeButton(450, price: 10, variance: 5, delay: 3f, 4);
        income.Tap();
        income.Controls.Seconds(3f);
        income.ChangeMoney(1);
        income.Controls.Seconds(1f);
        // Bought at 4 s, a second after the first raise ended, so this one must last until 7 s.
        // The checks fall at 6.9 s and 7 s.
        income.Tap();

        income.Controls.Seconds(2.9f);
        Assert.Equal([9], income.Prizes);
        income.Controls.Seconds(0.1f);
        Assert.Equal([4], income.Prizes);
    }

    [Fact]
    public void The_button_can_be_pressed_again_the_moment_the_raise_ends()
    {
        var income = new IncomeButton(450, price: 10, variance: 5, delay: 3f, 4);
        income.Tap();
        Assert.False(income.Button.Interactable);

        // No wallet change follows here, so the end of the raise has to enable the button by
        // itself.
        income.Controls.Seconds(3f);

        Assert.True(income.Button.Interactable);
    }

    [Fact]
    public void A_next_price_beyond_the_32_bit_range_stays_at_the_largest_price()
    {
        // The default growth doubles the price, and 3,000,000,000 is above the int limit of
        // 2,147,483,647. The next price must stop at that limit and not wrap round to a negative
        // number.
        var income = new IncomeButton(int.MaxValue, price: 1_500_000_000);

        income.Tap();

        Assert.Equal(int.MaxValue, income.SavedIncome);
        Assert.Equal((float)int.MaxValue, income.Shown[^1]);
    }

    [Fact]
    public void Without_trains_a_purchase_still_costs_raises_the_price_and_waits()
    {
        var income = new IncomeButton(450, price: 10, delay: 3f);

        income.Tap();
        income.ChangeMoney(1);
        Assert.False(income.Button.Interactable);
        income.Controls.Seconds(3f);
        income.ChangeMoney(1);

        // 450 - 10 + 1 + 1 = 442; the empty train list changes neither the price nor the wait.
        Assert.Equal(442, income.Money);
        Assert.Equal(20, income.SavedIncome);
        Assert.True(income.Button.Interactable);
    }

    [Fact]
    public void The_announcement_shows_once_the_station_is_on_and_a_purchase_hides_the_first_two_panels()
    {
        var income = new IncomeButton(450, price: 10);
        // Three frames with the money in hand but the station off show that money alone does not
        // bring the panels up.
        income.Controls.Frames(3);
        Assert.False(income.PanelShown(0));

        income.Release.Object.SetActive(true);
        income.Controls.Frames(1);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(income.PanelShown(i)));

        income.Tap();
        income.Controls.Frames(3);
        // A purchase hides the first two panels and leaves the third standing.
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(income.PanelShown));
    }

    [Fact]
    public void The_announcement_waits_while_the_button_cannot_be_pressed_and_goes_when_it_greys()
    {
        // Here the station is on and the money is short, the reverse of the test above: 5 + 5 = 10
        // reaches the price, and 10 - 1 = 9 misses it again.
        var income = new IncomeButton(5, price: 10);
        income.Release.Object.SetActive(true);
        income.Controls.Frames(3);
        Assert.False(income.PanelShown(0));

        income.ChangeMoney(5);
        income.Controls.Frames(1);
        Assert.True(income.PanelShown(0));

        income.ChangeMoney(-1);
        income.Controls.Frames(1);
        // Greying for lack of money takes all three panels away, unlike a purchase, which leaves
        // the third.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(income.PanelShown(i)));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(35, 35)]
    public void The_root_prices_from_the_saved_income_and_raises_the_trains_left_in_the_pool(int savedIncome, int price)
    {
        var controls = new ControlsScene(450);
        // Saved before the root is composed, since Compose takes the starting price from it: 0
        // falls back to the configured 10, while 35 replaces it.
        controls.Prefs.Set("Income", savedIncome);
        TrainCompositeRoot[] pool = [TrainRoot(controls, 4), TrainRoot(controls, 7)];
        var spawner = controls.Scene.CreateObject("Spawner").AddComponent<TrainsSpawnerCompositeRoot>();
        Configure.Set(spawner, "_trainCompositeRoots", pool.ToList());
        spawner.Compose();
        // The first train in play, the second still in the pool: a rise reaches both.
        Configure.Set(spawner, "_pool", new List<TrainCompositeRoot> { pool[1] });
        SceneObject obj = controls.Button("Income", IncomeButton.At);
        var view = obj.AddComponent<UpgradeIncomeUIButtonView>();
        Configure.Set(view, "_fadeGroups", controls.Panels(2));
        Configure.Set(view, "_integerView", controls.Scene.CreateObject("Price").AddComponent<IntegerView>());
        Configure.Set(view, "_view", controls.Station(active: false));
        var root = obj.AddComponent<UpgradeIncomeUIButtonViewCompositeRoot>();
        Configure.Set(root, "_trainsSpawnerCompositeRoot", spawner);
        Configure.Set(root, "_playerCompositeRoot", controls.Player);
        Configure.Set(root, "_price", 10);
        Configure.Set(root, "_delay", 3f);
        Configure.Set(root, "_variance", 5);
        root.UseProgress(controls.Progress);
        root.Compose();
        controls.Scene.Start();

        controls.Tap(IncomeButton.At);

        // The tap costs the starting price, so 440 is left with nothing saved and 415 with 35
        // saved.
        Assert.Equal(450 - price, controls.Player.Wallet.Money);
        Assert.Equal([9, 12], pool.Select(t => t.Train.Prize));
    }

    [Fact]
    public void With_no_train_in_play_the_button_stays_grey_whatever_the_money()
    {
        var controls = new ControlsScene(450);
        // The lambda passed to Init captures this variable itself, so setting it to 1 later is
        // seen by the view without another Init.
        var trainsInPlay = 0;
        SceneObject obj = controls.Button("Income", IncomeButton.At);
        var view = obj.AddComponent<UpgradeIncomeUIButtonView>();
        Configure.Set(view, "_fadeGroups", controls.Panels(2));
        Configure.Set(view, "_integerView", controls.Scene.CreateObject("Price").AddComponent<IntegerView>());
        Configure.Set(view, "_view", controls.Station(active: false));
        view.Init(obj.GetComponent<UiButton>()!, new List<ITrain>(), 10, controls.Player.Wallet, 3f, 5, controls.Progress, () => trainsInPlay);
        Assert.False(obj.GetComponent<UiButton>()!.Interactable);

        trainsInPlay = 1;
        // The view has to look at the count again when the wallet changes; 450 coins were enough
        // from the start, so the train makes the difference.
        controls.Player.Wallet.TryChangeMoney(1);

        Assert.True(obj.GetComponent<UiButton>()!.Interactable);
    }

    [Theory]
    [InlineData(0, 5, 3f, "button")]
    [InlineData(10, 0, 3f, "button")]
    [InlineData(10, 5, 0f, "button")]
    [InlineData(10, 5, -1f, "button")]
    [InlineData(10, 5, 3f, "none")]
    [InlineData(10, 5, 3f, "destroyed")]
    public void Init_refuses_an_invalid_value(int price, int variance, float delay, string button)
    {
        // Each case spoils one value and keeps the rest valid, so the exception can be traced to
        // it. Zero is refused for price, variance and delay alike.
        var controls = new ControlsScene();
        SceneObject obj = controls.Button("Income", IncomeButton.At);
        var view = obj.AddComponent<UpgradeIncomeUIButtonView>();
        // A missing or destroyed button is expected to give ArgumentOutOfRangeException here,
        // whereas a missing train list or wallet gives ArgumentNullException in the next test.
        UiButton? given = button == "none" ? null : obj.GetComponent<UiButton>();
        if (button == "destroyed")
            controls.Scene.Remove(obj);

        Assert.Throws<ArgumentOutOfRangeException>(() => view.Init(given!, new List<ITrain>(), price, controls.Player.Wallet, delay, variance, controls.Progress));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Init_refuses_a_missing_train_list_or_wallet(bool trains, bool wallet)
    {
        var controls = new ControlsScene();
        SceneObject obj = controls.Button("Income", IncomeButton.At);
        var view = obj.AddComponent<UpgradeIncomeUIButtonView>();

        // A false flag withholds that argument, so the first case lacks the wallet and the second
        // the train list.
        Assert.Throws<ArgumentNullException>(() => view.Init(obj.GetComponent<UiButton>()!,
            trains ? new List<ITrain>() : null!, 10, wallet ? controls.Player.Wallet : null!, 3f, 5, controls.Progress));
    }

    /// <summary>
    /// Builds an inactive train with only the parts these tests need. The fields are filled before
    /// Compose, after which root.Train can be read for its prize.
    /// </summary>
    private static TrainCompositeRoot TrainRoot(ControlsScene controls, int prize)
    {
        SceneObject obj = controls.Scene.CreateObject("Train");
        obj.SetActive(false);
        Configure.Set(obj.AddComponent<TrainView>(), "_particle", controls.Scene.CreateTemplate("Smoke").AddComponent<ParticleEffect>());
        var root = obj.AddComponent<TrainCompositeRoot>();
        Configure.Set(root, "_playerCompositeRoot", controls.Player);
        Configure.Set(root, "_speed", 3f);
        Configure.Set(root, "_prize", prize);
        root.Compose();
        return root;
    }
}
