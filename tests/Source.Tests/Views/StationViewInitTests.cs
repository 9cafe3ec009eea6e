/*
 * Checks what a station's view does when it is set up: which arguments it refuses, how it sorts
 * its linked stations, and which looks it shows for a saved state. The first test calls Init
 * directly with one argument missing. The others build a small map over a store in memory, where
 * Start does the set-up, so saved values and configured lists must be in place before it.
 */
using Platform.Engine.Store;
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Source.ConnectionsSystem;
using Source.InputSystem;
using Source.PlayerData;
using Source.RaycastSystem;
using Source.StationsSystem;
using Source.ValueChangerSystem;
using Source.Views;
using Source.WalletSystem;

namespace Source.Tests.Views;

public class StationViewInitTests
{
    private readonly MemoryPrefs _prefs = new();

    /// <summary>
    /// The number picks the one argument that is passed as null: 0 station, 1 input, 2 ray caster,
    /// 3 wallet, 4 vibrator, 5 sound.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Init_refuses_an_absent_station_input_ray_caster_wallet_vibrator_or_sound_keeping_what_it_stored_before(int absent)
    {
        var scene = new Scene();
        StationView view = scene.CreateObject("Station").AddComponent<StationView>();
        var station = new Station(100, false, null, new List<IConnection>(), 0, 9);
        var raycaster = new RaycastCreator(scene.CreateObject("Camera").AddComponent<SceneCamera>());

        Assert.Throws<ArgumentNullException>(() => view.Init(
            absent == 0 ? null! : station,
            absent == 1 ? null! : new MobileInput(),
            absent == 2 ? null! : raycaster,
            null!,
            absent == 3 ? null! : new Wallet(new ValueChanger(), new SavedProgress(_prefs)),
            Rgba.White,
            Array.Empty<ConnectionView>(),
            new SavedProgress(_prefs),
            absent == 4 ? null! : scene.Services.Vibrator,
            absent == 5 ? null! : scene.Services.Sound));

        // The station is stored before the later arguments are checked, so a refusal of any of
        // those leaves it set; only a missing station leaves the property null.
        Assert.Equal(absent == 0 ? null : station, view.Station);
    }

    [Fact]
    public void The_greyed_list_loses_the_view_itself_its_next_and_its_previous_stations()
    {
        var map = new MapScene(store: _prefs);
        // The list holds B itself twice, its next stations C and D, and its previous station A, so
        // nothing should remain greyed.
        var configured = new List<StationView> { map.B.View, map.C.View, map.A.View, map.B.View, map.D.View };
        Configure.Set(map.B.View, "_stationViews1", configured);

        map.Start();

        Assert.Empty(map.B.View.Links.Greyed);
        Assert.Equal(new[] { map.A.View }, map.B.View.Links.Previous);
        // The configured list keeps its five entries, so the removal must work on a list of its
        // own.
        Assert.Equal(5, configured.Count);
    }

    [Fact]
    public void A_station_not_bought_shows_its_first_level_look_and_its_not_bought_look_and_hides_its_next_stations()
    {
        MapScene map = new MapScene(store: _prefs).Start();

        // Three level looks exist and exactly one is on, the first, although the station is not
        // bought yet.
        Assert.Equal(new[] { true, false, false }, map.B.Levels.Select(l => l.ActiveSelf));
        Assert.True(map.B.NotBought.ActiveSelf);
        Assert.False(map.B.Bought.ActiveSelf);
        Assert.False(map.C.Object.ActiveSelf);
        Assert.False(map.D.Object.ActiveSelf);
        Assert.Equal(3, map.B.GreyLooks.Count);
        Assert.All(map.B.GreyLooks, l => Assert.False(l.ActiveSelf));
        Assert.False(map.B.CompletedLook.ActiveSelf);
    }

    [Fact]
    public void An_edited_save_with_a_level_above_three_shows_the_top_level_look_instead_of_failing()
    {
        // In the store, Station1 marks B as bought and Level1 holds its level.
        _prefs.Set("Station1", 1);
        _prefs.Set("Level1", 7);

        MapScene map = new MapScene(store: _prefs).Start();

        Assert.Equal(new[] { false, false, true }, map.B.Levels.Select(l => l.ActiveSelf));
        // Only the choice of look is limited to the third; the station keeps the saved 7.
        Assert.Equal(7, map.B.Root.Station.Level);
    }
}
