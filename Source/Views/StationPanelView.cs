using System.Globalization;
using Platform.Engine.Cameras;
using Platform.Engine.Ui;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// The upgrade panel a tap on a bought station opens: over the station, clear of its drum (below it where above
/// would not show whole), titled with the station's name and saying what a stop pays now and after the upgrade.
/// </summary>
public sealed class StationPanelView : SceneComponent
{
    // Pixels left free between the pointer's tip and the station's drum.
    private const float DrumGap = 6f;
    private const float DrumRadius = 0.475f;
    private const float DrumHeight = 0.61f;
    // A neighbour's middle this near the panel's edge counts as covered: its drum reaches that far.
    private const float NeighbourMargin = 20f;
    // Covering the station itself weighs more than its name, and its name more than any number of neighbours.
    private const int CoversStation = 1000;
    private const int CoversOwnPlate = 100;
    // Pixels kept between the panel and the station's own name plate.
    private const float PlateMargin = 4f;
    private const float LevelBonus = 0.17f;
    private const float UnfoldSeconds = 0.15f;
    private const float FoldedShare = 0.85f;

    [Configured] private UiImage _image = null!;
    [Configured(Inside = nameof(_image))] private UpgradeStationButtonView _upgradeStationButtonView = null!;
    [Configured(Needs = typeof(TextLabel), Inside = nameof(_image))] private SceneObject _upgradeText = null!;
    [Configured(Needs = typeof(TextLabel), Inside = nameof(_image))] private SceneObject _buyText = null!;
    [Configured(Inside = nameof(_image))] private IntegerView _level = null!;
    [Configured(Inside = nameof(_image))] private IntegerView _income = null!;
    [Configured(Inside = nameof(_image))] private IntegerView _integerView = null!;
    // The upgrade panel's title, the station's name.
    [Configured(Inside = nameof(_image))] private TextLabel? _panelTitle;
    // The triangles that join the upgrade panel to the station: pointing down, up, left and right.
    [Configured(Inside = nameof(_image))] private UiImage? _panelPointerDown;
    [Configured(Inside = nameof(_image))] private UiImage? _panelPointerUp;
    [Configured(Inside = nameof(_image))] private UiImage? _panelPointerLeft;
    [Configured(Inside = nameof(_image))] private UiImage? _panelPointerRight;
    // Where the station's own name plate stands, which the panel keeps clear of.
    [Configured] private NamePlateLayout? _plates;

    private PanelPointer? _pointer;
    private Vec3? _openScale;
    private FrameTask? _unfolding;

    public void Open(Vec2 touch, IStation station, List<SceneObject> levelLooks, IWallet wallet, int price,
        bool isUpgrading, StationView stationView)
    {
        _unfolding?.Stop();
        _openScale ??= _image.Node.LocalScale;
        _image.Node.LocalScale = _openScale.Value;
        Vec2 at = touch;
        float clearance = 0f;
        if (_image.Scene.MainCamera is { } camera && StationPoint(camera, stationView) is { } middle)
        {
            at = middle;
            clearance = DrumReach(camera, stationView) + DrumGap + PanelPointer.Length * _image.Node.LossyScale.Y;
        }
        if (clearance > 0f)
        {
            PlaceBy(stationView, at, clearance);
            Pointer()?.Point(_image, at);
        }
        else
        {
            ScreenFit.PlaceAbove(_image, at, _image.Size.Y * _image.Node.LossyScale.Y);
        }
        _upgradeStationButtonView.Init(station, levelLooks, wallet, price, isUpgrading, stationView);
        if (isUpgrading)
        {
            _upgradeText.SetActive(true);
            _buyText.SetActive(false);
        }
        if (_income.Object.GetComponent<TextLabel>() is { } income)
            income.Text = StopPays(station.Level, stationView.LastStopPay);
        if (_panelTitle is not null)
            _panelTitle.Text = stationView.Name.GetComponentInChildren<TextLabel>(includeInactive: true)?.Text ?? "";
        _level.SetText(stationView.Station!.Level);
        _integerView.SetText(price);
        _image.Object.SetActive(true);
        _unfolding = _image.StartTask(Unfold());
    }

    // Without its down and up triangles the panel opens without a pointer.
    private PanelPointer? Pointer()
    {
        if (_pointer is null && _panelPointerDown is not null && _panelPointerUp is not null)
            _pointer = new PanelPointer(_panelPointerDown, _panelPointerUp, _panelPointerLeft, _panelPointerRight);
        return _pointer;
    }

    // Above the station, below it, or beside it, whole on screen: of these, the first that covers fewest of its
    // neighbours, and never one pushed over the station itself or its name. Kept clear of the heads-up display where
    // that leaves room; where it does not (a landscape screen has little above and below), over it instead.
    private void PlaceBy(StationView view, Vec2 station, float clearance)
    {
        Vec3 scale = _image.Node.LossyScale;
        var size = new Vec2(_image.Size.X * scale.X, _image.Size.Y * scale.Y);
        Vec2 screen = _image.Scene.ScreenSize;
        var whole = new ScreenRect(0f, 0f, screen.X, screen.Y);
        ScreenRect safe = _image.Scene.Ui.SafeArea;
        ScreenRect area = size.X <= safe.Width && size.Y <= safe.Height ? safe : whole;
        (Vec2 at, int covered) = Best(view, station, clearance, size, area);
        if (covered >= CoversOwnPlate && area != whole && Best(view, station, clearance, size, whole) is var over && over.Covered < covered)
            at = over.At;
        _image.Node.Position = new Vec3(at.X, at.Y, 0f);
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
                0 => ScreenFit.Place(station, clearance + size.Y, size, _image.Pivot, area),
                1 => ScreenFit.Place(station, -clearance, size, _image.Pivot, area),
                2 => ScreenFit.Place(new Vec2(station.X + side, station.Y), size.Y * 0.5f, size, _image.Pivot, area),
                _ => ScreenFit.Place(new Vec2(station.X - side, station.Y), size.Y * 0.5f, size, _image.Pivot, area),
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

    // How many of the station's neighbours a panel with its pivot there would cover; the station itself and its own
    // name count for many.
    private int Covered(StationView view, Vec2 pivot, Vec2 size, Vec2 station)
    {
        float left = pivot.X - _image.Pivot.X * size.X;
        float bottom = pivot.Y - _image.Pivot.Y * size.Y;
        var panel = new ScreenRect(left, bottom, left + size.X, bottom + size.Y);
        ScreenRect rect = Grown(panel, NeighbourMargin);
        int covered = Holds(rect, station) ? CoversStation : 0;
        if (_plates?.PlateOf(view) is { } plate && Grown(panel, PlateMargin).Overlaps(plate))
            covered += CoversOwnPlate;
        SceneCamera camera = _image.Scene.MainCamera!;
        covered += CoveredOf(view.StationViews, rect, camera) + CoveredOf(view.Links.Greyed, rect, camera);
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

    private static ScreenRect Grown(ScreenRect rect, float by) =>
        new(rect.Left - by, rect.Bottom - by, rect.Right + by, rect.Top + by);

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
        SceneNode node = _image.Node;
        Vec3 size = _openScale!.Value;
        float start = _image.Scene.Time;
        float progress;
        do
        {
            progress = (_image.Scene.Time - start) / UnfoldSeconds;
            node.LocalScale = size * (FoldedShare + (1f - FoldedShare) * Ease.Out(progress));
            yield return Wait.Frame;
        }
        while (progress < 1f);
    }
}
