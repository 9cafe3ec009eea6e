/*
 * Returns at most one step per call, trying the line, then income, then weighing a station
 * purchase against an upgrade. The last two are compared by payback: price divided by the money a
 * second the step adds, so the seconds it needs to earn its price. Those gains come from
 * IncomeEstimate, whose train counts must be refreshed first. Nothing is pressed here; AutoPlayer
 * turns the step into gestures and supplies the test for blocked stations.
 */
using Source.CompositeRoot;
using Source.StationsSystem;
using Source.Views;

namespace Source.Autoplay;

/// <summary>
/// The greedy player's mind: the next line as soon as it is affordable; the income upgrade when it brings back
/// clearly more than it costs while it lasts; otherwise the cheapest affordable station in reach, unless an
/// affordable upgrade pays for itself sooner.
/// </summary>
internal sealed class GreedyChoice : IPlayChoice
{
    // The raise must bring back its price and a quarter more before it ends.
    private const float IncomeMargin = 1.25f;

    private readonly PlaySight _sight;
    private readonly IncomeEstimate _estimate;
    private readonly PlayOffers _offers;
    private readonly bool _buysIncome;

    public GreedyChoice(PlaySight sight, IncomeEstimate estimate, PlayOffers offers, bool buysIncome)
    {
        _sight = sight;
        _estimate = estimate;
        _offers = offers;
        _buysIncome = buysIncome;
    }

    public PlayStep? Choose(Func<StationCompositeRoot, bool> isBlocked)
    {
        int money = _sight.Wallet.Money;
        if (_offers.NextLine() is { } line && money >= line.Price && _sight.UnlockButton.IsInteractableInHierarchy)
            return new PlayStep(PlayKind.Unlock);
        // RaiseGain and UpgradeGain read the train counts this rebuilds; without it they would use
        // counts from an earlier look, or none at all on the first.
        _estimate.Refresh();
        if (_buysIncome && IncomeIsWorthIt(money))
            return new PlayStep(PlayKind.Income);
        PlayStep? purchase = CheapestPurchase(money, isBlocked, out float purchasePayback);
        PlayStep? upgrade = QuickestUpgrade(money, isBlocked, out float upgradePayback);
        // With no purchase found its payback is infinite, so an upgrade found wins; a tie goes to
        // the purchase. A station at 300 adding 10 a second takes 30 seconds, so an upgrade at 200
        // adding 8 a second, 25 seconds, is taken instead.
        return upgrade is not null && upgradePayback < purchasePayback ? upgrade : purchase;
    }

    /// <summary>
    /// Variance is the raise and Delay the seconds it lasts: at a price of 100, the running trains
    /// must bring at least 125 extra in that time.
    /// </summary>
    private bool IncomeIsWorthIt(int money)
    {
        var income = _sight.Income;
        return _sight.IncomeButton.IsInteractableInHierarchy && money >= income.Price
            && _estimate.RaiseGain(income.Variance, income.Delay) >= income.Price * IncomeMargin;
    }

    private PlayStep? CheapestPurchase(int money, Func<StationCompositeRoot, bool> isBlocked, out float payback)
    {
        PlayStep? best = null;
        int bestPrice = int.MaxValue;
        payback = float.PositiveInfinity;
        for (int i = 0; i < _sight.Stations.Count; i++)
        {
            StationCompositeRoot from = _sight.Stations[i];
            if (!PlayOffers.IsPlayable(from))
                continue;
            IReadOnlyList<StationView> nextViews = from.View.StationViews;
            for (int j = 0; j < nextViews.Count; j++)
            {
                StationCompositeRoot next = nextViews[j].Object.GetComponent<StationCompositeRoot>()!;
                int price = next.Station.Price;
                // Ranks by price alone, and the first station found keeps its place among equal
                // prices.
                if (next.Station.IsUnlocked || price > money || price >= bestPrice || isBlocked(next))
                    continue;
                best = new PlayStep(PlayKind.Purchase, next, from);
                bestPrice = price;
                // The floor keeps a gain of zero, as when the two stations share no track, from
                // dividing by zero; the payback is then huge but finite.
                payback = price / Math.Max(_estimate.PurchaseGain(from, next), 1e-6f);
            }
        }
        return best;
    }

    /// <summary>
    /// Unlike the purchase search, this ranks by payback, so a dearer upgrade can win.
    /// </summary>
    private PlayStep? QuickestUpgrade(int money, Func<StationCompositeRoot, bool> isBlocked, out float payback)
    {
        PlayStep? best = null;
        payback = float.PositiveInfinity;
        for (int i = 0; i < _sight.Stations.Count; i++)
        {
            StationCompositeRoot station = _sight.Stations[i];
            if (!PlayOffers.IsPlayable(station) || station.Station.Level >= Station.MaxLevel || isBlocked(station))
                continue;
            int price = UpgradePrice(station);
            if (price > money)
                continue;
            float time = price / Math.Max(_estimate.UpgradeGain(station), 1e-6f);
            if (time >= payback)
                continue;
            best = new PlayStep(PlayKind.Upgrade, station);
            payback = time;
        }
        return best;
    }

    // What the station's panel asks for the next level.
    public static int UpgradePrice(StationCompositeRoot station) => Station.UpgradePriceOf(station.Station);
}
