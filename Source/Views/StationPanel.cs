using System.Globalization;
using Platform.Cameras;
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
    // Pixels left free between the pointer's tip and the station's drum.
    private const float DrumGap = 6f;
    private const float DrumRadius = 0.475f;
    private const float DrumHeight = 0.61f;
    // A neighbour's middle this near the panel's edge counts as covered: its drum reaches that far.
    private const float NeighbourMargin = 20f;
    // Covering the station itself weighs more than any number of neighbours.
    private const int CoversStation = 1000;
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
    private readonly PanelPointer? _pointer;
    /// <summary>
    /// Null until the first Open, which reads it before any unfold has scaled the panel; read again
    /// mid-unfold, it would shrink the panel for good.
    /// </summary>
    private Vec3? _openScale;
    private FrameTask? _unfolding;

    public StationPanel(UiImage panel, UpgradeStationButtonView button, SceneObject upgradeText, SceneObject buyText,
        IntegerView level, IntegerView income, IntegerView price, TextLabel? title, PanelPointer? pointer)
    {
        _title = title;
        _pointer = pointer;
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
        Vec2 at = touch;
        float clearance = 0f;
        if (_panel.Scene.MainCamera is { } camera && StationPoint(camera, stationView) is { } middle)
        {
            at = middle;
            clearance = DrumReach(camera, stationView) + DrumGap + PanelPointer.Length * _panel.Node.LossyScale.Y;
        }
        if (clearance > 0f)
        {
            PlaceBy(stationView, at, clearance);
            _pointer?.Point(_panel, at);
        }
        else
        {
            ScreenFit.PlaceAbove(_panel, at, _panel.Size.Y * _panel.Node.LossyScale.Y);
        }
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

    // Above the station, below it, or beside it, whole on screen: of these, the first that covers fewest of its
    // neighbours, and never one pushed over the station itself. Kept clear of the heads-up display where that
    // leaves room; where it does not (a landscape screen has little above and below), over it instead.
    private void PlaceBy(StationView view, Vec2 station, float clearance)
    {
        Vec3 scale = _panel.Node.LossyScale;
        var size = new Vec2(_panel.Size.X * scale.X, _panel.Size.Y * scale.Y);
        Vec2 screen = _panel.Scene.ScreenSize;
        var whole = new ScreenRect(0f, 0f, screen.X, screen.Y);
        ScreenRect safe = _panel.Scene.Ui.SafeArea;
        ScreenRect area = size.X <= safe.Width && size.Y <= safe.Height ? safe : whole;
        (Vec2 at, int covered) = Best(view, station, clearance, size, area);
        if (covered >= CoversStation && area != whole)
            (at, _) = Best(view, station, clearance, size, whole);
        _panel.Node.Position = new Vec3(at.X, at.Y, 0f);
    }

    private (Vec2 At, int Covered) Best(StationView view, Vec2 station, float clearance, Vec2 size, ScreenRect area)
    {
        float side = clearance + size.X * 0.5f;
        Vec2 best = default;
        int fewest = int.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            Vec2 at = i switch
            {
                0 => ScreenFit.Place(station, clearance + size.Y, size, _panel.Pivot, area),
                1 => ScreenFit.Place(station, -clearance, size, _panel.Pivot, area),
                2 => ScreenFit.Place(new Vec2(station.X + side, station.Y), size.Y * 0.5f, size, _panel.Pivot, area),
                _ => ScreenFit.Place(new Vec2(station.X - side, station.Y), size.Y * 0.5f, size, _panel.Pivot, area),
            };
            int covered = Covered(view, at, size, station);
            if (covered < fewest)
            {
                fewest = covered;
                best = at;
            }
        }
        return (best, fewest);
    }

    // How many of the station's neighbours a panel with its pivot there would cover; the station itself counts for many.
    private int Covered(StationView view, Vec2 pivot, Vec2 size, Vec2 station)
    {
        float left = pivot.X - _panel.Pivot.X * size.X;
        float bottom = pivot.Y - _panel.Pivot.Y * size.Y;
        var rect = new ScreenRect(left - NeighbourMargin, bottom - NeighbourMargin, left + size.X + NeighbourMargin,
            bottom + size.Y + NeighbourMargin);
        int covered = Holds(rect, station) ? CoversStation : 0;
        SceneCamera camera = _panel.Scene.MainCamera!;
        covered += CoveredOf(view.StationViews, rect, camera) + CoveredOf(view.GreyedViews, rect, camera);
        return covered;
    }

    private static int CoveredOf(IReadOnlyList<StationView> views, ScreenRect rect, SceneCamera camera)
    {
        int covered = 0;
        for (int i = 0; i < views.Count; i++)
            if (views[i].Object.ActiveInHierarchy && StationPoint(camera, views[i]) is { } point && Holds(rect, point))
                covered++;
        return covered;
    }

    private static bool Holds(ScreenRect rect, Vec2 point) =>
        point.X >= rect.Left && point.X <= rect.Right && point.Y >= rect.Bottom && point.Y <= rect.Top;

    private static Vec2? StationPoint(SceneCamera camera, StationView view)
    {
        Vec3 screen = camera.WorldToScreenPoint(view.Node.Position);
        return screen.Z > camera.Near ? new Vec2(screen.X, screen.Y) : null;
    }

    // How far the drum reaches up or down from the station's middle on screen: its roof's far edge, its foot's near one.
    private static float DrumReach(SceneCamera camera, StationView view)
    {
        Vec3 foot = view.Node.Position;
        float middle = camera.WorldToScreenPoint(foot).Y;
        float top = camera.WorldToScreenPoint(foot + new Vec3(0f, DrumHeight, DrumRadius)).Y;
        float bottom = camera.WorldToScreenPoint(foot + new Vec3(0f, 0f, -DrumRadius)).Y;
        return MathF.Max(top - middle, middle - bottom);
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
            // The factor runs from 0.85 to 1 as the eased value goes from 0 to 1.
            node.LocalScale = size * (FoldedShare + (1f - FoldedShare) * Ease.Out(progress));
            yield return Wait.Frame;
        }
        while (progress < 1f);
    }
}
