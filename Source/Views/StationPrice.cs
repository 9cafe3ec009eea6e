using System.Globalization;
using Platform.Engine.Ui;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// The price beside a station's name while it can be bought, bright while the wallet holds it and muted while not.
/// Judged again when the balance crosses the price and when the station is bought, never polled; the plate is written
/// only when the station's state or whether the wallet holds the price has changed.
/// </summary>
public sealed class StationPrice
{
    private readonly NamePlate? _plate;
    private readonly TextLabel? _label;
    private readonly IStation _station;
    private readonly IWallet _wallet;
    private readonly string _text;
    private int _shown = -1;

    public StationPrice(SceneObject name, IStation station, IWallet wallet)
    {
        _plate = name.GetComponentInChildren<NamePlate>(includeInactive: true);
        _label = SecondLabel(_plate);
        _station = station;
        _wallet = wallet;
        _text = station.Price.ToString(CultureInfo.InvariantCulture);
        wallet.WatchHolding(station.Price, Show);
        station.Bought += _ => Show();
        Show();
    }

    /// <summary>Shows the price while the station is not bought, in the look of whether the wallet holds it.</summary>
    public void Show()
    {
        if (_plate is null || _label is null)
            return;
        bool canPay = _wallet.Money >= _station.Price;
        int shown = (_station.IsUnlocked ? 1 : 0) | (canPay ? 2 : 0);
        if (shown == _shown)
            return;
        _shown = shown;
        _label.Text = _station.IsUnlocked ? "" : _text;
        _plate.CanPay = canPay;
        _label.Color = _plate.PriceText;
    }

    private static TextLabel? SecondLabel(NamePlate? plate)
    {
        if (plate is null)
            return null;
        IReadOnlyList<SceneComponent> components = plate.Object.Components;
        bool first = true;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not TextLabel label)
                continue;
            if (!first)
                return label;
            first = false;
        }
        return null;
    }
}
