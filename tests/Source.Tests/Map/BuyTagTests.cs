/*
 * Checks, on a scripted map, what the buy tag and price tags say while a finger is held over a
 * station, and what a map built again on the same store shows. Saved money and purchases go into
 * the store before the ScriptedMap is built on it; the tests then hold or play a drag and read the
 * scene objects by path. xUnit makes a new instance for each test and data row, so no saved value
 * passes from one to another.
 */
using Source.Tests.TestSupport;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.Views;

namespace Source.Tests.Map;

/// <summary>What the buy tag, the price tags and the candidates show during a drag on the small line.</summary>
public class BuyTagTests
{
    private readonly MemoryPrefs _prefs = new();

    private static string TagPrice(ScriptedMap map) => map.Find("Interface/Buy Tag/Price").GetComponent<TextLabel>()!.Text;

    private static bool TagSaysCanPay(ScriptedMap map) =>
        map.Find("Interface/Buy Tag/Status").GetComponent<UiImage>()!.Picture!.Path.EndsWith("/can-pay.png", StringComparison.Ordinal);

    [Fact]
    public void The_buy_tag_shows_the_price_of_the_station_under_the_finger_though_another_station_hovered_one_before()
    {
        // 350 is less than the 500 expected on the tag, so the status must not be the can-pay
        // picture.
        _prefs.Set("Money", 350);
        _prefs.Set("Station1", 1);
        var map = new ScriptedMap(store: _prefs);
        map.Drag("C", "B").Play();

        map.Hold("B", "D");

        Assert.True(map.Find("Interface/Buy Tag").ActiveSelf);
        Assert.Equal("500", TagPrice(map));
        Assert.False(TagSaysCanPay(map));
    }

    /// <summary>
    /// The dragged station costs 300: 150 is too little, and exactly 300 is enough, so the second
    /// row holds the boundary.
    /// </summary>
    [Theory]
    [InlineData(150, false)]
    [InlineData(300, true)]
    public void A_drag_from_a_station_not_bought_back_to_a_bought_one_shows_the_dragged_stations_price(int money, bool canPay)
    {
        _prefs.Set("Money", money);
        var map = new ScriptedMap(store: _prefs);

        map.Hold("B", "A");

        Assert.Equal("300", TagPrice(map));
        Assert.Equal(canPay, TagSaysCanPay(map));
        Assert.Equal("300", map.Find("Tags/Tag0").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void After_a_restart_a_drag_over_the_bought_neighbour_shows_no_buy_tag_and_the_neighbour_does_not_bob()
    {
        _prefs.Set("Station1", 1);
        var map = new ScriptedMap(store: _prefs);

        map.Hold("A", "B");

        Assert.False(map.Find("Interface/Buy Tag").ActiveSelf);
        Assert.Equal(0f, map.Station("B").Node.Position.Y);
    }

    [Fact]
    public void After_a_restart_the_next_and_greyed_stations_are_those_the_play_left()
    {
        var played = new ScriptedMap(store: _prefs);
        played.Drag("A", "B").Play();
        // Built on the same store after the play, so it can know the first map's purchases only
        // through what was saved.
        var restarted = new ScriptedMap(store: _prefs);

        foreach (string station in new[] { "A", "B", "C", "D" })
        {
            Assert.Equal(Names(played.Station(station).View.StationViews), Names(restarted.Station(station).View.StationViews));
            Assert.Equal(Names(Greyed(played, station)), Names(Greyed(restarted, station)));
        }
    }

    private static IReadOnlyList<StationView> Greyed(ScriptedMap map, string station) =>
        map.Station(station).View.Links.Greyed;

    /// <summary>
    /// The two maps hold different view objects, so they are compared by object name, sorted so
    /// that list order does not count.
    /// </summary>
    private static IEnumerable<string> Names(IEnumerable<StationView> views) => views.Select(v => v.Object.Name).Order();
}
