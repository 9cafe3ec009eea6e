/*
 * Builds the upgrade panel that the map's stations share and leaves it closed. The constructor
 * creates the canvas, the button and the three number labels, and adds a root for each label to
 * the caller's composition order. ConfigureOn then gives a station a panel view that points at
 * these same objects, so tests read one set of labels whichever station opened the panel.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Map;

using CompositeRoot = Source.CompositeRoot.CompositeRoot;

/// <summary>The upgrade panel on a screen canvas: price, level and income labels, the captions and the button.</summary>
internal sealed class PanelParts
{
    public PanelParts(Scene scene, List<CompositeRoot> order)
    {
        SceneObject hud = scene.CreateObject("PanelCanvas");
        hud.AddComponent<Canvas>();
        Image = scene.CreateObject("Panel", hud.Node).AddComponent<UiImage>();
        Image.Size = new Vec2(300, 200);
        SceneObject button = scene.CreateObject("Button", Image.Node);
        // Placed 60 below the panel's own position; MapScene.PressPanelButton reads the resulting
        // position to aim its touch.
        button.Node.LocalPosition = new Vec3(0, -60, 0);
        button.AddComponent<UiImage>().Size = new Vec2(200, 60);
        Button = button.AddComponent<UiButton>();
        ButtonView = button.AddComponent<UpgradeStationButtonView>();
        // The labels come after Image because the private Number overload hangs them under its
        // node.
        Price = Number(scene, "Price", order);
        Level = Number(scene, "Level", order);
        Income = Number(scene, "Income", order);
        UpgradeText = scene.CreateObject("UpgradeText", Image.Node);
        // The panel starts with the buy caption showing and the upgrade caption hidden.
        UpgradeText.SetActive(false);
        BuyText = scene.CreateObject("BuyText", Image.Node);
        // The tutorial object and the two hands have no parent, so hiding the panel does not hide
        // them.
        Tutorial = scene.CreateObject("Tutorial");
        Hand = scene.CreateObject("Hand").AddComponent<FadeGroup>();
        Hand2 = scene.CreateObject("Hand2").AddComponent<FadeGroup>();
        Configure.Set(ButtonView, "_button", Button);
        Configure.Set(ButtonView, "_image", Image);
        Configure.Set(ButtonView, "_tutorial", Tutorial);
        Configure.Set(ButtonView, "_hand", Hand);
        Configure.Set(ButtonView, "_hand2", Hand2);
        // Hidden last, once everything is built and wired, so that IsOpen is false until something
        // shows the panel.
        Image.Object.SetActive(false);
    }

    public UiImage Image { get; }
    public UiButton Button { get; }
    public UpgradeStationButtonView ButtonView { get; }
    public TextLabel Price { get; }
    public TextLabel Level { get; }
    public TextLabel Income { get; }
    public SceneObject UpgradeText { get; }
    public SceneObject BuyText { get; }
    public SceneObject Tutorial { get; }
    public FadeGroup Hand { get; }
    public FadeGroup Hand2 { get; }
    /// <summary>
    /// Reads the active flag of the panel's image object itself, the one the constructor switches
    /// off.
    /// </summary>
    public bool IsOpen => Image.Object.ActiveSelf;

    /// <summary>Gives the station the panel, on a panel view beside its station view.</summary>
    public void ConfigureOn(StationView view)
    {
        var panel = view.Object.AddComponent<StationPanelView>();
        Configure.Set(panel, "_upgradeStationButtonView", ButtonView);
        Configure.Set(panel, "_image", Image);
        Configure.Set(panel, "_integerView", Price.Object.GetComponent<IntegerView>());
        Configure.Set(panel, "_level", Level.Object.GetComponent<IntegerView>());
        Configure.Set(panel, "_income", Income.Object.GetComponent<IntegerView>());
        Configure.Set(panel, "_upgradeText", UpgradeText);
        Configure.Set(panel, "_buyText", BuyText);
    }

    /// <summary>A label fed by an <see cref="IntegerView"/> through its number root, which joins the composition.</summary>
    public static TextLabel Number(Scene scene, string name, List<CompositeRoot> order, SceneNode? parent = null)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        TextLabel label = obj.AddComponent<TextLabel>();
        obj.AddComponent<IntegerView>();
        IntegerViewCompositeRoot root = obj.AddComponent<IntegerViewCompositeRoot>();
        Configure.Set(root, "_textLabel", label);
        order.Add(root);
        return label;
    }

    private TextLabel Number(Scene scene, string name, List<CompositeRoot> order) => Number(scene, name, order, Image.Node);
}
