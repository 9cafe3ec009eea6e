using Platform.Ui;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>The upgrade panel a tap on a bought station opens above the finger, or below it where above would not show whole.</summary>
public sealed class StationPanel
{
    private const float PanelRise = 280f;
    private const int IncomePerLevel = 17;

    private readonly UiImage _panel;
    private readonly UpgradeStationButtonView _button;
    private readonly SceneObject _upgradeText;
    private readonly SceneObject _buyText;
    private readonly IntegerView _level;
    private readonly IntegerView _income;
    private readonly IntegerView _price;

    public StationPanel(UiImage panel, UpgradeStationButtonView button, SceneObject upgradeText, SceneObject buyText,
        IntegerView level, IntegerView income, IntegerView price)
    {
        _panel = panel;
        _button = button;
        _upgradeText = upgradeText;
        _buyText = buyText;
        _level = level;
        _income = income;
        _price = price;
    }

    public void Open(Vec2 touch, IStation station, List<SceneObject> levelLooks, IWallet wallet, int price,
        bool isUpgrading, StationView stationView)
    {
        ScreenFit.PlaceAbove(_panel, touch, PanelRise);
        _button.Init(station, levelLooks, wallet, price, isUpgrading, stationView);
        if (isUpgrading)
        {
            _upgradeText.SetActive(true);
            _buyText.SetActive(false);
        }
        _income.SetText(station.Level * IncomePerLevel);
        _level.SetText(stationView.Station!.Level);
        _price.SetText(price);
        _panel.Object.SetActive(true);
    }
}
