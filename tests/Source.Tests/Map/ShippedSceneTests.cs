/*
 * Plays the shipped scene and checks that broken scenes are refused at load. The play tests load
 * the shipped scene on a memory store and drag or tap stations by name. The refusal tests write an
 * altered copy of a scene into a temporary folder and expect the constructor of ScriptedMap to
 * throw. Such a copy can still use the game's assets, because ScriptedMap passes their folder
 * separately from the scene's path.
 */
using Source.Tests.TestSupport;
using Platform.Engine.SceneFiles;
using Platform.Engine.Store;
using Source.CompositeRoot;

namespace Source.Tests.Map;

public class ShippedSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases that write the same file name do not
    /// meet in one folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("loopline-map-").FullName;

    private readonly MemoryPrefs _prefs = new();

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or failed.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void On_a_first_start_only_the_first_station_of_line_0_is_bought_and_dragging_to_its_neighbour_buys_it()
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs);
        // Top-level objects without a line root give null, which OfType drops.
        IReadOnlyList<StationCompositeRoot> stations = map.Scene.RootObjects
            .Select(o => o.GetComponent<LineCompositeRoot>()).OfType<LineCompositeRoot>()
            .Single(l => l.Line.Id == 0).StationCompositeRoots;
        // On a very short line, the next check that just one station is bought would prove little.
        Assert.True(stations.Count >= 11);
        Assert.Equal(new[] { 0 }, stations.Where(s => s.Station.IsUnlocked).Select(s => s.Station.Id));

        map.Drag("0", "1").Play();

        Assert.True(map.Station("1").Station.IsUnlocked);
        Assert.Equal(450 - map.Station("1").Station.Price, map.Player.Wallet.Money);
    }

    [Fact]
    public void Harbour_upgraded_to_level_3_before_its_neighbour_is_bought_stays_draggable_and_runs_no_train_to_it()
    {
        // Upgraded in an earlier play: in the first one the guide keeps the panel shut until the first link.
        _prefs.Set("PlaysCount", 1);
        // Station0 need not be saved as bought: the first station of the line is open anyway and
        // takes the saved level.
        _prefs.Set("Level0", 3);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs);
        // One frame is played first, so that the track is seen to stay hidden in play and not
        // merely after loading.
        map.Scene.Frame(1f / 60f);
        Assert.Equal(3, map.Station("0").Station.Level);
        Assert.False(map.Track("0-1").Object.ActiveSelf);

        map.Drag("0", "1").Play();

        Assert.True(map.Station("1").Station.IsUnlocked);
        Assert.True(map.Track("0-1").Object.ActiveSelf);
    }

    [Fact]
    public void With_the_upgrade_panel_open_the_next_touch_only_closes_it()
    {
        TestPrefs.AfterTheGuide(_prefs);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, store: _prefs);
        map.Tap("0").Play();
        Assert.True(map.Find("Map Interface/Upgrade Panel").ActiveSelf);

        map.Drag("1", "2").Play();
        Assert.False(map.Find("Map Interface/Upgrade Panel").ActiveSelf);
        Assert.False(map.Station("2").Station.IsUnlocked);

        // The same drag is played again and now buys station 2, so the first one failed because of
        // the open panel and not for lack of money or a link.
        map.Drag("1", "2").Play();
        Assert.True(map.Station("2").Station.IsUnlocked);
    }

    /// <summary>
    /// The first case leaves one panel of two, the second leaves none.
    /// </summary>
    [Theory]
    [InlineData("[ @unlockBubble @unlockArrow ]", "[ @unlockBubble ]", "Unlock Line", "UnlockNewLineUIButtonView")]
    [InlineData("[ @incomeBubble @incomeArrow ]", "[ ]", "Income", "UpgradeIncomeUIButtonView")]
    public void A_heads_up_button_with_fewer_than_two_announcement_panels_is_refused_at_load(
        string panels, string fewer, string button, string component)
    {
        string scene = Path.Combine(_folder, "few-panels.scene");
        string text = File.ReadAllText(ScriptedMap.ShippedScene);
        // Replace changes nothing when the text is not found, so this makes sure that the scene
        // written below really is altered.
        Assert.Contains("_fadeGroups " + panels, text);
        File.WriteAllText(scene, text.Replace("_fadeGroups " + panels, "_fadeGroups " + fewer));

        var error = Assert.Throws<SceneFileException>(() => new ScriptedMap(scene, store: _prefs));

        Assert.StartsWith(scene + ":", error.Message);
        Assert.Contains($"object 'Controls Interface/{button}', component {component}, field '_fadeGroups'", error.Message);
    }

    [Fact]
    public void A_scene_in_which_a_link_shares_no_connection_is_refused_at_load()
    {
        string scene = Path.Combine(_folder, "broken.scene");
        File.WriteAllText(scene, File.ReadAllText(ScriptedMap.SmallLine)
            .Replace("_connectionCompositeRoots [ @ab @bc @bd ]", "_connectionCompositeRoots [ @ab @bd ]"));

        var error = Assert.Throws<SceneFileException>(() => new ScriptedMap(scene, store: _prefs));

        Assert.Contains("_connectionCompositeRoots", error.Message);
        Assert.Contains("Station C", error.Message);
    }
}
