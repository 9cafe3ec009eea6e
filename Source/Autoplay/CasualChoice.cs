using Source.CompositeRoot;

namespace Source.Autoplay;

/// <summary>
/// The casual player's mind: any of the purchases it can pay, picked at random, the income upgrade among them only
/// every other time it looks. While the first-play guide shows, it makes the drag the guide asks for, as a new player does.
/// </summary>
internal sealed class CasualChoice : IPlayChoice
{
    private readonly PlaySight _sight;
    private readonly PlayOffers _offers;
    private readonly Random _random;
    private readonly List<PlayStep> _affordable = new();

    public CasualChoice(PlaySight sight, PlayOffers offers, Random random)
    {
        _sight = sight;
        _offers = offers;
        _random = random;
    }

    public PlayStep? Choose(Func<StationCompositeRoot, bool> isBlocked)
    {
        int money = _sight.Wallet.Money;
        _affordable.Clear();
        IReadOnlyList<PlayOffer> offers = _offers.Gather();
        for (int i = 0; i < offers.Count; i++)
        {
            PlayOffer offer = offers[i];
            if (offer.Price <= money && !(offer.Step.Station is { } station && isBlocked(station)) && IsPressable(offer.Step))
                _affordable.Add(offer.Step);
        }
        bool looksAtIncome = _random.Next(2) == 0;
        if (looksAtIncome && !_sight.GuideIsOn && _sight.IncomeButton.IsInteractableInHierarchy && money >= _sight.Income.Price)
            _affordable.Add(new PlayStep(PlayKind.Income));
        return _affordable.Count == 0 ? null : _affordable[_random.Next(_affordable.Count)];
    }

    private bool IsPressable(PlayStep step) => step.Kind switch
    {
        PlayKind.Unlock => _sight.UnlockButton.IsInteractableInHierarchy,
        PlayKind.Purchase => true,
        _ => !_sight.GuideIsOn,
    };
}
