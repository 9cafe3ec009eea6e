/*
 * Checks what stations and connections hold once the map has started: bought or not, level, price
 * and open tracks. Where saved progress matters, a test writes it first and then starts a MapScene
 * on the same store, because the start reads it.
 */
using Platform.Engine.Store;

namespace Source.Tests.Map;

public class StationRootTests
{
    private readonly MemoryPrefs _prefs = new();

    /// <summary>
    /// Ids 15 and 40 open without a saved purchase, and 40 keeps its saved level 3. Id 7 has to be
    /// saved as bought, and its level 0 then becomes 1. Id -15 stays closed.
    /// </summary>
    [Theory]
    [InlineData(15, 0, 0, true, 1)]
    [InlineData(40, 0, 3, true, 3)]
    [InlineData(7, 1, 0, true, 1)]
    [InlineData(7, 0, 0, false, 0)]
    [InlineData(-15, 0, 0, false, 0)]
    public void A_station_starts_from_its_saved_progress_and_the_first_stations_of_the_lines_are_always_open(
        int id, int savedStation, int savedLevel, bool bought, int level)
    {
        _prefs.Set("Station" + id, savedStation);
        _prefs.Set("Level" + id, savedLevel);

        MapScene map = new MapScene(idOfB: id, store: _prefs).Start();

        Assert.Equal(bought, map.B.View.Station!.IsUnlocked);
        Assert.Equal(level, map.B.View.Station.Level);
        // The state is written back as well: for id 15 both values go from 0 to 1.
        Assert.Equal(bought ? 1 : 0, _prefs.Get("Station" + id));
        Assert.Equal(level, _prefs.Get("Level" + id));
    }

    [Fact]
    public void The_purchase_price_is_ten_times_the_configured_price()
    {
        MapScene map = new MapScene(configuredPriceOfB: 25, store: _prefs).Start();

        Assert.Equal(250, map.B.View.Station!.Price);
    }

    [Fact]
    public void The_connection_to_a_bought_next_station_is_unlocked_while_a_station_not_bought_composes()
    {
        // C has id 2. Its purchase alone opens the connection from B, although B itself is not
        // bought.
        _prefs.Set("Station2", 1);

        MapScene map = new MapScene(store: _prefs).Start();

        Assert.False(map.B.View.Station!.IsUnlocked);
        Assert.True(map.BC.Connection.IsUnlocked);
        Assert.False(map.AB.Connection.IsUnlocked);
        Assert.False(map.BD.Connection.IsUnlocked);
    }

    [Fact]
    public void Connection_roots_hide_their_tracks_when_composed()
    {
        MapScene map = new MapScene(store: _prefs).Start();

        Assert.False(map.AB.Object.ActiveSelf);
        Assert.Same(map.AB.Object.GetComponent<Source.Views.ConnectionView>(), map.AB.View);
    }
}
