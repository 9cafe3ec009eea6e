/*
 * Drives the shipped scene with key presses and reads the outcome from the store, the wallet, the
 * camera rig and boxes on screen. Except for the far-station test, which loads a mid-game store,
 * each test fills the MemoryPrefs before a ScriptedMap is built over it, then steps frames by
 * hand, mainly through Press. The layout tests walk the focus ring with Tab and compare WordsBox,
 * the pixel rectangle of the focus words, with name plates, drums, the upgrade panel or the screen
 * edges. xUnit makes a new instance for each case, so no progress carries over from one to the
 * next.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Input;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.Controls;

/// <summary>The keys a player who cannot drag uses, on the shipped map after the guide (Harbour and Mill Lane bought).</summary>
public class KeyboardPlayTests
{
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Load(int money)
    {
        TestPrefs.AfterTheGuide(_prefs);
        // Written after the guide's progress, so this amount is the one that stands when the map
        // is built.
        _prefs.Set("Money", money);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(1280f, 720f), store: _prefs);
        map.Scene.Frame(1f / 60f);
        return map;
    }

    /// <summary>
    /// Takes two frames: one with the key both pressed and held, one with no key down, so that a
    /// second Press of the same key counts as a new press. The first Clear drops anything a test
    /// left held, and Shift is assigned on every call so that an earlier Shift+Tab cannot leak into
    /// a later press.
    /// </summary>
    private static void Press(ScriptedMap map, GameKey key, bool shift = false)
    {
        map.Scene.Keys.Clear();
        map.Scene.Keys.Press(key);
        map.Scene.Keys.Hold(key);
        map.Scene.Keys.Shift = shift;
        map.Scene.Frame(1f / 60f);
        map.Scene.Keys.Clear();
        map.Scene.Frame(1f / 60f);
    }

    /// <summary>
    /// Gives null while no station has the focus, so a comparison with a station name then fails
    /// rather than throws.
    /// </summary>
    private static string? Focused(ScriptedMap map) => map.Scene.FindFirst<KeyboardPlayView>()!.Focused?.Object.Name;

    // The first Tab starts at the one nearest the middle of the view (Old Market, to buy), then the map's order.
    [Fact]
    public void Tab_goes_round_the_stations_that_can_be_bought_or_upgraded_and_Shift_Tab_goes_back()
    {
        ScriptedMap map = Load(100000);

        Press(map, GameKey.Tab);
        Assert.Equal("Station 2", Focused(map));
        Press(map, GameKey.Tab);
        Assert.Equal("Station 0", Focused(map));
        Press(map, GameKey.Tab);
        Assert.Equal("Station 1", Focused(map));
        // The focus stands on Station 1 here, so one step back must land on Station 0 and not on
        // the ring's starting point, Station 2.
        Press(map, GameKey.Tab, shift: true);
        Assert.Equal("Station 0", Focused(map));
        Assert.True(map.Find("Keyboard Focus").ActiveSelf);
    }

    [Fact]
    public void Enter_without_the_price_buys_nothing()
    {
        // One coin is far below the 160 asked for Old Market, yet the station must still take the
        // focus.
        ScriptedMap map = Load(1);
        Press(map, GameKey.Tab);

        Press(map, GameKey.Enter);

        Assert.Equal(0, _prefs.Get("Station2"));
        // The words must go on offering the purchase at its price after the refused Enter.
        Assert.Equal("Enter: buy Old Market for 160", map.Find("Keyboard Focus/Words").GetComponent<Platform.Engine.Ui.TextLabel>()!.Text);
    }

    [Fact]
    public void L_unlocks_the_next_line_and_I_buys_the_income_raise_through_their_buttons()
    {
        ScriptedMap map = Load(100000);
        int money = map.Player.Wallet.Money;

        Press(map, GameKey.L);
        Press(map, GameKey.I);

        Assert.Equal(1, _prefs.Get("Line1"));
        // The bound is on what both keys spent together, measured from the wallet as it stood
        // after loading.
        Assert.True(map.Player.Wallet.Money < money - 7500);
    }

    [Fact]
    public void Space_boosts_the_trains_as_a_double_tap_does()
    {
        ScriptedMap map = Load(100000);
        // 120 frames of 1/60 s let the map run for two seconds before the key is pressed.
        for (int i = 0; i < 120; i++)
            map.Scene.Frame(1f / 60f);
        int boosts = 0;
        // Subscribed after those two seconds, so only boosts raised from the key press onwards are
        // counted.
        map.Scene.FindFirst<BuffTrainsSpeedButtonView>()!.Boosted += () => boosts++;

        Press(map, GameKey.Space);

        Assert.Equal(1, boosts);
    }

    [Fact]
    public void The_arrow_keys_pan_the_way_they_point_and_Home_frames_the_whole_network()
    {
        ScriptedMap map = Load(100000);
        SceneNode rig = map.Scene.FindFirst<CameraView>()!.Node;
        Vec3 start = rig.Position;
        // The key is held and not pressed, because panning has to go on for as long as the key is
        // down: 20 frames are a third of a second, in which the rig must move by more than 0.5
        // units.
        map.Scene.Keys.Hold(GameKey.Right);
        for (int i = 0; i < 20; i++)
            map.Scene.Frame(1f / 60f);
        map.Scene.Keys.Clear();
        Assert.True(rig.Position.X > start.X + 0.5f, $"the rig went from {start} to {rig.Position}");

        Press(map, GameKey.Home);

        Platform.Engine.Ui.ScreenRect free = map.Scene.Ui.SafeArea;
        foreach (string name in new[] { "0", "1", "2" })
            Assert.True(free.Holds(map.ScreenOf(name)), $"station {name} shows at {map.ScreenOf(name)}, outside {free}");
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    public void The_focus_words_stand_clear_of_every_shown_name_plate(float width, float height)
    {
        TestPrefs.AfterTheGuide(_prefs);
        _prefs.Set("Money", 100000);
        // Built here and not through Load, which fixes the window at 1280 by 720.
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), store: _prefs);
        map.Scene.Frame(1f / 60f);

        Press(map, GameKey.Tab);

        var camera = map.Scene.MainCamera!;
        ScreenRect box = WordsBox(map);
        var plates = new List<NamePlate>();
        map.Scene.FindAll(plates);
        foreach (NamePlate plate in plates)
        {
            // A plate without a screen box is not drawn, so it has nothing the words could cover.
            if (PlateGeometry.ScreenBox(plate, camera, plate.Node.Position) is not { } shown)
                continue;
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so boxes that merely share an edge pass: a plate ending at 200 and words starting at
            // 200 do not overlap.
            bool overlaps = shown.Left < box.Right && box.Left < shown.Right && shown.Bottom < box.Top && box.Bottom < shown.Top;
            Assert.False(overlaps, $"{plate.Label?.Text} at {shown} under the words at {box}");
        }
    }

    // Four stations bought on the red line, a little money: the ring goes round bought and buyable stations close
    // together, and at the edge of a portrait screen. There the words are a third of the screen wide and the first
    // stations stand closer than that, so some drum is under them wherever they go: they only stay on screen.
    [Theory]
    [InlineData(540f, 960f, false)]
    [InlineData(1280f, 720f, true)]
    [InlineData(1920f, 1080f, true)]
    public void The_focus_words_cover_no_other_stations_drum_where_there_is_room_and_stay_on_screen(float width, float height,
        bool room)
    {
        ScriptedMap map = RedLineBegun(width, height);
        var seen = new HashSet<string>();
        var problems = new List<string>();

        // Eight presses are an upper limit; the walk normally ends at the first name seen before,
        // when the ring has come round.
        for (int i = 0; i < 8; i++)
        {
            Press(map, GameKey.Tab);
            string focused = Focused(map)!;
            if (!seen.Add(focused))
                break;
            ScreenRect box = WordsBox(map);
            if (box.Left < 0f || box.Bottom < 0f || box.Right > width || box.Top > height)
                problems.Add($"the words for {focused} at {box} run off the screen");
            // With room false the filter lets no station through, so the portrait case checks only
            // the screen edges. The focused station is left out because the words belong to it.
            foreach (StationCompositeRoot other in ShownStations(map).Where(s => room && s.Object.Name != focused))
                if (ScreenShapes.Overlap(box, ScreenShapes.Drum(other.Node.Position, map.Scene.MainCamera!)))
                    problems.Add($"the words for {focused} at {box} cover the drum of {other.Object.Name}");
        }

        // Without this the test could pass after looking at only one or two stations.
        Assert.True(seen.Count >= 3, $"the ring went round only {seen.Count} stations");
        // Problems are collected over the whole walk, so one failure lists every station that went
        // wrong.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(540f, 960f, "0")]
    [InlineData(540f, 960f, "2")]
    [InlineData(1280f, 720f, "0")]
    [InlineData(1280f, 720f, "2")]
    [InlineData(1920f, 1080f, "0")]
    [InlineData(1920f, 1080f, "2")]
    public void The_open_panel_leaves_the_focus_words_in_sight(float width, float height, string station)
    {
        ScriptedMap map = RedLineBegun(width, height);
        // Tabs until the wanted station has the focus, with eight presses as the limit so that a
        // ring without it cannot loop for ever.
        for (int i = 0; i < 8 && Focused(map) != "Station " + station; i++)
            Press(map, GameKey.Tab);

        // Both stations are already bought in this store, so Enter opens the upgrade panel instead
        // of buying.
        Press(map, GameKey.Enter);

        UiImage panel = map.Find("Map Interface/Upgrade Panel").GetComponent<UiImage>()!;
        Assert.True(panel.Object.ActiveInHierarchy);
        ScreenRect words = WordsBox(map);
        Assert.False(ScreenShapes.Overlap(ScreenRect.Of(panel), words), $"the panel at {ScreenRect.Of(panel)} covers the words at {words}");
    }

    // Framed whole in a portrait window the far stations stand small; the words for them must still read.
    [Fact]
    public void The_focus_words_for_a_far_station_read_whole_no_smaller_than_a_name()
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540f, 960f), ScriptedMap.MidGameStore());
        Press(map, GameKey.Home);
        // Two seconds of frames after Home let the camera come to rest before text is measured,
        // since the sizes depend on its distance.
        for (int i = 0; i < 120; i++)
            map.Scene.Frame(1f / 60f);
        var camera = map.Scene.MainCamera!;
        TextLabel words = map.Find("Keyboard Focus/Words").GetComponent<TextLabel>()!;
        var seen = new HashSet<string>();
        var problems = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            Press(map, GameKey.Tab);
            if (!seen.Add(Focused(map)!))
                break;
            float depth = camera.WorldToScreenPoint(words.Node.Position).Z;
            // Font size in world units, times the pixels one unit covers at the words' depth,
            // times the node's world scale, gives the drawn height in pixels. The 0.01 below
            // absorbs float rounding when the words are held exactly at the smallest size.
            float pixels = words.FontSize * PlateGeometry.PixelsPerUnit(camera, depth) * words.Node.LossyScale.Y;
            if (pixels < PlateGeometry.SmallestPixels - 0.01f)
                problems.Add($"{words.Text}: {pixels:0.0} px");
            ScreenRect box = WordsBox(map);
            if (box.Left < 0f || box.Bottom < 0f || box.Right > 540f || box.Top > 960f)
                problems.Add($"{words.Text}: at {box}, off the screen");
        }
        Assert.True(seen.Count >= 3, $"the ring went round only {seen.Count} stations");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Adds stations 2 and 3, at level 1, to the two the guide leaves bought, which makes four. The
    /// prefs must be complete before the map is constructed over them.
    /// </summary>
    private ScriptedMap RedLineBegun(float width, float height)
    {
        TestPrefs.AfterTheGuide(_prefs);
        _prefs.Set("Money", 200);
        foreach (int id in new[] { 2, 3 })
        {
            _prefs.Set("Station" + id, 1);
            _prefs.Set("Level" + id, 1);
        }
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), store: _prefs);
        map.Scene.Frame(1f / 60f);
        return map;
    }

    /// <summary>
    /// Looks at root objects only, and keeps those active and in front of the camera, since a point
    /// behind it has no usable place on screen. The query is lazy: it reads the scene when
    /// enumerated, after the latest Tab.
    /// </summary>
    private static IEnumerable<StationCompositeRoot> ShownStations(ScriptedMap map) => map.Scene.RootObjects
        .Select(o => o.GetComponent<StationCompositeRoot>()).OfType<StationCompositeRoot>()
        .Where(s => s.Object.ActiveInHierarchy && ScreenShapes.InFront(s.Node.Position, map.Scene.MainCamera!));

    // The words' box on screen, as the window draws them.
    private static ScreenRect WordsBox(ScriptedMap map)
    {
        var camera = map.Scene.MainCamera!;
        TextLabel words = map.Find("Keyboard Focus/Words").GetComponent<TextLabel>()!;
        Vec3 at = camera.WorldToScreenPoint(words.Node.Position);
        // Half the label's size in pixels, using the Y scale for both axes. A label 4 by 1 units
        // at 50 pixels per unit and scale 1 gives half extents of 100 and 25, so a box 200 by 50
        // around the projected node position.
        Vec2 half = words.Size * (0.5f * PlateGeometry.PixelsPerUnit(camera, at.Z) * words.Node.LossyScale.Y);
        return new ScreenRect(at.X - half.X, at.Y - half.Y, at.X + half.X, at.Y + half.Y);
    }
}
