namespace Source.StationsSystem;

/// <summary>
/// One station's place among its neighbours: the stations it leads to, those it can be bought from, those a drag
/// from it greys, and the rules of a link between two of them. <typeparamref name="TStop"/> is what the map holds
/// for a station (its view); the rules read only the stations' models, through each stop's own links.
/// </summary>
/// <remarks>
/// A link changes both ends for good: from then on the two grey each other during drags and are no longer each
/// other's candidates. The lists are copies; the configured lists they come from stay as configured.
/// </remarks>
public sealed class StationLinks<TStop> where TStop : class
{
    private readonly TStop _self;
    private readonly Func<TStop, StationLinks<TStop>?> _linksOf;
    private readonly List<TStop> _next;
    private readonly List<TStop> _previous = new();
    private readonly List<TStop> _greyed;

    /// <param name="next">The stations this one leads to, in configured order.</param>
    /// <param name="neighbours">The configured stations around it: those among them whose station this one can be
    /// bought from become its previous stations, the rest (but the next ones and itself) are greyed during a drag.</param>
    /// <param name="linksOf">A stop's links; absent while its station has not been composed.</param>
    public StationLinks(IStation station, TStop self, IReadOnlyList<TStop> next, IReadOnlyList<TStop> neighbours,
        Func<TStop, StationLinks<TStop>?> linksOf)
    {
        Station = station ?? throw new ArgumentNullException();
        _self = self ?? throw new ArgumentNullException();
        _linksOf = linksOf ?? throw new ArgumentNullException();
        _next = new List<TStop>(next ?? throw new ArgumentNullException());
        _greyed = new List<TStop>(neighbours ?? throw new ArgumentNullException());
        SplitNeighbours();
    }

    public IStation Station { get; }

    /// <summary>The stations this one leads to and is not linked with yet.</summary>
    public IReadOnlyList<TStop> Next => _next;

    /// <summary>The stations this one can be bought from and is not linked with yet.</summary>
    public IReadOnlyList<TStop> Previous => _previous;

    /// <summary>The stations a drag from this one greys: its linked neighbours and those it cannot link to.</summary>
    public IReadOnlyList<TStop> Greyed => _greyed;

    /// <summary>The stations a drag from this one can buy: the next ones once it is bought, else the previous ones.</summary>
    public IReadOnlyList<TStop> Candidates => Station.IsUnlocked ? _next : _previous;

    /// <summary>True when a drag from this station to <paramref name="target"/> makes a link: the target leads to
    /// this station, or this station is one the target can be bought from.</summary>
    public bool CanLink(TStop target)
    {
        StationLinks<TStop> theirs = LinksOf(target);
        return theirs._next.Contains(_self) || theirs.Station.HasStationToUnlock(Station);
    }

    /// <summary>The station a link with <paramref name="target"/> buys: of the two, the one not bought yet; absent
    /// when they cannot link or both are bought.</summary>
    public TStop? ToBuy(TStop target)
    {
        IStation theirs = LinksOf(target).Station;
        if (!CanLink(target) || (theirs.IsUnlocked && Station.IsUnlocked))
            return null;
        return theirs.IsUnlocked ? _self : target;
    }

    /// <summary>Records a link by which this station is bought with <paramref name="partner"/>.</summary>
    public void LinkBought(TStop partner)
    {
        StationLinks<TStop> theirs = LinksOf(partner);
        _greyed.Add(partner);
        theirs._greyed.Add(_self);
        theirs._next.Remove(_self);
        _previous.Remove(partner);
    }

    /// <summary>
    /// The save keeps no links, but a bought station was bought by a link with a bought previous station, which was
    /// composed before this one.
    /// </summary>
    public void RestoreSavedLinks()
    {
        if (!Station.IsUnlocked)
            return;
        for (int i = _previous.Count - 1; i >= 0; i--)
            if (_linksOf(_previous[i]) is { Station.IsUnlocked: true })
                LinkBought(_previous[i]);
    }

    // The neighbours whose station is composed and listed among this station's previous ones are its previous
    // stations; the others, without the next ones and this one, are greyed.
    private void SplitNeighbours()
    {
        for (int i = 0; i < _greyed.Count; i++)
            if (_linksOf(_greyed[i]) is { } theirs && Station.HasStationToUnlock(theirs.Station))
                _previous.Add(_greyed[i]);
        for (int i = 0; i < _next.Count; i++)
            _greyed.Remove(_next[i]);
        for (int i = 0; i < _previous.Count; i++)
            _greyed.Remove(_previous[i]);
        _greyed.Remove(_self);
        _greyed.Remove(_self);
    }

    private StationLinks<TStop> LinksOf(TStop stop) => _linksOf(stop) ?? throw new ArgumentNullException();
}
