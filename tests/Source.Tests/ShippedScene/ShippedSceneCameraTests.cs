/*
 * Drives the shipped map's camera with scripted strokes, two-finger touches and window changes,
 * then checks what the player would see by projecting world positions back to the screen. Each
 * test writes its bought lines and stations to the store first, then calls Load, which builds the
 * map on that store and runs one frame. Drags start from a point where the ground is under the
 * finger, because a station there would take the touch. Most checks ask whether a projected point
 * lies in the safe area, the part of the screen the heads-up display leaves free.
 */
using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Input;
using Platform.Engine.Physics;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>Panning, zooming and window sizes on the shipped map.</summary>
public class ShippedSceneCameraTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees progress saved by
    /// another.
    /// </summary>
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Load(int width, int height)
    {
        // Marks the guide as done before the map is built.
        TestPrefs.AfterTheGuide(_prefs);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), store: _prefs);
        map.Scene.Frame(1f / 60f);
        return map;
    }

    private static SceneNode Rig(ScriptedMap map) => map.Scene.FindFirst<CameraView>()!.Node;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_held_drag_keeps_the_ground_under_the_finger(int width, int height)
    {
        for (int id = 0; id < 15; id++)
            _prefs.Set("Station" + id, 1);
        ScriptedMap map = Load(width, height);
        Vec2 from = GroundPoint(map, map.Scene.Ui.SafeArea.Centre);
        Vec2 to = from + new Vec2(0f, -100f);
        // Taken before the pan: once the camera has moved, the same screen point looks at other
        // ground.
        Vec3 grabbed = CameraFraming.Ground(map.Scene.MainCamera!, from);

        map.Pan(from, to, steps: 10).Play();

        // The same world point seen through the moved camera; it must have followed the finger to
        // within one pixel.
        Vec3 shown = map.Scene.MainCamera!.WorldToScreenPoint(grabbed);
        Assert.True((new Vec2(shown.X, shown.Y) - to).Length < 1f, $"the grabbed ground shows at {shown}, the finger is at {to}");
    }

    // However far the player drags away from the first line, and back, some of it stays in view.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Long_drags_never_take_the_view_off_the_shown_stations(int width, int height)
    {
        ScriptedMap map = Load(width, height);
        // Shares of the window, so strokes scale with it: at 540 by 960 a vertical stroke runs
        // from 720 to 288, 432 pixels.
        Vec2 top = new(width * 0.5f, height * 0.75f), bottom = new(width * 0.5f, height * 0.3f);
        Vec2 left = new(width * 0.3f, height * 0.5f), right = new(width * 0.7f, height * 0.5f);

        Strokes(map, top, bottom, 6);
        Strokes(map, left, right, 8);
        Assert.True(StationsInView(map) > 0, $"no station shows from {Rig(map).Position}");

        // The way back starts from wherever the first drags ended, so both ends of the camera's
        // travel are tried.
        Strokes(map, bottom, top, 6);
        Strokes(map, right, left, 8);
        Assert.True(StationsInView(map) > 0, $"no station shows from {Rig(map).Position}");
    }

    // Five stations bought; long diagonal drags every way, as far as the map lets them go.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void No_drag_leaves_the_bought_stations_out_of_the_free_area(int width, int height)
    {
        for (int id = 0; id < 5; id++)
            _prefs.Set("Station" + id, 1);
        ScriptedMap map = Load(width, height);
        Vec2[] corners = [new(width * 0.7f, height * 0.8f), new(width * 0.25f, height * 0.1f), new(width * 0.25f, height * 0.8f), new(width * 0.7f, height * 0.1f)];
        for (int from = 0; from < corners.Length; from++)
        {
            // The exclusive or pairs 0 with 1 and 2 with 3, so the four rounds drag along both
            // diagonals, each in both directions.
            Strokes(map, corners[from], corners[from ^ 1], 3);
            Assert.True(BoughtInView(map) > 0, $"no bought station shows from {Rig(map).Position} after drags from {corners[from]}");
        }
    }

    // Everything bought and zoomed fully out: the first and last stations of every line can be brought into view.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void Zoomed_out_every_line_can_be_panned_into_view(int width, int height)
    {
        for (int id = 1; id < 4; id++)
            _prefs.Set("Line" + id, 1);
        for (int id = 0; id < 80; id++)
            _prefs.Set("Station" + id, 1);
        ScriptedMap map = Load(width, height);
        // Set directly, without a pinch, and before any stroke, since the field of view decides
        // how far the ground moves for a drag.
        map.Scene.MainCamera!.FieldOfView = 100f;
        var lines = new List<LineCompositeRoot>();
        map.Scene.FindAll(lines);
        foreach (LineCompositeRoot line in lines)
            foreach (StationCompositeRoot station in new[] { line.StationCompositeRoots[0], line.StationCompositeRoots[^1] })
            {
                Vec3 at = station.View.Node.Position;
                // The station's world position stays fixed and is projected anew before each
                // stroke. The loop ends as soon as it is in the safe area; thirty strokes bound
                // it, so a station out of reach fails the assert below instead of hanging the
                // test.
                for (int stroke = 0; stroke < 30 && !map.Scene.Ui.SafeArea.Holds(At(map, at)); stroke++)
                {
                    // The finger brings a ground point a few units towards the station under the middle.
                    Vec2 middle = map.Scene.Ui.SafeArea.Centre;
                    Vec3 under = CameraFraming.Ground(map.Scene.MainCamera, middle);
                    Vec3 towards = at - under;
                    // Goes at most 3 units from the middle towards the station: 12 units away the
                    // factor is 3 / 12 = 0.25, while at 2 units it is capped at 1 and the
                    // station's own position is used. Short steps keep the stroke's start near the
                    // middle of the screen.
                    Vec3 screen = map.Scene.MainCamera.WorldToScreenPoint(under + towards * MathF.Min(1f, 3f / towards.Length));
                    Strokes(map, new Vec2(screen.X, screen.Y), middle, 1);
                }
                Assert.True(map.Scene.Ui.SafeArea.Holds(At(map, at)), $"{station.Object.Name} at {at} shows at {At(map, at)} from {Rig(map).Position}");
            }
    }

    [Fact]
    public void While_the_upgrade_panel_is_open_the_wheel_does_not_zoom()
    {
        ScriptedMap map = Load(540, 960);
        map.Tap("0").Play();
        SceneObject panel = map.Find("Map Interface/Upgrade Panel");
        Assert.True(panel.ActiveSelf);
        float fieldOfView = map.Scene.MainCamera!.FieldOfView;

        // One frame of touches is handed to the scene once and refilled in the loop; without the
        // clear, samples of earlier frames would pile up.
        var touches = new TouchFrame();
        map.Scene.Touches = touches;
        for (int i = 0; i < 10; i++)
        {
            touches.Clear();
            // The fingers come together, as a wheel notch away from the screen makes them: the view widens.
            touches.Add(new TouchSample(new Vec2(150f + i, 480f), new Vec2(1f, 0f), TouchStage.Moved, 1));
            // Each finger moves one pixel a frame, so the gap shrinks from 240 to 222 over the ten
            // frames.
            touches.Add(new TouchSample(new Vec2(390f - i, 480f), new Vec2(-1f, 0f), TouchStage.Moved, 2));
            map.Scene.Frame(1f / 60f);
        }

        Assert.True(panel.ActiveSelf);
        // Exact equality is meant: the value was read with the panel already open, and nothing may
        // change it, however slightly.
        Assert.Equal(fieldOfView, map.Scene.MainCamera.FieldOfView);
    }

    // From portrait to landscape the buttons move from the bottom to the corners, and back; the player had panned.
    [Theory]
    [InlineData(0, 540, 960, 1280, 720)]
    [InlineData(1, 540, 960, 1280, 720)]
    [InlineData(1, 1280, 720, 540, 960)]
    [InlineData(0, 1280, 720, 720, 1280)]
    [InlineData(1, 540, 960, 960, 540)]
    public void A_resized_window_frames_the_latest_line_clear_of_the_heads_up_display_again(int latest, int width, int height,
        int newWidth, int newHeight)
    {
        // With 0 the first line stays the latest, with 1 the second does; the assert below picks
        // the line by this same number.
        _prefs.Set("Line1", latest);
        for (int id = 0; id < 4; id++)
            _prefs.Set("Station" + id, 1);
        ScriptedMap map = Load(width, height);
        Vec2 from = GroundPoint(map, map.Scene.Ui.SafeArea.Centre);
        // Moves the camera off its starting frame, so the check after the resize cannot pass
        // merely because the view was never disturbed.
        map.Pan(from, from + new Vec2(-150f, -150f), steps: 10).Play();

        map.Scene.SetScreenSize(new Vec2(newWidth, newHeight));
        // The new size is set between frames; this frame lets the scene respond to it before
        // anything is measured.
        map.Scene.Frame(1f / 60f);

        LineCompositeRoot line = map.Scene.RootObjects.Select(o => o.GetComponent<LineCompositeRoot>())
            .OfType<LineCompositeRoot>().Single(l => l.Line.Id == latest);
        // Stations not active in the scene are left out, as the player cannot see them.
        foreach (StationCompositeRoot station in line.StationCompositeRoots.Where(s => s.Object.ActiveInHierarchy))
        {
            AssertClearOfTheHeadsUp(map, station.View.Node.Position);
            AssertClearOfTheHeadsUp(map, station.View.Name.Node.Position);
        }
    }

    private static void Strokes(ScriptedMap map, Vec2 from, Vec2 to, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The start is looked up anew for each stroke, because the last one moved the map.
            // Adding the difference keeps the stroke's length and direction even when the start
            // was shifted: 15 pixels left at the start means 15 left at the end.
            map.Pan(GroundPoint(map, from), GroundPoint(map, from) + (to - from), steps: 12).Play();
            // Apart, so that two strokes are no double tap.
            for (int frame = 0; frame < 40; frame++)
                map.Scene.Frame(1f / 60f);
        }
    }

    // A point near the one given where the ground, and no station, is under the finger.
    private static Vec2 GroundPoint(ScriptedMap map, Vec2 near)
    {
        for (int i = 0; i < 20; i++)
        {
            // Tries spread sideways in turn, at 0, -15, +30, -45 and so on to -285 pixels; the
            // height never changes.
            Vec2 tried = near + new Vec2(i % 2 == 0 ? i * 15f : -i * 15f, 0f);
            Ray ray = map.Scene.MainCamera!.ScreenPointToRay(new Vec3(tried.X, tried.Y, 0f));
            if (map.Scene.Physics.Raycast(ray, out RayHit hit) && hit.Object!.Name == "Ground")
                return tried;
        }
        // Fails loudly, since a drag begun on a station would test something other than panning.
        throw new InvalidOperationException($"no ground near {near}");
    }

    private static int StationsInView(ScriptedMap map)
    {
        var shown = new List<StationView>();
        map.Scene.FindAll(shown);
        ScreenRect safe = map.Scene.Ui.SafeArea;
        return shown.Count(s => safe.Holds(At(map, s.Node.Position)));
    }

    /// <summary>
    /// Counts stations that are both bought and active, so one still for sale cannot satisfy the
    /// drag test.
    /// </summary>
    private static int BoughtInView(ScriptedMap map)
    {
        var stations = new List<StationCompositeRoot>();
        map.Scene.FindAll(stations);
        ScreenRect safe = map.Scene.Ui.SafeArea;
        return stations.Count(s => s.Station.IsUnlocked && s.Object.ActiveInHierarchy && safe.Holds(At(map, s.View.Node.Position)));
    }

    /// <summary>
    /// A rectangle of no size, so that the safe area's test for a whole box serves for a single
    /// point.
    /// </summary>
    private static ScreenRect At(ScriptedMap map, Vec3 world)
    {
        Vec3 screen = map.Scene.MainCamera!.WorldToScreenPoint(world);
        return new ScreenRect(screen.X, screen.Y, screen.X, screen.Y);
    }

    /// <summary>
    /// Checks the position alone, not the full extent of the drum or plate drawn around it.
    /// </summary>
    private static void AssertClearOfTheHeadsUp(ScriptedMap map, Vec3 world)
    {
        ScreenRect safe = map.Scene.Ui.SafeArea;
        Assert.True(safe.Holds(At(map, world)), $"{world} shows at {At(map, world)}, outside {safe}");
    }
}
