/*
 * Tests how StationLinks sorts a station's neighbours into previous, next and greyed ones, and
 * which of two stations a link buys. Compose builds a real Station and its links and files both by
 * name; the links find each other through a lookup into that shared dictionary. Stations must
 * therefore be composed in line order, earlier ones first.
 */
using Source.ConnectionsSystem;
using Source.StationsSystem;

namespace Source.Tests.Model;

/// <summary>
/// A line A -> B -> C, with A bought, composed in that order; every station lists the whole line around it, as the
/// shipped map does, and D stands beside the line, linked to none of them.
/// </summary>
public class StationLinksTests
{
    private readonly Dictionary<string, StationLinks<string>> _links = new();
    private readonly Dictionary<string, Station> _stations = new();
    private readonly Dictionary<string, string[]> _configuredNext = new();
    private static readonly string[] Line = { "A", "B", "C", "D" };

    private StationLinks<string> Compose(string name, bool isBought, string? previous, params string[] next)
    {
        // The previous station must already be composed, or this lookup throws. With no previous
        // one the list still holds a single null entry.
        var toUnlock = new List<IStation?> { previous is null ? null : _stations[previous] };
        var station = new Station(100, isBought, toUnlock, new List<IConnection> { Make.Connection() }, isBought ? 1 : 0, _stations.Count);
        _stations[name] = station;
        _configuredNext[name] = next;
        // The lookup gives null for a station not composed yet, and later calls see stations added
        // since.
        var links = new StationLinks<string>(station, name, next, Line, stop => _links.GetValueOrDefault(stop));
        _links[name] = links;
        return links;
    }

    private void ComposeLine(bool isBBought = false)
    {
        Compose("A", true, null, "B");
        Compose("B", isBBought, "A", "C");
        Compose("C", false, "B");
        Compose("D", false, null);
    }

    [Fact]
    public void The_neighbours_split_into_previous_stations_and_greyed_ones_without_the_next_stations_or_the_station_itself()
    {
        ComposeLine();

        Assert.Equal(new[] { "A" }, _links["B"].Previous);
        // B's four names split up as A previous, C next and D greyed, with B itself left out.
        Assert.Equal(new[] { "C" }, _links["B"].Next);
        Assert.Equal(new[] { "D" }, _links["B"].Greyed);
        // A later station is not composed when an earlier one splits its neighbours: never its previous station.
        Assert.Equal(new[] { "C", "D" }, _links["A"].Greyed);
        Assert.Empty(_links["A"].Previous);
    }

    [Fact]
    public void A_bought_station_offers_its_next_stations_and_one_not_bought_its_previous_ones()
    {
        ComposeLine();

        Assert.Equal(new[] { "B" }, _links["A"].Candidates);
        Assert.Equal(new[] { "A" }, _links["B"].Candidates);
    }

    [Theory]
    [InlineData("A", "B", "B")]
    [InlineData("B", "A", "B")]
    [InlineData("B", "C", "C")]
    [InlineData("A", "C", null)]
    [InlineData("A", "D", null)]
    [InlineData("D", "A", null)]
    public void A_link_buys_whichever_of_two_linkable_stations_is_not_bought(string from, string to, string? bought)
    {
        ComposeLine();

        // A to B and B to A both buy B, so the direction does not matter when one end is bought.
        // With neither bought, as from B to C, the far station is the one to buy.
        Assert.Equal(bought, _links[from].ToBuy(to));
        Assert.Equal(bought is not null, _links[from].CanLink(to));
    }

    [Fact]
    public void Two_bought_stations_that_can_link_buy_nothing()
    {
        ComposeLine(isBBought: true);

        Assert.True(_links["A"].CanLink("B"));
        Assert.Null(_links["A"].ToBuy("B"));
    }

    [Fact]
    public void A_link_greys_both_ends_for_each_other_and_takes_them_off_each_others_candidates()
    {
        ComposeLine();

        _links["B"].LinkBought("A");

        // One call on B changes both ends, so callers must not repeat it from A.
        Assert.Contains("A", _links["B"].Greyed);
        Assert.Contains("B", _links["A"].Greyed);
        Assert.Empty(_links["A"].Next);
        Assert.Empty(_links["B"].Previous);
        // The links work on a list of their own: A's Next is now empty, but the configured array
        // still holds B.
        Assert.Equal(new[] { "B" }, _configuredNext["A"]);
    }

    [Fact]
    public void A_bought_station_restores_its_links_with_its_bought_previous_stations_and_one_not_bought_restores_none()
    {
        ComposeLine(isBBought: true);

        // B and its previous station A are both bought, so their link is restored. C is not
        // bought, and its call changes nothing.
        _links["B"].RestoreSavedLinks();
        _links["C"].RestoreSavedLinks();

        // Restored names are added at the end, after those greyed at construction.
        Assert.Equal(new[] { "D", "A" }, _links["B"].Greyed);
        Assert.Equal(new[] { "C", "D", "B" }, _links["A"].Greyed);
        Assert.Empty(_links["A"].Next);
        Assert.Equal(new[] { "B" }, _links["C"].Previous);
    }

    [Fact]
    public void A_link_with_a_station_not_composed_is_a_missing_argument()
    {
        // B is named as A's next station but never composed, so the lookup returns null for it.
        Compose("A", true, null, "B");

        Assert.Throws<ArgumentNullException>(() => _links["A"].CanLink("B"));
    }
}
