using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Input;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;
using Source.StationsSystem;
using Source.Views;

namespace Source.Tests.ShippedScene;

/// <summary>
/// The name plates are laid out again only when something they depend on says it changed: after each such change,
/// with the view held still, the plates stand where a layout made afresh puts them.
/// </summary>
public class ShippedScenePlateChangeTests
{
    public static TheoryData<string> Changes() => new() { "a station shows", "a name shows", "a plate's text changes", "a station is bought" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_plates_stand_where_a_fresh_layout_puts_them(string change)
    {
        ScriptedMap map = change switch
        {
            "a station is bought" => ThreeLinesFramed(),
            "a station shows" => MidGame(),
            _ => AfterTheGuide(),
        };
        // Pay pop-ups make plates step aside for a moment; without them every difference is the layout's.
        map.Find("Pay Pop-Ups").SetActive(false);
        map.Scene.Frame(1f / 60f);
        string before = Plates(map);

        Change(map, change);
        map.Scene.Frame(1f / 60f);
        string after = Plates(map);
        map.Scene.FindFirst<NamePlateLayout>()!.ShownChanged();
        map.Scene.Frame(1f / 60f);

        Assert.NotEqual(before, after);
        Assert.Equal(Plates(map), after);
    }

    private static void Change(ScriptedMap map, string change)
    {
        switch (change)
        {
            case "a station shows":
                // Its name kept off, only its drum shows where a neighbour's plate stood: that plate must make way.
                map.Station("17").View.Name.SetActive(false);
                map.Station("17").Object.SetActive(false);
                map.Scene.Frame(1f / 60f);
                map.Station("17").Object.SetActive(true);
                break;
            case "a name shows":
                // Hidden while the view moves, so the place it had is no longer its place.
                map.Station("2").View.Name.SetActive(false);
                map.Scene.Keys.Hold(GameKey.Right);
                for (int i = 0; i < 20; i++)
                    map.Scene.Frame(1f / 60f);
                map.Scene.Keys.Clear();
                map.Scene.Frame(1f / 60f);
                map.Station("2").View.Name.SetActive(true);
                break;
            case "a plate's text changes":
                map.Station("1").View.Name.GetComponentInChildren<TextLabel>()!.Text = "Mill Lane and the long road by the old mill";
                break;
            default:
                // The model alone: no object or text of the view changes with it, only which plates go first.
                IStation station = map.Station("34").View.Station!;
                station.TrySetCurrentConnection(station.Connections[0]);
                station.Buy();
                break;
        }
    }

    private static ScriptedMap AfterTheGuide()
    {
        var store = new MemoryPrefs();
        TestPrefs.AfterTheGuide(store);
        store.Set("Money", 100000);
        return new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(1280, 720), store);
    }

    // The red line bought and the blue one begun, on a portrait screen.
    private static ScriptedMap MidGame()
    {
        var store = new MemoryPrefs();
        store.Set("PlaysCount", 3);
        store.Set("Line0", 1);
        store.Set("Line1", 1);
        foreach (int id in Enumerable.Range(0, 15).Concat([15, 16, 17, 19]))
        {
            store.Set("Station" + id, 1);
            store.Set("Level" + id, 1);
        }
        return new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), store);
    }

    // Three lines open and the network framed on a portrait screen: the far plates to buy stand close together.
    private static ScriptedMap ThreeLinesFramed()
    {
        var store = new MemoryPrefs();
        store.Set("PlaysCount", 3);
        for (int line = 0; line < 3; line++)
            store.Set("Line" + line, 1);
        foreach (int id in Enumerable.Range(0, 34).Append(40))
        {
            store.Set("Station" + id, 1);
            store.Set("Level" + id, 1);
        }
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(540, 960), store);
        map.Scene.Keys.Press(GameKey.Home);
        map.Scene.Frame(1f / 60f);
        map.Scene.Keys.Clear();
        for (int i = 0; i < 120; i++)
            map.Scene.Frame(1f / 60f);
        return map;
    }

    // Every station's plate: shown or not, and where (to a thousandth: a purchase's camera still settles by less).
    private static string Plates(ScriptedMap map) => string.Join("\n", map.Scene.RootObjects
        .Select(o => o.GetComponent<StationCompositeRoot>()).OfType<StationCompositeRoot>()
        .Select(s => s.View.Name.GetComponentInChildren<NamePlate>(includeInactive: true)!)
        .Select(p => FormattableString.Invariant($"{p.Label!.Text} {p.Object.ActiveInHierarchy} {p.Node.Position.X:F3} {p.Node.Position.Z:F3}")));
}
