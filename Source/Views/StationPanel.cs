/*
 * Readies one upgrade panel for the station that was tapped, then lets it grow into view. Open
 * binds the button to the station and wallet, fills in the numbers, switches the panel on and
 * starts Unfold as a frame task. The remembered full size and the running task carry over from one
 * opening to the next, so a tap during an unfold restarts it cleanly.
 */
using Platform.Ui;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>The upgrade panel a tap on a bought station opens above the finger, or below it where above would not show whole.</summary>
public sealed class StationPanel
{
    private const float PanelRise = 280f;
    private const int IncomePerLevel = 17;
    private const float UnfoldSeconds = 0.15f;
    private const float FoldedShare = 0.85f;

    private readonly UiImage _panel;
    private readonly UpgradeStationButtonView _button;
    private readonly SceneObject _upgradeText;
    private readonly SceneObject _buyText;
    private readonly IntegerView _level;
    private readonly IntegerView _income;
    private readonly IntegerView _price;
    /// <summary>
    /// Null until the first Open, which reads it before any unfold has scaled the panel; read again
    /// mid-unfold, it would shrink the panel for good.
    /// </summary>
    private Vec3? _openScale;
    private FrameTask? _unfolding;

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
        // A task left running would go on writing the scale alongside the new one.
        _unfolding?.Stop();
        _openScale ??= _panel.Node.LocalScale;
        _panel.Node.LocalScale = _openScale.Value;
        ScreenFit.PlaceAbove(_panel, touch, PanelRise);
        _button.Init(station, levelLooks, wallet, price, isUpgrading, stationView);
        if (isUpgrading)
        {
            _upgradeText.SetActive(true);
            _buyText.SetActive(false);
        }
        // A level 2 station shows 2 * 17 = 34.
        _income.SetText(station.Level * IncomePerLevel);
        _level.SetText(stationView.Station!.Level);
        _price.SetText(price);
        _panel.Object.SetActive(true);
        _unfolding = _panel.StartTask(Unfold());
    }

    // The panel opens with a short grow that settles softly, ending at its own size.
    private IEnumerator<Wait> Unfold()
    {
        SceneNode node = _panel.Node;
        Vec3 size = _openScale!.Value;
        float start = _panel.Scene.Time;
        float progress;
        do
        {
            progress = (_panel.Scene.Time - start) / UnfoldSeconds;
            // The factor runs from 0.85 to 1 as the eased value goes from 0 to 1.
            node.LocalScale = size * (FoldedShare + (1f - FoldedShare) * Ease.Out(progress));
            yield return Wait.Frame;
        }
        while (progress < 1f);
    }
}
