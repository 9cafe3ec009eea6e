using Source.CompositeRoot;
using Source.LinesSystem;
using Source.StationsSystem;
using Source.Views;

namespace Source.Autoplay;

/// <summary>
/// Every lasting purchase the map offers now, affordable or not: the next line, each station a drag from a bought
/// one can buy, each level a bought station can still take. The income upgrade lasts only a while and is not one.
/// </summary>
internal sealed class PlayOffers
{
    private readonly PlaySight _sight;
    private readonly List<PlayOffer> _offers = new();

    public PlayOffers(PlaySight sight)
    {
        _sight = sight;
    }

    /// <summary>The offers as they stand now; the list is reused by the next call.</summary>
    public IReadOnlyList<PlayOffer> Gather()
    {
        _offers.Clear();
        if (NextLine() is { } line)
            _offers.Add(new PlayOffer(new PlayStep(PlayKind.Unlock), line.Price));
        for (int i = 0; i < _sight.Stations.Count; i++)
        {
            StationCompositeRoot from = _sight.Stations[i];
            if (!IsPlayable(from))
                continue;
            if (from.Station.Level < Station.MaxLevel)
                _offers.Add(new PlayOffer(new PlayStep(PlayKind.Upgrade, from), Station.UpgradePriceOf(from.Station)));
            AddPurchases(from);
        }
        return _offers;
    }

    /// <summary>The price of the cheapest offer; none once the map is finished.</summary>
    public int? CheapestPrice()
    {
        int? cheapest = null;
        IReadOnlyList<PlayOffer> offers = Gather();
        for (int i = 0; i < offers.Count; i++)
            if (cheapest is not { } price || offers[i].Price < price)
                cheapest = offers[i].Price;
        return cheapest;
    }

    public ILine? NextLine()
    {
        for (int i = 0; i < _sight.Lines.Count; i++)
            if (!_sight.Lines[i].Line.IsUnlocked)
                return _sight.Lines[i].Line;
        return null;
    }

    // A station is offered once however many bought stations reach it: from the first of them.
    private void AddPurchases(StationCompositeRoot from)
    {
        IReadOnlyList<StationView> nextViews = from.View.StationViews;
        for (int j = 0; j < nextViews.Count; j++)
        {
            StationCompositeRoot next = nextViews[j].Object.GetComponent<StationCompositeRoot>()!;
            if (!next.Station.IsUnlocked && !IsOffered(next))
                _offers.Add(new PlayOffer(new PlayStep(PlayKind.Purchase, next, from), next.Station.Price));
        }
    }

    private bool IsOffered(StationCompositeRoot station)
    {
        for (int i = 0; i < _offers.Count; i++)
            if (_offers[i].Step.Kind == PlayKind.Purchase && _offers[i].Step.Station == station)
                return true;
        return false;
    }

    /// <summary>A bought station of an open line, on the map.</summary>
    public static bool IsPlayable(StationCompositeRoot station) =>
        station.Station.IsUnlocked && station.Object.ActiveInHierarchy;
}
