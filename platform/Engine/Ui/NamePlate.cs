using Platform.Maths;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// A light plate with a thin outline behind the text label on the same object, sized to the text as it is drawn,
/// with an optional mark before the text. Listed before the label, so it is drawn under it; its own colour is the
/// plate's fill.
/// </summary>
public sealed class NamePlate : UiElement
{
    [Configured] private Rgba _outline = new(0.18f, 0.2f, 0.25f, 1f);
    [Configured] private PlateMark _mark;
    [Configured] private Rgba _markColor = new(0.18f, 0.2f, 0.25f, 1f);

    public Rgba Outline => _outline;
    public PlateMark Mark => _mark;
    public Rgba MarkColor => _markColor;

    /// <summary>The label the plate stands behind: the first on its object.</summary>
    public TextLabel? Label => Object.GetComponent<TextLabel>();
}
