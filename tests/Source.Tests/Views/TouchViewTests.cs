/*
 * Checks a hint that appears where the screen is touched and is hidden by opacity alone. The
 * constructor starts the scene and feeds one touch at (120, 300) into the input, which Activate
 * later reads. Init must come first, as it hands over the input and the fade group and remembers
 * the group's opacity at that moment.
 */
using Platform.Engine.Input;
using Platform.Engine.Ui;
using Source.InputSystem;
using Source.Views;

namespace Source.Tests.Views;

public class TouchViewTests
{
    private readonly Scene _scene = new();
    private readonly MobileInput _input = new();
    private readonly FadeGroup _group;
    private readonly TouchView _hint;

    public TouchViewTests()
    {
        SceneObject obj = _scene.CreateObject("Hint");
        _group = obj.AddComponent<FadeGroup>();
        _hint = obj.AddComponent<TouchView>();
        _scene.Start();
        var touches = new TouchFrame();
        touches.Add(new TouchSample(new Vec2(120, 300), Vec2.Zero, TouchStage.Began));
        _input.Update(touches);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(0f)]
    public void Activate_moves_the_hint_to_the_touch_and_shows_it_at_its_opacity_from_init(float startAlpha)
    {
        _group.Alpha = startAlpha;
        _hint.Init(_input, _group);
        // The opacity changes after Init, so Activate has to restore the remembered value and
        // cannot just leave the current one.
        _group.Alpha = 0.1f;

        _hint.Activate();

        Assert.Equal(new Vec3(120, 300, 0), _hint.Node.Position);
        Assert.Equal(startAlpha, _group.Alpha);
    }

    [Fact]
    public void Deactivate_only_makes_the_hint_transparent()
    {
        _hint.Init(_input, _group);
        _hint.Node.Position = new Vec3(5, 6, 0);

        _hint.Deactivate();
        // A second call must change nothing, and the object stays active so that Activate can show
        // it again.
        _hint.Deactivate();

        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(new Vec3(5, 6, 0), _hint.Node.Position);
        Assert.True(_hint.Object.ActiveSelf);
    }

    [Fact]
    public void Init_refuses_an_absent_input()
    {
        Assert.Throws<ArgumentNullException>(() => _hint.Init(null!, _group));
    }
}
