using Platform.Ui;

namespace Source.Views;

/// <summary>
/// The tags a station's drag shows: the buy tag above the finger, with the price and whether the wallet can pay it,
/// and a price tag beside each candidate on the map.
/// </summary>
public sealed class StationTags
{
    private const float TagRise = 280f;
    private const float PriceTagBack = 0.5f;

    private readonly UiImage _buyTag;
    private readonly IntegerView _buyPrice;
    private readonly UiImage _payImage;
    private readonly List<Picture> _payPictures;
    private readonly List<SceneObject> _priceTags;
    private readonly List<IntegerView> _prices;

    /// <param name="payPictures">Cannot pay, can pay.</param>
    public StationTags(UiImage buyTag, IntegerView buyPrice, UiImage payImage, List<Picture> payPictures,
        List<SceneObject> priceTags, List<IntegerView> prices)
    {
        _buyTag = buyTag;
        _buyPrice = buyPrice;
        _payImage = payImage;
        _payPictures = payPictures;
        _priceTags = priceTags;
        _prices = prices;
    }

    public void PlaceBuyTag(Vec2 touch, int price, bool canPay)
    {
        ScreenFit.PlaceAbove(_buyTag, touch, TagRise);
        _buyPrice.SetText(price);
        _payImage.Picture = _payPictures[canPay ? 1 : 0];
        _payImage.SetNativeSize();
    }

    public void ShowBuyTag(bool isShown) => _buyTag.Object.SetActive(isShown);

    public void ShowPriceTag(int index, int price, Vec3 stationPosition)
    {
        _prices[index].SetText(price);
        _priceTags[index].SetActive(true);
        _priceTags[index].Node.Position = new Vec3(stationPosition.X, 0f, stationPosition.Z - PriceTagBack);
    }

    public void HidePriceTags() => StationLooks.SwitchOffAll(_priceTags);
}
