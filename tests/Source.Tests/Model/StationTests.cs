/*
 * Tests a station's buying and upgrading, the connection each event carries, and the plain
 * connection type. MakeStation fills in what a test does not care about, by default a locked
 * station at level 0 with one connection. The order inside Buy and TryIncreaseLevel matters
 * throughout: the state changes first, then the connection is looked up, then the handlers run. A
 * missing connection therefore throws with the new state already in place, and only when there is
 * a subscriber.
 */
using Source.ConnectionsSystem;
using Source.StationsSystem;

namespace Source.Tests.Model;

public class StationTests
{
    private static Station MakeStation(
        IReadOnlyList<IConnection>? connections = null,
        IReadOnlyList<IStation?>? toUnlock = null,
        int level = 0,
        bool isUnlocked = false,
        int price = 250,
        int id = 7) =>
        new(price, isUnlocked, toUnlock ?? new List<IStation?>(), connections ?? new List<IConnection> { Make.Connection() }, level, id);

    [Fact]
    public void Stores_its_values_and_holds_its_lists_by_reference()
    {
        var connections = new List<IConnection> { Make.Connection() };
        var station = new Station(-5, true, new List<IStation?>(), connections, 9, -2);

        Assert.Equal(-5, station.Price);
        Assert.True(station.IsUnlocked);
        Assert.Equal(9, station.Level);
        Assert.Equal(-2, station.Id);
        Assert.Same(connections, station.Connections);

        // Added after construction and still visible through the station, so whoever owns the list
        // can change the station's connections.
        var added = Make.Connection();
        connections.Add(added);
        Assert.Same(added, station.Connections[1]);
    }

    [Fact]
    public void A_missing_connection_list_is_a_missing_argument()
    {
        Assert.Throws<ArgumentNullException>(() => new Station(1, false, new List<IStation?>(), null!, 0, 1));
    }

    [Fact]
    public void An_absent_list_of_stations_to_unlock_is_accepted()
    {
        // A null list acts like an empty one here, unlike a null connection list, which is
        // refused.
        var station = new Station(1, false, null, new List<IConnection>(), 0, 1);
        Assert.False(station.HasStationToUnlock(MakeStation()));
    }

    [Fact]
    public void Buy_without_subscribers_needs_no_current_connection()
    {
        // Starts at level 2 so that the result 1 shows Buy setting the level, not adding to it.
        var station = MakeStation(level: 2);
        station.Buy();
        Assert.True(station.IsUnlocked);
        Assert.Equal(1, station.Level);
    }

