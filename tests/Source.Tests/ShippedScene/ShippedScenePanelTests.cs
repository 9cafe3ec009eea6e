using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Platform.Engine.Store;
using Platform.Engine.Ui;
using Source.CompositeRoot;

namespace Source.Tests.ShippedScene;

/// <summary>
/// The upgrade panel a tap opens on the shipped map, on a portrait, a landscape and a large landscape screen: it
/// leaves the tapped station's drum and its own name plate in sight, so it is plain which station it upgrades.
/// </summary>
public class ShippedScenePanelTests
{
    [Theory]
    [InlineData(540, 960, "0")]
    [InlineData(540, 960, "1")]
    [InlineData(1280, 720, "0")]
    [InlineData(1280, 720, "1")]
    [InlineData(1920, 1080, "0")]
    [InlineData(1920, 1080, "1")]
    public void The_panel_leaves_the_station_and_its_own_name_in_sight(int width, int height, string station)
    {
        var store = new MemoryPrefs();
        TestPrefs.AfterTheGuide(store);
        store.Set("Money", 330);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), store);
        map.Scene.Frame(1f / 60f);
        SceneCamera camera = map.Scene.MainCamera!;
        NamePlate plate = map.Station(station).View.Name.GetComponentInChildren<NamePlate>()!;
        ScreenRect name = PlateGeometry.ScreenBox(plate, camera, plate.Node.Position)!.Value;

        map.Tap(station).Play();

        UiImage panel = map.Find("Map Interface/Upgrade Panel").GetComponent<UiImage>()!;
        Assert.True(panel.Object.ActiveInHierarchy);
        ScreenRect covers = ScreenRect.Of(panel);
        Assert.False(covers.Holds(map.ScreenOf(station)), $"the panel at {covers} covers the station at {map.ScreenOf(station)}");
        Assert.False(Overlaps(covers, name), $"the panel at {covers} covers the station's name at {name}");
    }

    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
