using System.Globalization;
using Platform.Ui;
using Source.WalletSystem;

namespace Source.CompositeRoot;

/// <summary>
/// Shows the wallet's balance in a text label: follows <c>MoneyChanged</c> from composition until it is
/// first disabled; nothing subscribes it again.
/// </summary>
public sealed class WalletView : CompositeRoot
{
    private const int PlainLimit = 999;

    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private TextLabel _textLabel = null!;

    private IWallet? _wallet;

    public override void Compose()
    {
        _wallet = _playerCompositeRoot.Wallet;
        _wallet.MoneyChanged += OnMoneyChanged;
        Show();
    }

    protected override void OnDisabled()
    {
        if (_wallet is not null)
            _wallet.MoneyChanged -= OnMoneyChanged;
    }

    /// <summary>
    /// The money text: up to 999 the plain integer; above, money / 1000 in single precision, taken to 7 significant
    /// digits and then to one decimal (halves away from zero), followed by "k". Invariant culture (a point).
    /// </summary>
    public static string FormatMoney(int money)
    {
        if (money <= PlainLimit)
            return money.ToString(CultureInfo.InvariantCulture);
        float thousands = (float)money / 1000f;
        decimal significant = decimal.Parse(thousands.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        decimal oneDecimal = Math.Round(significant, 1, MidpointRounding.AwayFromZero);
        return oneDecimal.ToString("0.0", CultureInfo.InvariantCulture) + "k";
    }

    private void Show()
    {
        _textLabel.Text = FormatMoney(_wallet!.Money);
    }

    private void OnMoneyChanged() => Show();
}
