using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>A line of text drawn in its rectangle, at a font size in its canvas's units.</summary>
public sealed class TextLabel : UiElement
{
    [Configured] private string _text = "";
    [Configured] private float _fontSize = 32f;
    [Configured] private TextAlignment _alignment = TextAlignment.Center;

    // Text set from characters lives here until someone asks for it as a string, so a changing number allocates nothing.
    private char[] _chars = [];
    private int _charCount;
    private bool _charsAreCurrent;

    public string Text
    {
        get
        {
            if (_charsAreCurrent)
            {
                _text = new string(_chars, 0, _charCount);
                _charsAreCurrent = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (value.AsSpan().SequenceEqual(Characters))
                return;
            _text = value;
            _charsAreCurrent = false;
            TextVersion++;
            TextChanged?.Invoke();
        }
    }

    /// <summary>The text without making a string of it.</summary>
    public ReadOnlySpan<char> Characters => _charsAreCurrent ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    public float FontSize { get => _fontSize; set => _fontSize = value; }
    public TextAlignment Alignment => _alignment;

    /// <summary>Sets the text from characters, copying them; allocates only when the text outgrows every earlier one.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters))
            return;
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, 16)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _charsAreCurrent = true;
        TextVersion++;
        TextChanged?.Invoke();
    }

    /// <summary>Goes up with every change of the text, so a backend rebuilds what it caches only then.</summary>
    public int TextVersion { get; private set; }

    /// <summary>Raised after every change of the text.</summary>
    public event Action? TextChanged;
}
