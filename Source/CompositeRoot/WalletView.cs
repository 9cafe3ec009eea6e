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
        long tenths = Tenths((float)money / 1000f);
        long whole = tenths / 10;
        whole.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        into[written] = '.';
        into[written + 1] = (char)('0' + tenths % 10);
        into[written + 2] = 'k';
        return written + 3;
    }

    // The thousands in tenths: their seven significant digits (as "G7" writes them), then halves away from zero. The
    // single-precision value times a power of ten up to a million is exact in double precision, so the digits are
    // the nearest integer to it, a tie to the even one, as the formatting rounds; worked out so for every balance
    // above 999 it gives the text the formatting and decimal rounding gave, without them: a pay changes the balance.
    private static long Tenths(float thousands)
    {
        double value = thousands;
        int integerDigits = 1;
        for (double limit = 10d; value >= limit && integerDigits < 7; limit *= 10d)
            integerDigits++;
        int decimals = 7 - integerDigits;
        long digits = (long)Math.Round(value * Pow10(decimals), MidpointRounding.ToEven);
        if (decimals == 0)
            return digits * 10;
        long unit = Pow10(decimals - 1);
        long tenths = digits / unit;
        return digits % unit * 2 >= unit ? tenths + 1 : tenths;
    }

    private static long Pow10(int exponent)
    {
        long power = 1;
        for (int i = 0; i < exponent; i++)
            power *= 10;
        return power;
    }

    // Formatted into a reused buffer: a payment changes the money text without allocating.
    private void Show()
    {
        int length = FormatMoney(_wallet!.Money, _shown);
        _textLabel.SetText(_shown.AsSpan(0, length));
    }

    private void OnMoneyChanged() => Show();
}
