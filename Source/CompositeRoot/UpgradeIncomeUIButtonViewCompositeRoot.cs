/*
 * Compose collects the train models in the spawner's configured order, picks the price and passes
 * them with the wallet, the delay and the raise to the view on the same object. The train roots
 * must have composed by then, since their models exist only afterwards, and UseProgress must have
 * supplied the progress. The number of trains in play goes over as a function, so each call gives
 * the count at that moment.
 */
using Platform.Engine.SceneFiles;
using Platform.Engine.Ui;
using Source.PlayerData;
using Source.TrainsSystem;
using Source.Views;

namespace Source.CompositeRoot;

/// <summary>Hands the income button every train of the spawner, in play or still in its pool, the wallet and the saved or configured price.</summary>
public sealed class UpgradeIncomeUIButtonViewCompositeRoot : CompositeRoot, ISceneCheck, IProgressUser
{
    [Configured] private TrainsSpawnerCompositeRoot _trainsSpawnerCompositeRoot = null!;
    [Configured] private PlayerCompositeRoot _playerCompositeRoot = null!;
    [Configured] private int _price;
    [Configured] private float _delay;
    [Configured] private int _variance;

    private UpgradeIncomeUIButtonView? _upgradeIncomeUIButtonView;
    private UiButton? _button;
    private SavedProgress? _progress;

    // What the view refuses at composition, found before the store is opened.
    public void Check(SceneCheckReport report)
    {
        if (_price < 1)
            report.Problem("_price", "the income upgrade's price must be 1 or more");
        if (_variance < 1)
            report.Problem("_variance", "the prize raise must be 1 or more");
        // The smallest positive float as lower bound rules out a delay of 0.
        report.InRange("_delay", _delay, float.Epsilon, float.MaxValue);
        report.NeedsOnObject<UpgradeIncomeUIButtonView>(this);
    }

    public void UseProgress(SavedProgress progress) => _progress = progress;

    public override void Compose()
    {
        _button = Object.GetComponent<UiButton>();
        _upgradeIncomeUIButtonView = Object.GetComponent<UpgradeIncomeUIButtonView>() ?? throw new ArgumentNullException();
        // Taken from the configured list, not the shrinking pool, so trains already sent out are
        // included.
        IReadOnlyList<TrainCompositeRoot> all = _trainsSpawnerCompositeRoot.AllTrainCompositeRoots;
        var trains = new List<ITrain>(all.Count);
        foreach (TrainCompositeRoot root in all)
            trains.Add(root.Train);
        // A saved 0 counts as nothing saved: with _price at 50, 0 gives 50 and 80 gives 80.
        int income = _progress!.GetIncome();
        int price = income != 0 ? income : _price;
        _upgradeIncomeUIButtonView.Init(_button!, trains, price, _playerCompositeRoot.Wallet, _delay, _variance,
            _progress, () => _trainsSpawnerCompositeRoot.TrainsInPlay);
    }
}
