/*
 * Checks that a label's text becomes zero-terminated UTF-8 and is cached until the text changes.
 */
using System.Text;
using Platform.Scenes;
using Platform.Ui;
using Platform.Window;

namespace Window.Tests.Window;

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
        _label.Text = "1.2k €";
        byte[] changed = _texts.For(_label);

        // Same compares references, so an equal but newly encoded array would fail; drawing can
        // reuse one array.
        Assert.Same(first, again);
        Assert.Equal("450\0"u8.ToArray(), first);
        Assert.Equal(Encoding.UTF8.GetBytes("1.2k €\0"), changed);
    }
}
