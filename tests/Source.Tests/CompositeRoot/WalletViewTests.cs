/*
 * Checks the label that shows the wallet's balance: its text format, its updates and when the
 * updates stop. The constructor places the player root, the label and the view in a scene, and
 * StartWith composes just the roots it is given, so leaving the view out tests it uncomposed. From
 * then on a change of money reaches the label through the wallet's notification, until the view is
 * disabled once. The saved balance must be set before StartWith, since the wallet reads it while
 * composing.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.PlayerData;

namespace Source.Tests.CompositeRoot;

using CompositeRoot = Source.CompositeRoot.CompositeRoot;

public class WalletViewTests
{
    private readonly Scene _scene = new();
    private readonly MemoryPrefs _prefs = new();
    private readonly PlayerCompositeRoot _player;
    private readonly TextLabel _label;
    private readonly WalletView _view;

    public WalletViewTests()
    {
        _player = _scene.CreateObject("Player").AddComponent<PlayerCompositeRoot>();
        SceneObject money = _scene.CreateObject("Money");
        _label = money.AddComponent<TextLabel>();
        // A text the view would not write, so a test can tell an untouched label from a written
        // one.
        _label.Text = "unset";
        _view = money.AddComponent<WalletView>();
        Configure.Set(_view, "_playerCompositeRoot", _player);
        Configure.Set(_view, "_textLabel", _label);
    }

    /// <summary>
    /// List the player before the view: its wallet is null until it has composed.
    /// </summary>
    private void StartWith(params CompositeRoot[] roots)
    {
        new SavedProgress(_prefs).HandTo(_scene);
        var order = _scene.CreateObject("CompositeOrder").AddComponent<CompositeOrder>();
        Configure.Set(order, "_compositeRoots", roots.ToList());
        _scene.Start();
        _scene.Frame(1 / 60f);
    }

    // The money text: thousands with one decimal and "k" above 999.
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1, "1")]
    [InlineData(-20, "-20")]
    [InlineData(-2147483648, "-2147483648")]
    [InlineData(1000, "1.0k")]
    [InlineData(1049, "1.0k")]
    [InlineData(1050, "1.1k")]
    [InlineData(1150, "1.2k")]
    [InlineData(1250, "1.3k")]
    [InlineData(1999, "2.0k")]
    [InlineData(12345, "12.3k")]
    [InlineData(999999, "1000.0k")]
    [InlineData(1234550, "1234.6k")]
    [InlineData(9999949, "9999.9k")]
    [InlineData(9999950, "10000.0k")]
    [InlineData(16777217, "16777.2k")]
    [InlineData(25000000, "25000.0k")]
    [InlineData(2147483647, "2147484.0k")]
    public void Shows_the_balance_as_the_money_text(int money, string expected)
    {
        // Halves round away from zero: 1050 gives 1.1k and 1250 gives 1.3k. Values up to 999,
        // negatives included, stay plain, so even -2147483648 gets no "k". The largest int shows
        // as 2147484.0k because only about seven digits survive single precision.
        _prefs.Set("Money", money);
        StartWith(_player, _view);

        Assert.Equal(expected, _label.Text);
        Assert.Equal(expected, WalletView.FormatMoney(money));
    }

    [Fact]
    public void On_a_first_start_the_label_shows_450()
    {
        StartWith(_player, _view);
        Assert.Equal("450", _label.Text);
        Assert.Equal("0", WalletView.FormatMoney(0));
    }

    [Fact]
    public void Follows_money_changed()
    {
        StartWith(_player, _view);

        // 450 + 600 = 1050, which shows as 1.1k; taking 1100 away then leaves -50, so the label
        // must also go back to the plain form.
        _player.Wallet.TryChangeMoney(600);
        Assert.Equal("1.1k", _label.Text);

        _player.Wallet.TryChangeMoney(-1100);
        Assert.Equal("-50", _label.Text);
    }

    [Fact]
    public void Every_money_changed_rewrites_the_label_also_when_the_balance_stays_the_same()
    {
        // This is 2 to the power 24, above which a float can no longer hold every whole number.
        // Adding 1 rounds back to the same value, so the stale text can only go if the change is
        // announced even without a new balance.
        _prefs.Set("Money", 16777216);
        StartWith(_player, _view);
        Assert.Equal("16777.2k", _label.Text);

        _label.Text = "stale";
        _player.Wallet.TryChangeMoney(1); // lost to single precision: the balance stays 16777216

        Assert.Equal(16777216, _player.Wallet.Money);
        Assert.Equal("16777.2k", _label.Text);
    }

    [Fact]
    public void Once_disabled_it_no_longer_follows_even_after_being_enabled_again()
    {
        StartWith(_player, _view);

        _view.Enabled = false;
        _player.Wallet.TryChangeMoney(100);
        Assert.Equal("450", _label.Text);

        // Enabling does not subscribe again: the wallet moves on to 450 + 100 + 100 = 650 while
        // the label keeps the 450 it showed when disabled.
        _view.Enabled = true;
        _scene.Frame(1 / 60f);
        _player.Wallet.TryChangeMoney(100);
        Assert.Equal("450", _label.Text);
        Assert.Equal(650, _player.Wallet.Money);
    }

    [Fact]
    public void Switching_its_object_off_also_stops_it()
    {
        StartWith(_player, _view);
        _view.Object.SetActive(false);
        _player.Wallet.TryChangeMoney(700);
        _view.Object.SetActive(true);
        _player.Wallet.TryChangeMoney(1);
        Assert.Equal("450", _label.Text);
    }

    [Fact]
    public void An_uncomposed_view_leaves_its_label_alone()
    {
        StartWith(_player);
        _player.Wallet.TryChangeMoney(100);
        Assert.Equal("unset", _label.Text);
    }

    [Fact]
    public void Disabling_an_uncomposed_view_does_nothing()
    {
        // The view has not composed, so disabling it must cope with having no wallet to let go of.
        StartWith(_player);
        _view.Enabled = false;
        Assert.Equal("unset", _label.Text);
    }
}
