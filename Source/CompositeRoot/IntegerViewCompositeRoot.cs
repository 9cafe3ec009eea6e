using System.Globalization;
using Platform.Ui;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Writes the numbers of the <see cref="IntegerView"/> on its own object into a label, between a start and an end text.</summary>
public sealed class IntegerViewCompositeRoot : CompositeRoot
{
    [Configured] private TextLabel _textLabel = null!;
    [Configured] private string? _startText;
    [Configured] private string? _endText;

    private IntegerView? _integerView;

    // Some callers repeat the same value every frame (the buy tag); formatting it again would allocate a string each time.
    private bool _hasShown;
    private int _shownBits;

    public override void Compose()
    {
        _integerView = Object.GetComponent<IntegerView>();
        _integerView!.Set += OnSet;
    }

    protected override void OnEnabled()
    {
        if (_integerView is not null)
            _integerView.Set += OnSet;
    }

    protected override void OnDisabled()
    {
        if (_integerView is not null)
            _integerView.Set -= OnSet;
    }

    private void OnSet(float price)
    {
        int bits = BitConverter.SingleToInt32Bits(price);
        if (_hasShown && bits == _shownBits)
            return;
        _hasShown = true;
        _shownBits = bits;
        _textLabel.Text = _startText + price.ToString("G7", CultureInfo.InvariantCulture) + _endText;
    }
}
