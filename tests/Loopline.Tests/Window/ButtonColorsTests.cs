/*
 * Checks the colours ButtonColors gives a button's fill and text in its different looks. Opacity
 * must stay at 1 whatever the look, and the greyed look must be a neutral grey that its text still
 * stands out from. The helpers at the end turn hex colours into Rgba and work out the contrast
 * ratio from relative luminance, so the legibility check rests on a number.
 */
using Platform.Engine.Maths;
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class ButtonColorsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_button_keeps_its_own_opacity_in_every_look_so_nothing_shows_through_it(int lookIndex)
    {
        var look = (ButtonLook)lookIndex;
        var blue = new Rgba(0.125f, 0.227f, 0.71f, 1f);

        Assert.Equal(1f, ButtonColors.Fill(blue, look, isPicture: false).A);
        Assert.Equal(1f, ButtonColors.Fill(Rgba.White, look, isPicture: true).A);
        Assert.Equal(1f, ButtonColors.Text(Rgba.White, look).A);
    }

    // The shipped buttons and their bubbles: blue, orange and green under white text, light panels under dark text.
    [Theory]
    [InlineData("#203AB5", "#FFFFFF")]
    [InlineData("#E58E1E", "#FFFFFF")]
    [InlineData("#43A047", "#FFFFFF")]
    [InlineData("#FFFFFF", "#1F3B70")]
    [InlineData("#FFFFFF", "#7A4300")]
    public void Greyed_the_text_reads_on_the_grey_fill_at_better_than_four_and_a_half_to_one(string fill, string text)
    {
        Rgba greyedFill = ButtonColors.Fill(Parse(fill), ButtonLook.Greyed, isPicture: false);
        Rgba greyedText = ButtonColors.Text(Parse(text), ButtonLook.Greyed);

        Assert.True(Contrast(greyedFill, greyedText) >= 4.5, $"contrast {Contrast(greyedFill, greyedText):0.00}");
        // Equal red, green and blue are what make the fill a grey, with no tint left from the
        // original colour.
        Assert.Equal(greyedFill.R, greyedFill.G);
        Assert.Equal(greyedFill.G, greyedFill.B);
    }

    /// <summary>
    /// Expects exactly "#RRGGBB" and always gives full opacity: "#203AB5" has red 0x20 = 32, so R
    /// is 32 / 255, about 0.125.
    /// </summary>
    private static Rgba Parse(string hex) => new(
        Convert.ToInt32(hex.Substring(1, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(3, 2), 16) / 255f,
        Convert.ToInt32(hex.Substring(5, 2), 16) / 255f,
        1f);

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter: white and black give 1.05
    /// / 0.05 = 21, equal colours give 1.
    /// </summary>
    private static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Rgba c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve, since luminance weights only hold for linear light.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