    [Fact]
    public void Buy_with_subscribers_but_no_current_connection_is_a_missing_argument_after_the_state_change()
    {
        var station = MakeStation(level: 2);
        int raised = 0;
        station.Bought += _ => raised++;

        // The subscriber makes Buy look up the current connection. None was set, as having one in
        // the list is not enough.
        Assert.Throws<ArgumentNullException>(() => station.Buy());

        // Nothing is rolled back: the station stays bought at level 1, though no handler heard of
        // it.
        Assert.True(station.IsUnlocked);
        Assert.Equal(1, station.Level);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Buy_raises_bought_with_the_current_connection_after_the_state_change()
    {
        var first = Make.Connection();
        var second = Make.Connection(Color.Blue);
        var station = MakeStation(new List<IConnection> { first, second });
        // Picks the second connection, so an event that simply carried the first one would fail.
        station.TrySetCurrentConnection(second);
        var seen = new List<(IConnection Connection, bool IsUnlocked, int Level)>();
        station.Bought += c => seen.Add((c, station.IsUnlocked, station.Level));

        station.Buy();

        var only = Assert.Single(seen);
        Assert.Same(second, only.Connection);
        Assert.True(only.IsUnlocked);
        Assert.Equal(1, only.Level);
    }

    [Fact]
    public void A_bought_station_bought_again_drops_to_level_one()
    {
        var station = MakeStation(level: 2, isUnlocked: true);
        // Buy has no guard against a station already bought, so an upgraded one loses its level.
        station.Buy();
        Assert.Equal(1, station.Level);
        Assert.True(station.IsUnlocked);
    }

    [Fact]
    public void Setting_an_absent_or_foreign_connection_is_a_missing_argument_and_keeps_the_current_one()
    {
        var own = Make.Connection();
        var station = MakeStation(new List<IConnection> { own });
        station.TrySetCurrentConnection(own);

        Assert.Throws<ArgumentNullException>(() => station.TrySetCurrentConnection(null!));
        // This connection has the same values as the station's own but is another object, so
        // membership goes by identity.
        Assert.Throws<ArgumentNullException>(() => station.TrySetCurrentConnection(Make.Connection()));

        IConnection? announced = null;
        station.Bought += c => announced = c;
        station.Buy();
        // Shows through the event that neither failed call replaced or cleared the current
        // connection.
        Assert.Same(own, announced);
    }

    [Fact]
    public void A_failed_first_setting_leaves_no_current_connection()
    {
        var station = MakeStation();
        Assert.Throws<ArgumentNullException>(() => station.TrySetCurrentConnection(Make.Connection()));
        station.Bought += _ => { };
        // The throw here proves that the foreign connection was not kept by the failed call.
        Assert.Throws<ArgumentNullException>(() => station.Buy());
    }

    [Fact]
    public void Upgrades_raise_upgraded_with_the_first_connection_until_level_three()
    {
        var first = Make.Connection();
        var second = Make.Connection(Color.Green);
        var station = MakeStation(new List<IConnection> { first, second }, level: 1, isUnlocked: true);
        // Set on purpose to differ from the first: Upgraded ignores the current connection, while
        // Bought carries it.
        station.TrySetCurrentConnection(second);
        var seen = new List<(IConnection Connection, int Level)>();
        station.Upgraded += c => seen.Add((c, station.Level));

        station.TryIncreaseLevel();
        station.TryIncreaseLevel();

        Assert.Equal(3, station.Level);
        // The levels 2 and 3 were read inside the handler, so each rise comes before its event.
        // The cast gives both sides the same tuple type.
        Assert.Equal(new[] { (first, 2), (first, 3) }, seen.Select(s => ((Connection)s.Connection, s.Level)));

        // At level 3 the call does nothing: no rise, no event and no exception.
        station.TryIncreaseLevel();
        Assert.Equal(3, station.Level);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Upgrade_without_subscribers_only_raises_the_level()
    {
        var station = MakeStation(level: 0);
        station.TryIncreaseLevel();
        Assert.Equal(1, station.Level);
    }

    [Fact]
    public void A_level_above_three_keeps_rising()
    {
        // The stop applies at exactly 3. A station that starts at 4 goes to 5 and 6 and raises the
        // event each time.
        var station = MakeStation(level: 4);
        int raised = 0;
        station.Upgraded += _ => raised++;
        station.TryIncreaseLevel();
        station.TryIncreaseLevel();
        Assert.Equal(6, station.Level);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void Upgrading_a_station_without_connections_is_a_missing_argument_after_the_level_rose()
    {
        // Upgraded carries the first connection, and an empty list has none to give. The level has
        // already gone from 1 to 2 by then.
        var station = MakeStation(new List<IConnection>(), level: 1);
        station.Upgraded += _ => { };
        Assert.Throws<ArgumentNullException>(() => station.TryIncreaseLevel());
        Assert.Equal(2, station.Level);
    }

    [Fact]
    public void Has_station_to_unlock_compares_by_identity()
    {
        var previous = MakeStation(id: 1);
        // Same id and values as previous, but another object, so a comparison by id would wrongly
        // accept it.
        var lookalike = MakeStation(id: 1);
        var toUnlock = new List<IStation?> { null, previous };
        var station = MakeStation(toUnlock: toUnlock);

        Assert.True(station.HasStationToUnlock(previous));
        Assert.False(station.HasStationToUnlock(lookalike));
        Assert.False(station.HasStationToUnlock(station));

        toUnlock.Add(lookalike); // held by reference
        Assert.True(station.HasStationToUnlock(lookalike));
    }

    [Fact]
    public void Has_station_to_unlock_is_false_when_the_list_holds_only_absent_entries()
    {
        var station = MakeStation(toUnlock: new List<IStation?> { null, null });
        Assert.False(station.HasStationToUnlock(MakeStation()));
        Assert.False(station.HasStationToUnlock(station));
        // The list holds null entries, yet asking for null is still false: an empty slot matches
        // nothing.
        Assert.False(station.HasStationToUnlock(null!));
    }

    [Fact]
    public void Handlers_run_in_subscription_order()
    {
        var connection = Make.Connection();
        var station = MakeStation(new List<IConnection> { connection });
        // Needed because Buy now has subscribers and would throw without a current connection
        // before any handler ran.
        station.TrySetCurrentConnection(connection);
        var calls = new List<string>();
        station.Bought += _ => calls.Add("first");
        station.Bought += _ => calls.Add("second");
        station.Upgraded += _ => calls.Add("upgraded");

        station.Buy();
        station.TryIncreaseLevel();

        Assert.Equal(new[] { "first", "second", "upgraded" }, calls);
    }

    [Fact]
    public void Unsubscribing_during_a_raise_does_not_change_that_raises_handlers()
    {
        var connection = Make.Connection();
        var station = MakeStation(new List<IConnection> { connection });
        station.TrySetCurrentConnection(connection);
        var calls = new List<string>();
        Action<IConnection> second = _ => calls.Add("second");
        Action<IConnection> first = _ =>
        {
            calls.Add("first");
            // Delegates are immutable, so this gives the event a new handler list while the raise
            // under way goes on with the old one. The second handler still runs once.
            station.Bought -= second;
        };
        station.Bought += first;
        station.Bought += second;

        station.Buy();
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        // Works as a second raise because buying a bought station raises the event again; now only
        // the first handler is left.
        station.Buy();
        Assert.Equal(new[] { "first" }, calls);
    }
}

/// <summary>
/// Tests the connection's stored values, its one-way unlocking and the numbers behind the colours.
/// </summary>
public class ConnectionTests
{
    [Fact]
    public void Stores_its_values_and_starts_locked()
    {
        var connection = new Connection(4, 1.5f, Color.Yellow);
        Assert.Equal(4, connection.TrainsCount);
        Assert.Equal(1.5f, connection.Delay);
        Assert.Equal(Color.Yellow, connection.Color);
        Assert.False(connection.IsUnlocked);
    }

    [Fact]
    public void Unlock_twice_leaves_it_unlocked()
    {
        // A negative count and delay are accepted, as the constructor does not check ranges.
        var connection = new Connection(-1, -2f, Color.Red);
        connection.Unlock();
        connection.Unlock();
        Assert.True(connection.IsUnlocked);
    }

    [Fact]
    public void Colours_have_their_fixed_values()
    {
        // The numbers are pinned because inserting or reordering a colour would silently shift the
        // ones after it.
        Assert.Equal(0, (int)Color.Red);
        Assert.Equal(1, (int)Color.Blue);
        Assert.Equal(2, (int)Color.Green);
        Assert.Equal(3, (int)Color.Yellow);
        // The casts above would pass with a smaller underlying type too, so the type is checked on
        // its own.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(Color)));
    }
}
