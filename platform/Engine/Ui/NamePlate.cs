using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>
/// A light plate with a thin outline behind the text label on the same object, sized to the text as it is drawn,
/// with an optional mark before the text and an optional price after it, in a pill that shows whether the wallet
/// holds it. Listed before the labels; it draws them itself, so the name and the price share one plate. Its own
/// colour is the plate's fill.
/// </summary>
[HoldsSeveral(typeof(TextLabel), 2)]
public sealed class NamePlate : UiElement
{
    [Configured] private Rgba _outline = new(0.18f, 0.2f, 0.25f, 1f);
    [Configured] private PlateMark _mark;
    [Configured] private Rgba _markColor = new(0.18f, 0.2f, 0.25f, 1f);
    [Configured] private Rgba _canPayFill = new(0.1f, 0.45f, 0.2f, 1f);
    [Configured] private Rgba _canPayText = Rgba.White;
    [Configured] private Rgba _cannotPayFill = new(0.9f, 0.89f, 0.86f, 1f);
    [Configured] private Rgba _cannotPayText = new(0.35f, 0.38f, 0.43f, 1f);

    public Rgba Outline => _outline;
    public PlateMark Mark => _mark;
    public Rgba MarkColor => _markColor;

    /// <summary>
    /// Whether the plate is drawn however far off it stands, its text grown to the smallest readable size, rather than
    /// left out where it would come out far smaller: for the names a player must find, such as those to buy.
    /// </summary>
    public bool GrowsFromAnySize { get; set; }

    /// <summary>Whether the wallet holds the price shown: the pill is bright, else muted.</summary>
    public bool CanPay { get; set; }

    public Rgba PriceFill => CanPay ? _canPayFill : _cannotPayFill;
    public Rgba PriceText => CanPay ? _canPayText : _cannotPayText;

    /// <summary>The name: the first label on the plate's object.</summary>
    public TextLabel? Label => Object.GetComponent<TextLabel>();

    /// <summary>The price: a second label on the plate's object, shown when it has text.</summary>
    public TextLabel? PriceLabel
    {
        get
        {
            IReadOnlyList<SceneComponent> components = Object.Components;
            bool first = true;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not TextLabel label)
                    continue;
                if (!first)
                    return label.Characters.Length > 0 ? label : null;
                first = false;
            }
            return null;
        }
    }

    /// <summary>Raised after a change of any of the plate's texts, the name's or the price's.</summary>
    public event Action? TextsChanged
    {
        add
        {
            IReadOnlyList<SceneComponent> components = Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is TextLabel label)
                    label.TextChanged += value;
        }
        remove
        {
            IReadOnlyList<SceneComponent> components = Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is TextLabel label)
                    label.TextChanged -= value;
        }
    }

    /// <summary>Whether <paramref name="label"/> is one this plate draws.</summary>
    public bool Draws(TextLabel label) => label.Object == Object;
}
