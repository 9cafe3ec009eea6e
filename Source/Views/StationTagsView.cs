using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;

namespace Source.Views;

/// <summary>
/// The tags a station's drag shows: the buy tag above the finger, with the price and whether the wallet can pay it,
/// and a price tag beside each candidate on the map.
/// </summary>
public sealed class StationTagsView : SceneComponent, ISceneCheck
{
    private const float TagRise = 280f;
    private const float PriceTagBack = 0.5f;

    [Configured] private UiImage _buyImage = null!;
    [Configured] private UiImage _statusImage = null!;
    // Cannot pay, can pay.
    [Configured] private List<Picture> _sprites = new();
    [Configured] private IntegerView _buyPrice = null!;
    [Configured(MayBeEmpty = true, Needs = typeof(UiElement))] private List<SceneObject> _images = new();
    [Configured(MayBeEmpty = true)] private List<IntegerView> _integerViews = new();

    public void Check(SceneCheckReport report)
    {
        if (_sprites.Count != 2)
            report.Problem("_sprites", "needs two pictures: cannot pay, can pay");
        // A tag is placed on the ground under its station: one on the screen would stand somewhere else entirely.
        for (int i = 0; i < _images.Count; i++)
            if (!OnTheMap(_images[i]))
                report.Problem("_images", i, $"names '{_images[i].Path}', which is not on the map; a price tag needs a world Canvas on it or above it");
        if (Object.GetComponent<StationView>() is not { } view)
            return;
        if (_images.Count < view.StationViews.Count)
            report.Problem("_images", "needs a price tag for every next station");
        if (_integerViews.Count < view.StationViews.Count)
            report.Problem("_integerViews", "needs a price for every next station");
    }

    private static bool OnTheMap(SceneObject tag)
    {
        for (SceneNode? node = tag.Node; node is not null; node = node.Parent)
            if (node.Object.GetComponent<Canvas>() is { } canvas)
                return canvas.Kind == CanvasKind.World;
        return false;
    }

    public void PlaceBuyTag(Vec2 touch, int price, bool canPay)
    {
        ScreenFit.PlaceAbove(_buyImage, touch, TagRise);
        _buyPrice.SetText(price);
        _statusImage.Picture = _sprites[canPay ? 1 : 0];
        _statusImage.SetNativeSize();
    }

    public void ShowBuyTag(bool isShown) => _buyImage.Object.SetActive(isShown);

    public void ShowPriceTag(int index, int price, Vec3 stationPosition)
    {
        _integerViews[index].SetText(price);
        _images[index].SetActive(true);
        _images[index].Node.Position = new Vec3(stationPosition.X, 0f, stationPosition.Z - PriceTagBack);
    }

    public void HidePriceTags() => StationLooks.SwitchOffAll(_images);
}
