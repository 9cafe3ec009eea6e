using System.Globalization;
using Platform.Ui;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// The upgrade panel a tap on a bought station opens: over the station, clear of its drum (below it where above
/// would not show whole), titled with the station's name and saying what a stop pays now and after the upgrade.
/// </summary>
public sealed class StationPanel
{
    // Pixels between the panel and the middle of the station's drum.
    private const float DrumClearance = 46f;
    private const float LevelBonus = 0.17f;
    private const float UnfoldSeconds = 0.15f;
    private const float FoldedShare = 0.85f;

    private readonly UiImage _panel;
    private readonly UpgradeStationButtonView _button;
    private readonly SceneObject _upgradeText;
    private readonly SceneObject _buyText;
    private readonly IntegerView _level;
    private readonly IntegerView _income;
    private readonly IntegerView _price;
    private readonly TextLabel? _title;
    private Vec3? _openScale;
    private FrameTask? _unfolding;

    public StationPanel(UiImage panel, UpgradeStationButtonView button, SceneObject upgradeText, SceneObject buyText,
        IntegerView level, IntegerView income, IntegerView price, TextLabel? title)
    {
        _title = title;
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
        _unfolding?.Stop();
        _openScale ??= _panel.Node.LocalScale;
        _panel.Node.LocalScale = _openScale.Value;
        Vec2 at = StationPoint(stationView) ?? touch;
        ScreenFit.PlaceAbove(_panel, at, DrumClearance + _panel.Size.Y * _panel.Node.LossyScale.Y);
        _button.Init(station, levelLooks, wallet, price, isUpgrading, stationView);
        if (isUpgrading)
        {
            _upgradeText.SetActive(true);
            _buyText.SetActive(false);
        }
        if (_income.Object.GetComponent<TextLabel>() is { } income)
            income.Text = StopPays(station.Level, stationView.LastStopPay);
        if (_title is not null)
            _title.Text = stationView.Name.GetComponentInChildren<TextLabel>(includeInactive: true)?.Text ?? "";
        _level.SetText(stationView.Station!.Level);
        _price.SetText(price);
        _panel.Object.SetActive(true);
        _unfolding = _panel.StartTask(Unfold());
    }

    private Vec2? StationPoint(StationView view)
    {
        if (_panel.Scene.MainCamera is not { } camera)
            return null;
        Vec3 screen = camera.WorldToScreenPoint(view.Node.Position);
        return screen.Z > camera.Near ? new Vec2(screen.X, screen.Y) : null;
    }

    // What a stop pays at this level and at the next, from the last pay here; before any train stopped here, what a
    // stop pays over a plain one at the next level.
    private static string StopPays(int level, int lastPay)
    {
        int percent = (int)MathF.Round(LevelBonus * 100f);
        if (lastPay <= 0)
            return string.Create(CultureInfo.InvariantCulture, $"Stops pay +{percent * level} % at level {level + 1}");
        double plain = lastPay / (1.0 + LevelBonus * (level - 1));
        int next = (int)(plain * (1.0 + LevelBonus * level));
        return string.Create(CultureInfo.InvariantCulture, $"+{percent} % a stop: {lastPay} \u2192 {next}");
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
            node.LocalScale = size * (FoldedShare + (1f - FoldedShare) * Ease.Out(progress));
            yield return Wait.Frame;
        }
        while (progress < 1f);
    }
}
