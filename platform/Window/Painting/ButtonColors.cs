using Platform.Engine.Maths;

namespace Platform.Window.Painting;

/// <summary>
/// The colours of a button's elements in each of its looks. Greyed, a button keeps its own opacity, so the map
/// never shows through a button that cannot be pressed; its fill goes to a grey deep enough (or, for a light
/// panel, light enough) that the text on it reads at better than 4.5 to 1.
/// </summary>
internal static class ButtonColors
{
    private const float LightLuma = 0.6f;
    private const float PressedShare = 0.8f;
    private static readonly Rgba GreyedLightText = new(0.9f, 0.9f, 0.9f, 1f);
    private static readonly Rgba GreyedDarkText = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>A panel's fill, or the tint of a picture.</summary>
    public static Rgba Fill(Rgba color, ButtonLook look, bool isPicture) => look switch
    {
        ButtonLook.Greyed => isPicture ? Grey(Luma(color) * 0.8f + 0.1f, color.A) : Grey(GreyedFill(Luma(color)), color.A),
        ButtonLook.Pressed => new Rgba(color.R * PressedShare, color.G * PressedShare, color.B * PressedShare, color.A),
        _ => color,
    };

    public static Rgba Text(Rgba color, ButtonLook look)
    {
        if (look != ButtonLook.Greyed)
            return color;
        Rgba grey = IsLight(color) ? GreyedLightText : GreyedDarkText;
        return new Rgba(grey.R, grey.G, grey.B, color.A);
    }

    public static bool IsLight(Rgba color) => Luma(color) > LightLuma;

    // Dark and mid colours keep a little of their lightness in a deep grey under light text; a light panel stays
    // light under dark text.
    private static float GreyedFill(float luma) => luma > 0.75f ? 0.82f + (luma - 0.75f) * 0.3f : 0.22f + luma * 0.18f;

    private static Rgba Grey(float grey, float alpha) => new(grey, grey, grey, alpha);

    private static float Luma(Rgba color) => color.R * 0.3f + color.G * 0.59f + color.B * 0.11f;
}
