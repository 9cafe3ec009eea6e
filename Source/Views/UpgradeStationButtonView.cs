using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;
using Source.PlayerData;
using Source.StationsSystem;
using Source.WalletSystem;

namespace Source.Views;

/// <summary>
/// The button of a station's purchase panel: a press spends the price and either raises the station one level
/// or buys it, then closes the panel. Whether the player can pay is judged once, when the panel opens. While the
/// guide waits for the upgrade, the open panel hides the guide's tap hand; closing it shows the hand again.
/// </summary>
public sealed class UpgradeStationButtonView : SceneComponent, IProgressUser, ISceneCheck
{
    [Configured] private UiButton _button = null!;
    [Configured] private UiImage _image = null!;
    [Configured] private SceneObject _tutorial = null!;
    [Configured(Needs = typeof(HandFadeView))] private SceneComponent _hand = null!;
    [Configured] private FadeGroup _hand2 = null!;
    // The guide's words for the tap, which the tap on the station took away.
    [Configured] private SceneObject? _hint;

    private IStation? _station;
    private IReadOnlyList<SceneObject> _objects = Array.Empty<SceneObject>();
    private IWallet? _wallet;
    private int _price;
    private bool _isUpgrading;
    private StationView? _stationView;
    private SavedProgress? _progress;

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public void Check(SceneCheckReport report)
    {
        HintScreen.Check(report, "_tutorial", _tutorial);
        // The panel a press closes is the one the button sits on; another image there would vanish instead.
        if (!SitsOn(_button.Node, _image.Node))
            report.Problem("_image", $"names '{_image.Object.Path}', which '{_button.Object.Path}' does not sit on; it needs the panel that holds the button.");
    }

    private static bool SitsOn(SceneNode button, SceneNode panel)
    {
        for (SceneNode? node = button; node is not null; node = node.Parent)
            if (node == panel)
                return true;
        return false;
    }

    public void Init(IStation station, IReadOnlyList<SceneObject> objects, IWallet wallet, int price, bool isUpgrading,
        StationView stationView)
    {
        _station = station;
        _objects = objects;
        _wallet = wallet;
        _price = price;
        _isUpgrading = isUpgrading;
        _stationView = stationView;
        _button.Interactable = wallet.Money >= price;
    }

    protected override void OnEnabled()
    {
        _hand2.Alpha = 0f;
        _button.Clicked += OnClick;
    }

    // A panel closed while the guide still waits for the upgrade gives its words and hand back.
    protected override void OnDisabled()
    {
        _button.Clicked -= OnClick;
        if (_tutorial is not { IsDestroyed: false, ActiveSelf: true })
            return;
        _hand2.Alpha = 1f;
        if (_hint is { IsDestroyed: false })
            _hint.SetActive(true);
    }

    private void OnClick()
    {
        _hand.Object.SetActive(false);
        if (_isUpgrading)
            Upgrade();
        else
            Buy();
        _wallet!.TryChangeMoney(-_price);
        _image.Object.SetActive(false);
    }

    private void Upgrade()
    {
        _tutorial.SetActive(false);
        _station!.TryIncreaseLevel();
        for (int i = 0; i < _objects.Count; i++)
            _objects[i].SetActive(i == _station.Level - 1);
        _progress!.SavePurchase(_station.Id, _station.Level, _wallet!.MoneyAfter(-_price));
    }

    // Nothing is saved here: only the linking gesture records purchases.
    private void Buy()
    {
        IStation bought = _stationView!.Station!;
        bought.TrySetCurrentConnection(StationView.SharedConnection(_station!, bought)!);
        bought.Buy();
        IReadOnlyList<StationView> next = _stationView.StationViews;
        for (int i = 0; i < next.Count; i++)
            if (next[i] is not null && !next[i].IsDestroyed)
                next[i].Object.SetActive(true);
        _stationView.Name.SetActive(true);
    }
}
