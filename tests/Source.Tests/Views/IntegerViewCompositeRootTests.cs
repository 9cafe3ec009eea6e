/*
 * Checks how a number given to a view reaches a text label through its composition root, with
 * optional text before and after it. Compose connects the view to the label and has to run after
 * the start and end texts are set. From then on each SetText on the view rewrites the label while
 * the root is enabled.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Views;

public class IntegerViewCompositeRootTests
{
    private readonly Scene _scene = new();
    private readonly IntegerView _view;
    private readonly IntegerViewCompositeRoot _root;
    private readonly TextLabel _label;

    public IntegerViewCompositeRootTests()
    {
        SceneObject obj = _scene.CreateObject("Number");
        _label = obj.AddComponent<TextLabel>();
        _view = obj.AddComponent<IntegerView>();
        _root = obj.AddComponent<IntegerViewCompositeRoot>();
        Configure.Set(_root, "_textLabel", _label);
        _scene.Start();
    }

    /// <summary>
    /// Seven significant digits are kept: 9999999 still fits, 10000000 has eight and turns into
    /// 1E+07, and 12345678 is rounded to 1.234568E+07. A null text adds nothing, just like an empty
    /// one.
    /// </summary>
    [Theory]
    [InlineData("$", " per stop", 150f, "$150 per stop")]
    [InlineData(null, null, 150f, "150")]
    [InlineData("", "", 9999999f, "9999999")]
    [InlineData(null, null, 10000000f, "1E+07")]
    [InlineData(null, null, 12345678f, "1.234568E+07")]
    [InlineData(null, "x", 362880000f, "3.6288E+08x")]
    [InlineData(null, null, -20f, "-20")]
    public void A_number_shows_between_the_start_and_end_texts_in_general_format_with_seven_digits(
        string? start, string? end, float value, string shown)
    {
        Configure.Set(_root, "_startText", start);
        Configure.Set(_root, "_endText", end);
        _root.Compose();

        _view.SetText(value);

        Assert.Equal(shown, _label.Text);
    }

    [Fact]
    public void Values_set_while_the_root_is_disabled_are_not_shown_and_the_next_one_after_enabling_is()
    {
        _root.Compose();
        _view.SetText(1);
        _root.Enabled = false;

        // The label still reads 1 after this call, so a disabled root does not pass values on.
        _view.SetText(2);
        Assert.Equal("1", _label.Text);

        _root.Enabled = true;
        _view.SetText(3);
        Assert.Equal("3", _label.Text);
    }

    [Fact]
    public void A_view_without_a_root_changes_nothing()
    {
        _label.Text = "before";

        // Compose was not called in this test, so nothing listens to the view; the call must
        // neither throw nor touch the label.
        _view.SetText(5);

        Assert.Equal("before", _label.Text);
    }
}
