/*
 * Checks that LabelTexts keeps a label's zero-terminated UTF-8 bytes and encodes again only when
 * the text changes, reusing the buffer where the new text fits.
 */
using System.Text;
using Platform.Engine.Scenes;
using Platform.Engine.Ui;
using Platform.Window;
using Platform.Window.Painting;

namespace Loopline.Tests.Window;

public class LabelTextsTests
{
    private readonly LabelTexts _texts = new();
    private readonly TextLabel _label = new Scene().CreateObject("Label").AddComponent<TextLabel>();

    [Fact]
    public void A_label_is_encoded_once_until_its_text_changes()
    {
        _label.Text = "450";
        byte[] first = _texts.For(_label);
        byte[] again = _texts.For(_label);
        // Decoded before the text changes, since a later encoding may write over the same buffer.
        string firstText = Terminated(first);
        _label.Text = "1.2k €";
        byte[] changed = _texts.For(_label);

        Assert.Same(first, again);
        Assert.Equal("450", firstText);
        Assert.Equal("1.2k €", Terminated(changed));
    }

    [Fact]
    public void Text_set_from_characters_is_encoded_into_the_same_buffer()
    {
        _label.Text = "1044.7k";
        byte[] first = _texts.For(_label);
        _label.SetText("12.5k".AsSpan());
        byte[] changed = _texts.For(_label);

        Assert.Same(first, changed);
        Assert.Equal("12.5k", Terminated(changed));
    }

    /// <summary>
    /// Stops at the first zero: a shorter text in a reused buffer can have old bytes after it.
    /// Without a zero, GetString throws.
    /// </summary>
    private static string Terminated(byte[] bytes) => Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));
}
