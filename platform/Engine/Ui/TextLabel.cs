using Platform.Scenes;

namespace Platform.Ui;

/// <summary>A line of text drawn in its rectangle, at a font size in its canvas's units.</summary>
public sealed class TextLabel : UiElement
{
    [Configured] private string _text = "";
    [Configured] private float _fontSize = 32f;
    [Configured] private TextAlignment _alignment = TextAlignment.Center;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
                return;
            _text = value;
            TextVersion++;
        }
    }

    public float FontSize { get => _fontSize; set => _fontSize = value; }
    public TextAlignment Alignment => _alignment;

    /// <summary>Goes up with every change of the text, so a backend rebuilds what it caches only then.</summary>
    public int TextVersion { get; private set; }
}
