/*
 * Checks which presses close a panel that has a purchase button hanging over its edge, and that
 * backing out closes it too. The constructor builds the canvas, panel and button, fills the views'
 * fields and starts the scene. A press is then put into the touch frame before one scene frame
 * runs, and the panel's own active flag gives the result.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Input;
using Platform.Engine.Ui;
using Source.Views;

namespace Source.Tests.Tutorial;

/// <summary>
/// A 200 × 200 panel centred at (270, 480) carrying the closer, and on it a purchase button of 100 × 40 centred on
/// the panel's right edge, so that half of the button sticks out of the panel.
/// </summary>
public class CloseButtonViewTests
{
    private readonly Scene _scene = new();
    private readonly TouchFrame _touches = new();
    private readonly SceneObject _panel;

    public CloseButtonViewTests()
    {
        _scene.Touches = _touches;
        SceneObject canvas = _scene.CreateObject("Interface");
        canvas.AddComponent<Canvas>();
        _panel = Element(canvas, "Panel", new Vec2(270f, 480f), new Vec2(200f, 200f));
        Configure.Set(_panel.AddComponent<CloseButtonView>(), "_sceneObject", _panel);
        SceneObject button = Element(_panel, "Button", new Vec2(370f, 480f), new Vec2(100f, 40f));
        var purchase = button.AddComponent<UpgradeStationButtonView>();
        Configure.Set(purchase, "_button", button.AddComponent<UiButton>());
        Configure.Set(purchase, "_hand2", _scene.CreateObject("Second hand").AddComponent<FadeGroup>());
        _scene.Start();
    }

    private SceneObject Element(SceneObject parent, string name, Vec2 position, Vec2 size)
    {
        SceneObject element = _scene.CreateObject(name, parent.Node);
        // The position is set after parenting and in the canvas's own coordinates, not as an
        // offset from the parent: the button's 370 is the panel's centre 270 plus half its width.
        element.Node.Position = new Vec3(position.X, position.Y, 0f);
        element.AddComponent<UiImage>().Size = size;
        return element;
    }

    /// <summary>
    /// The panel covers x from 170 to 370 and the button 320 to 420. So 200 hits the panel alone,
    /// 350 hits both and still closes, 400 hits the button alone, and 500 hits neither and leaves
    /// the panel open.
    /// </summary>
    [Theory]
    [InlineData(200f, 480f, true)]
    [InlineData(350f, 480f, true)]
    [InlineData(400f, 480f, false)]
    [InlineData(500f, 480f, false)]
    public void A_press_closes_the_panel_unless_only_purchase_buttons_are_under_it(float x, float y, bool closes)
    {
        _touches.Add(new TouchSample(new Vec2(x, y), Vec2.Zero, TouchStage.Began));

        _scene.Frame(1f / 60f);

        Assert.Equal(!closes, _panel.ActiveSelf);
    }

    [Fact]
    public void Backing_out_closes_the_panel()
    {
        var closers = new List<ICancelHandler>();
        // The closer is found through the interface, so the test also fails if the view stops
        // being a cancel handler.
        _scene.FindAll(closers);

        closers.ForEach(closer => closer.OnCancel());

        Assert.False(_panel.ActiveSelf);
    }
}
