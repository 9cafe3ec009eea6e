/*
 * Checks that a TrainsSpawner passes on the connections its stations announce when they are bought
 * or upgraded, and does so only between Activate and Deactivate. The constructor prepares two
 * unbought stations, a spawner over both and a handler that collects what Spawned brings into
 * _spawned. The tests then drive the stations directly and read that list. xUnit builds a new
 * instance for each test, so levels and subscriptions do not carry over.
 */
using Source.ConnectionsSystem;
using Source.SpawnersSystem;
using Source.StationsSystem;

namespace Source.Tests.Model;

public class TrainsSpawnerTests
{
    private readonly Connection _first = Make.Connection(Color.Red);
    private readonly Connection _second = Make.Connection(Color.Blue);
    private readonly Station _station;
    private readonly Station _other;
    private readonly TrainsSpawner _spawner;
    private readonly List<IConnection> _spawned = new();

    public TrainsSpawnerTests()
    {
        _station = new Station(10, false, new List<IStation?>(), new List<IConnection> { _first, _second }, 0, 1);
        // The current connection is deliberately not the first in the list, so a purchase, which
        // brings _second, can be told from an upgrade, which brings _first.
        _station.TrySetCurrentConnection(_second);
        var third = Make.Connection(Color.Green);
        _other = new Station(10, false, new List<IStation?>(), new List<IConnection> { third }, 0, 2);
        _other.TrySetCurrentConnection(third);
        _spawner = new TrainsSpawner(new List<IStation> { _station, _other });
        _spawner.Spawned += c => _spawned.Add(c);
    }

    [Fact]
    public void A_missing_station_list_is_a_missing_argument()
    {
        Assert.Throws<ArgumentNullException>(() => new TrainsSpawner(null!));
    }

    [Fact]
    public void An_empty_list_is_valid_and_never_spawns()
    {
        var spawner = new TrainsSpawner(new List<IStation>());
        int raised = 0;
        spawner.Spawned += _ => raised++;
        spawner.Activate();
        spawner.Deactivate();
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// Building the spawner does not subscribe it to the stations; these announcements are lost and
    /// are not replayed later.
    /// </summary>
    [Fact]
    public void Nothing_is_forwarded_before_activate()
    {
        _station.Buy();
        _station.TryIncreaseLevel();
        Assert.Empty(_spawned);
    }

    [Fact]
    public void After_activate_purchases_and_upgrades_are_forwarded_once_each()
    {
        _spawner.Activate();

        _station.Buy();
        Assert.Equal(new IConnection[] { _second }, _spawned);

        _station.TryIncreaseLevel();
        Assert.Equal(new IConnection[] { _second, _first }, _spawned);

        // Buying set level 1 and the earlier upgrade level 2, so this call reaches level 3 and is
        // the last one to announce.
        _station.TryIncreaseLevel();
        _station.TryIncreaseLevel(); // at level 3: nothing
        Assert.Equal(new IConnection[] { _second, _first, _first }, _spawned);

        _other.Buy();
        Assert.Equal(4, _spawned.Count);
        Assert.Equal(Color.Green, _spawned[^1].Color);
    }

    [Fact]
    public void Spawned_is_raised_inside_the_station_call_after_its_state_change()
    {
        var order = new List<string>();
        // Subscribed before Activate, so it runs before the spawner's own handler on the same
        // event. The text recorded next shows that the station is already bought and at level 1 by
        // then.
        _station.Bought += _ => order.Add("earlier subscriber");
        _spawner.Activate();
        _spawner.Spawned += _ => order.Add($"spawned, bought {_station.IsUnlocked}, level {_station.Level}");

        _station.Buy();

        Assert.Equal(new[] { "earlier subscriber", "spawned, bought True, level 1" }, order);
    }

    [Fact]
    public void After_deactivate_nothing_is_forwarded()
    {
        _spawner.Activate();
        _spawner.Deactivate();
        _station.Buy();
        _station.TryIncreaseLevel();
        _other.Buy();
        Assert.Empty(_spawned);
    }

    [Fact]
    public void Activate_twice_forwards_twice_and_each_deactivate_removes_one()
    {
        _spawner.Activate();
        _spawner.Activate();
        _station.Buy();
        Assert.Equal(2, _spawned.Count);

        _spawner.Deactivate();
        _station.TryIncreaseLevel();
        Assert.Equal(3, _spawned.Count);

        _spawner.Deactivate();
        _station.TryIncreaseLevel();
        Assert.Equal(3, _spawned.Count);

        // A surplus Deactivate leaves no debt: the single Activate after it forwards the next
        // purchase exactly once, taking the count from 3 to 4.
        _spawner.Deactivate(); // nothing left to remove
        _spawner.Activate();
        _station.Buy();
        Assert.Equal(4, _spawned.Count);
    }

    /// <summary>
    /// The Spawned event has no handler here, and the station calls must still complete, ending at
    /// level 2.
    /// </summary>
    [Fact]
    public void Without_subscribers_forwarding_does_nothing()
    {
        var spawner = new TrainsSpawner(new List<IStation> { _station });
        spawner.Activate();
        _station.Buy();
        _station.TryIncreaseLevel();
        Assert.Equal(2, _station.Level);
    }
}
