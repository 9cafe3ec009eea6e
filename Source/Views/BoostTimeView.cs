using System.Globalization;
using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// The heads-up mark of a speed boost under way: it shows while the trains are boosted, with the whole seconds
/// left ("BOOST 3s") and a bar that runs out with the boost, and goes when they return to their start speed.
/// </summary>
public sealed class BoostTimeView : SceneComponent
{
    private const string Prefix = "BOOST ";

    [Configured] private BuffTrainsSpeedButtonView _boost = null!;
    [Configured(Needs = typeof(UiImage))] private SceneObject _mark = null!;
    [Configured(Inside = nameof(_mark))] private TextLabel _label = null!;
    [Configured(Inside = nameof(_mark))] private UiImage _bar = null!;

    // Room for the prefix, the seconds and the unit, written in place so that a boost allocates nothing.
    private readonly char[] _text = new char[Prefix.Length + 12];
    private float _fullWidth;
    private int _shownSeconds = -1;

    protected override void OnFrame()
    {
        float left = _boost.TimeLeft;
        bool boosting = left > 0f;
        if (_mark.ActiveSelf != boosting)
            _mark.SetActive(boosting);
        if (!boosting)
            return;
        if (_fullWidth == 0f)
            _fullWidth = _bar.Size.X;
        _bar.Size = new Vec2(_fullWidth * MathF.Min(1f, left / _boost.Duration), _bar.Size.Y);
        ShowSeconds((int)MathF.Ceiling(left));
    }

    private void ShowSeconds(int seconds)
    {
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        Prefix.CopyTo(_text);
        seconds.TryFormat(_text.AsSpan(Prefix.Length), out int digits, default, CultureInfo.InvariantCulture);
        int length = Prefix.Length + digits;
        _text[length++] = 's';
        _label.SetText(_text.AsSpan(0, length));
    }
}
