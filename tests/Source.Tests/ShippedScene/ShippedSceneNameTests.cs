using Source.Tests.Map;
using Platform.Engine.Cameras;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.Tests.TestSupport;

namespace Source.Tests.ShippedScene;

/// <summary>
/// Where the shipped map's station names stand: at the default zoom and zoomed all the way out, on a portrait, a
/// larger portrait and a landscape screen, mid-game and with the map finished, no shown name plate covers another
/// or another station's drum, and each stands within 20 px of its own drum, so it is plain which station it names.
/// The plates are measured as the window draws them.
/// </summary>
public class ShippedSceneNameTests
{
    // A name much farther from its drum reads as the next station's.
    private const float MostOwnGap = 20f;

    public static TheoryData<int, int, float, bool> Views()
    {
        var views = new TheoryData<int, int, float, bool>();
        foreach ((int width, int height) in new[] { (540, 960), (720, 1280), (1280, 720) })
            foreach (float fieldOfView in new[] { 60f, 100f })
                foreach (bool finished in new[] { false, true })
                    views.Add(width, height, fieldOfView, finished);
        return views;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void No_shown_name_covers_another_or_another_drum_and_each_stands_by_its_own(int width, int height,
        float fieldOfView, bool finished)
    {
        var store = new MemoryPrefs();
        Save(store, finished);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), store);
        map.Play();
        SceneCamera camera = map.Scene.MainCamera!;
        camera.FieldOfView = fieldOfView;
        map.Scene.Frame(1f / 60f);
        List<StationCompositeRoot> stations = map.Scene.RootObjects.Select(o => o.GetComponent<StationCompositeRoot>())
            .OfType<StationCompositeRoot>().Where(s => s.Object.ActiveInHierarchy && InFront(s, camera)).ToList();

        var problems = new List<string>();
        var shown = stations.Select(s => (Station: s, Plate: ShownPlate(s, camera))).Where(p => p.Plate is not null).ToList();
        List<ScreenRect> headsUp = HeadsUp(map);
        foreach ((StationCompositeRoot station, ScreenRect? plate) in shown)
        {
            ScreenRect box = plate!.Value;
            if (box.Left < 0f || box.Bottom < 0f || box.Right > width || box.Top > height)
                problems.Add($"{NameOf(station)} at {box} is cut by the screen's edge");
            if (headsUp.Any(h => Overlaps(box, h)))
                problems.Add($"{NameOf(station)} at {box} is under the heads-up display");
            if (Gap(box, Drum(station, camera)) > MostOwnGap)
                problems.Add($"{NameOf(station)} stands {Gap(box, Drum(station, camera)):0} px off its drum");
            foreach (StationCompositeRoot other in stations.Where(s => s != station))
                if (Overlaps(box, Drum(other, camera)))
                    problems.Add($"{NameOf(station)} covers the drum of {NameOf(other)}");
            foreach ((StationCompositeRoot other, ScreenRect? otherPlate) in shown.Where(p => p.Station != station))
                if (Overlaps(box, otherPlate!.Value))
                    problems.Add($"{NameOf(station)} covers the name of {NameOf(other)}");
        }

        Assert.True(shown.Count > 0);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    // Mid-game: the red line bought at mixed levels and the blue one begun; finished: every station at level 3.
    private static void Save(MemoryPrefs store, bool finished)
    {
        store.Set("PlaysCount", 3);
        store.Set("Money", 900);
        int lines = finished ? 4 : 2;
        for (int line = 0; line < lines; line++)
            store.Set("Line" + line, 1);
        int[] stations = finished ? Enumerable.Range(0, 55).ToArray() : Enumerable.Range(0, 15).Concat([15, 16, 17, 19]).ToArray();
        foreach (int id in stations)
        {
            store.Set("Station" + id, 1);
            store.Set("Level" + id, finished ? 3 : 1 + id % 3);
        }
    }

    private static ScreenRect? ShownPlate(StationCompositeRoot station, SceneCamera camera)
    {
        NamePlate? plate = station.View.Name.GetComponentInChildren<NamePlate>();
        if (plate is null || plate.Label is not { Text.Length: > 0 })
            return null;
        ScreenRect? box = PlateGeometry.ScreenBox(plate, camera, plate.Node.Position);
        Vec2 screen = camera.Scene.ScreenSize;
        return box is { } b && b.Right > 0f && b.Left < screen.X && b.Top > 0f && b.Bottom < screen.Y ? b : null;
    }

    // What the heads-up display shows over the map.
    private static List<ScreenRect> HeadsUp(ScriptedMap map)
    {
        var elements = new List<UiElement>();
        map.Scene.FindAll(elements);
        return elements.Where(e => CanvasOf(e.Node) is { Kind: CanvasKind.Screen, HeadsUp: true }).Select(ScreenRect.Of).ToList();
    }

    private static Canvas? CanvasOf(SceneNode? node) =>
        node is null ? null : node.Object.GetComponent<Canvas>() ?? CanvasOf(node.Parent);

    private static ScreenRect Drum(StationCompositeRoot station, SceneCamera camera) => ScreenShapes.Drum(station.Node.Position, camera);

    private static bool InFront(StationCompositeRoot station, SceneCamera camera) => ScreenShapes.InFront(station.Node.Position, camera);

    private static bool Overlaps(ScreenRect a, ScreenRect b) => ScreenShapes.Overlap(a, b);

    private static float Gap(ScreenRect a, ScreenRect b)
    {
        float x = MathF.Max(0f, MathF.Max(a.Left, b.Left) - MathF.Min(a.Right, b.Right));
        float y = MathF.Max(0f, MathF.Max(a.Bottom, b.Bottom) - MathF.Min(a.Top, b.Top));
        return MathF.Sqrt(x * x + y * y);
    }

    private static string NameOf(StationCompositeRoot station) =>
        station.View.Name.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text;
}
