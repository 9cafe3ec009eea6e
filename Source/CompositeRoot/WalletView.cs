using System.Globalization;
using Platform.Engine.Ui;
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

    private readonly char[] _shown = new char[32];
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
        Span<char> text = stackalloc char[32];
        return new string(text[..FormatMoney(money, text)]);
    }

    /// <summary>The money text written into <paramref name="into"/> (32 characters are enough); returns its length.</summary>
    public static int FormatMoney(int money, Span<char> into)
    {
        if (money <= PlainLimit)
        {
            money.TryFormat(into, out int plain, default, CultureInfo.InvariantCulture);
            return plain;
        }
        float thousands = (float)money / 1000f;
        Span<char> digits = stackalloc char[32];
        thousands.TryFormat(digits, out int count, "G7", CultureInfo.InvariantCulture);
        decimal significant = decimal.Parse(digits[..count], NumberStyles.Float, CultureInfo.InvariantCulture);
        decimal oneDecimal = Math.Round(significant, 1, MidpointRounding.AwayFromZero);
        oneDecimal.TryFormat(into, out int written, "0.0", CultureInfo.InvariantCulture);
        into[written] = 'k';
        return written + 1;
    }

    // Formatted into a reused buffer: a payment changes the money text without allocating.
    private void Show()
    {
        int length = FormatMoney(_wallet!.Money, _shown);
        _textLabel.SetText(_shown.AsSpan(0, length));
    }

    private void OnMoneyChanged() => Show();
}
