/*
 * Makes the tags and the pop-up template that stations of a test map share. The constructor builds
 * the objects once, and ConfigureOn then points the fields of a station's views at them. The buy
 * tag and the price tags start hidden, so one that is seen active was switched on later.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Ui;
using Source.Views;

namespace Source.Tests.Map;

using CompositeRoot = Source.CompositeRoot.CompositeRoot;

/// <summary>The buy tag with its affordability pictures, the price tags in the world and the pop-up template.</summary>
internal sealed class TagParts
{
    public TagParts(Scene scene, List<CompositeRoot> order)
    {
        // This canvas keeps its default kind, while the one that holds the price tags is set to
        // World.
        SceneObject hud = scene.CreateObject("TagCanvas");
        hud.AddComponent<Canvas>();
        BuyTag = scene.CreateObject("BuyTag", hud.Node).AddComponent<UiImage>();
        Status = scene.CreateObject("Status", BuyTag.Node).AddComponent<UiImage>();
        BuyPrice = PanelParts.Number(scene, "BuyPrice", order, BuyTag.Node);
        BuyTag.Object.SetActive(false);
        SceneObject world = scene.CreateObject("PriceTags");
        Configure.Set(world.AddComponent<Canvas>(), "_kind", CanvasKind.World);
        for (int i = 0; i < 3; i++)
        {
            TextLabel label = PanelParts.Number(scene, "Tag" + i, order, world.Node);
            label.Object.SetActive(false);
            PriceTags.Add(label);
        }
        // A purchase shows a copy of this template under the same name, PopUp, which is how tests
        // find it among the scene's top-level objects.
        PopUp = scene.CreateTemplate("PopUp").AddComponent<FadeGroup>();
    }

    /// <summary>
    /// The two pictures differ in size, 40 by 40 and 48 by 44, so the size alone tells which one is
    /// shown.
    /// </summary>
    public static Picture CannotPay { get; } = TestPictures.Make("cannot-pay", 40, 40);
    public static Picture CanPay { get; } = TestPictures.Make("can-pay", 48, 44);

    public UiImage BuyTag { get; }
    public UiImage Status { get; }
    public TextLabel BuyPrice { get; }
    public List<TextLabel> PriceTags { get; } = new();
    public FadeGroup PopUp { get; }

    /// <summary>Gives the station the tags, on a tags view beside its station view, and the pop-up template.</summary>
    public void ConfigureOn(StationView view)
    {
        var tags = view.Object.AddComponent<StationTagsView>();
        Configure.Set(tags, "_buyImage", BuyTag);
        Configure.Set(tags, "_statusImage", Status);
        // Both pictures are needed: with one left out, the scene check reports a problem.
        Configure.Set(tags, "_sprites", new List<Picture> { CannotPay, CanPay });
        Configure.Set(tags, "_buyPrice", BuyPrice.Object.GetComponent<IntegerView>());
        Configure.Set(view, "_popUp", PopUp);
        // This list and the next come from PriceTags in the same order, so entries with the same
        // index belong to the same tag.
        Configure.Set(tags, "_images", PriceTags.Select(t => t.Object).ToList());
        Configure.Set(tags, "_integerViews", PriceTags.Select(t => t.Object.GetComponent<IntegerView>()!).ToList());
    }
}
