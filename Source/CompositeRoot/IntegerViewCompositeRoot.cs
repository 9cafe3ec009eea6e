using System.Globalization;
using Platform.Engine.Ui;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Writes the numbers of the <see cref="IntegerView"/> on its own object into a label, between a start and an end text.</summary>
public sealed class IntegerViewCompositeRoot : CompositeRoot
{
    [Configured] private TextLabel _textLabel = null!;
    [Configured] private string? _startText;
    [Configured] private string? _endText;

    private IntegerView? _integerView;
    private bool _isListening;

    // Some callers repeat the same value every frame (the buy tag); formatting it again would allocate a string each time.
    private bool _hasShown;
    private int _shownBits;

    // It listens from composition on, also while its object is still off (a panel's price is set before it shows);
    // a disable stops it and the next enable starts it again.
    public override void Compose()
    {
        _integerView = Object.GetComponent<IntegerView>() ?? throw new ArgumentNullException();
        Listen(true);
    }

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    // One subscription at most, so each value is written once.
    private void Listen(bool listen)
    {
        if (_integerView is null || _isListening == listen)
            return;
        _isListening = listen;
        if (listen)
            _integerView.Set += OnSet;
        else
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
