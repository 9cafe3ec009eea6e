/*
 * Checks that a label's text can be set from a string or from characters and read back either way,
 * with TextVersion rising by one for each real change.
 */
using Platform.Engine.Scenes;
using Platform.Engine.Ui;

namespace Platform.Engine.Tests.Interface;

public class TextLabelTests
{
    private readonly TextLabel _label = new Scene().CreateObject("Label").AddComponent<TextLabel>();

    [Fact]
    public void Text_set_from_characters_reads_back_and_bumps_the_version_only_on_a_change()
    {
        _label.Text = "12";
        int version = _label.TextVersion;

        // The same characters again are no change, so the version must stay.
        _label.SetText("12".AsSpan());
        Assert.Equal(version, _label.TextVersion);

        _label.SetText("123456789012345678901".AsSpan());
        Assert.Equal(version + 1, _label.TextVersion);
        Assert.Equal("123456789012345678901", _label.Text);
        Assert.Equal("123456789012345678901", _label.Characters.ToString());

        // A string set after characters must replace them in both views.
        _label.Text = "x";
        Assert.Equal("x", _label.Characters.ToString());
        Assert.Equal(version + 2, _label.TextVersion);
    }
}
