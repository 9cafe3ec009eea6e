using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Platform.Engine.Input;
using Platform.Engine.Ui;
using Source.CompositeRoot;

namespace Source.Tests.ShippedScene;

/// <summary>
/// What a player deciding what to buy next must see: with three lines open and the network framed (Home), every
/// station that can be bought whose drum is on screen shows its name and price, at a readable size, wholly on
/// screen, and the newest line shows names too, as many as have room. The far stations of a framed network stand
/// small under the camera's perspective, and these are the ones most often still to buy.
/// </summary>
public class ShippedSceneBuyablePlateTests
{
    private const float SmallestReadable = 11f;

    // Portrait is left out: framed there, Hazel Wood stands by the left edge among the green line's drums, and no
    // place beside it is free of them.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_framed_network_shows_every_buyable_station_with_its_price_and_the_newest_lines_names(int width, int height)
    {
        ScriptedMap map = MidGame(width, height);
        // Pay pop-ups make plates step aside for a moment; without them every plate missing is the layout's.
        map.Find("Pay Pop-Ups").SetActive(false);
        map.Scene.Keys.Press(GameKey.Home);
        map.Scene.Frame(1f / 60f);
        map.Scene.Keys.Clear();
        for (int i = 0; i < 120; i++)
            map.Scene.Frame(1f / 60f);
        SceneCamera camera = map.Scene.MainCamera!;

        var problems = new List<string>();
        List<StationCompositeRoot> stations = map.Scene.RootObjects.Select(o => o.GetComponent<StationCompositeRoot>())
            .OfType<StationCompositeRoot>().Where(s => s.Object.ActiveInHierarchy && OnScreen(s, camera)).ToList();
        List<StationCompositeRoot> buyable = stations.Where(s => s.View.Station is { IsUnlocked: false }).ToList();
        List<StationCompositeRoot> newest = stations.Where(s => s.View.Station is { IsUnlocked: true } && LineOf(map, s) == 2).ToList();
        foreach (StationCompositeRoot station in buyable)
            Check(Plate(station), camera, problems, shown: true);
        List<NamePlate> newestShown = newest.Select(Plate).Where(p => p.Object.ActiveInHierarchy).ToList();
        foreach (NamePlate plate in newestShown)
            Check(plate, camera, problems, shown: false);

        Assert.True(buyable.Count >= 3, $"{buyable.Count} buyable stations on screen");
        Assert.True(newestShown.Count > 0, $"none of the newest line's {newest.Count} stations on screen shows its name");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The fade at the top hides more than it shows in its upper three quarters: a name there reads as none. The map
    // is dragged up step by step, so its stations pass into the fade one after another.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_name_plate_stands_where_the_fade_at_the_top_hides_it(int width, int height)
    {
        ScriptedMap map = MidGame(width, height);
        map.Find("Pay Pop-Ups").SetActive(false);
        UiImage fade = map.Find("Top Fade/Fade").GetComponent<UiImage>()!;
        var plates = new List<NamePlate>();
        map.Scene.FindAll(plates);
        SceneCamera camera = map.Scene.MainCamera!;
        var problems = new List<string>();
        var middle = new Vec2(width * 0.5f, height * 0.5f);
        for (int step = 0; step < 10; step++)
        {
            map.Pan(middle, middle + new Vec2(0f, 60f), steps: 4).Play();
            ScreenRect faded = ScreenRect.Of(fade);
            var hidden = faded with { Bottom = faded.Top - 0.75f * faded.Height };
            foreach (NamePlate plate in plates.Where(p => p.Object.ActiveInHierarchy && p.Label is { Text.Length: > 0 }))
                if (PlateGeometry.ScreenBox(plate, camera, plate.Node.Position) is { } box && box.Top > hidden.Bottom
                    && box.Right > hidden.Left && box.Left < hidden.Right)
                    problems.Add($"step {step}: {plate.Label!.Text} at {box}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static NamePlate Plate(StationCompositeRoot station) =>
        station.View.Name.GetComponentInChildren<NamePlate>(includeInactive: true)!;

    // Shown where it must be, with its price where it has one, readable and whole on screen.
    private static void Check(NamePlate plate, SceneCamera camera, List<string> problems, bool shown)
    {
        string name = plate.Label!.Text;
        if (shown && !plate.Object.ActiveInHierarchy)
        {
            problems.Add($"{name} shows no plate (its text would be {Pixels(plate, camera):0.0} px high)");
            return;
        }
        if (shown && plate.PriceLabel is not { Text.Length: > 0 })
            problems.Add($"{name} shows no price");
        ScreenRect box = PlateGeometry.ScreenBox(plate, camera, plate.Node.Position)!.Value;
        if (box.Height - 2f * PlateGeometry.OutlinePixels < SmallestReadable * PlateGeometry.Height - 0.01f)
            problems.Add($"{name}'s plate is {box.Height:0.0} px high, its text under {SmallestReadable} px");
        Vec2 screen = camera.Scene.ScreenSize;
        if (box.Left < 0f || box.Bottom < 0f || box.Right > screen.X || box.Top > screen.Y)
            problems.Add($"{name} at {box} is cut by the screen's edge");
    }

    private static ScriptedMap MidGame(int width, int height) =>
        new(ScriptedMap.ShippedScene, new Vec2(width, height), ScriptedMap.MidGameStore());

    private static float Pixels(NamePlate plate, SceneCamera camera) => PlateGeometry.TextSize(plate, plate.Label!)
        * PlateGeometry.PixelsPerUnit(camera, camera.WorldToScreenPoint(plate.Node.Position).Z);

    private static int LineOf(ScriptedMap map, StationCompositeRoot station)
    {
        var lines = new List<LineCompositeRoot>();
        map.Scene.FindAll(lines);
        return lines.FindIndex(l => l.StationCompositeRoots.Contains(station));
    }

    private static bool OnScreen(StationCompositeRoot station, SceneCamera camera)
    {
        if (!ScreenShapes.InFront(station.Node.Position, camera))
            return false;
        ScreenRect drum = ScreenShapes.Drum(station.Node.Position, camera);
        Vec2 screen = camera.Scene.ScreenSize;
        return drum.Left >= 0f && drum.Bottom >= 0f && drum.Right <= screen.X && drum.Top <= screen.Y;
    }
}
