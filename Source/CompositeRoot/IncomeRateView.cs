using Platform.Engine.Ui;
using Source.WalletSystem;

namespace Source.CompositeRoot;

/// <summary>
/// Shows under the balance the money a second the trains bring in now ("+1.2k/s"), written like the balance;
/// rewritten only when the figure changes.
/// </summary>
public sealed class IncomeRateView : CompositeRoot
{
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private TextLabel _textLabel = null!;

    private readonly char[] _shown = new char[40];
    private IncomeMeter? _income;
    private int _rate = -1;

    /// <summary>The figure shown, money a second; -1 before composition.</summary>
    public int Rate => _rate;

    public override void Compose()
    {
        _income = _playerCompositeRoot.Income;
        Show();
    }

    protected override void OnFrame()
    {
        if (_income is not null)
            Show();
    }

    private void Show()
    {
        int rate = _income!.RateAt(Scene.Time);
        if (rate == _rate)
            return;
        _rate = rate;
        // Before the first train pays there is no rate to tell, and "+0/s" reads as a fault.
        if (rate == 0)
        {
            _textLabel.SetText(ReadOnlySpan<char>.Empty);
            return;
        }
        _shown[0] = '+';
        int length = 1 + WalletView.FormatMoney(rate, _shown.AsSpan(1));
        _shown[length++] = '/';
        _shown[length++] = 's';
        _textLabel.SetText(_shown.AsSpan(0, length));
    }
}
