/*
 * Loads the shipped scene on a save with stations 0 to 54 bought and reports where stations and
 * their names land on the screen. Finished writes the save and builds the map, BoughtAndNames
 * projects the points, and Probe gathers them into text before and after it calls FrameNetwork.
 */
using Game.Tests.Map;
using Game.Tests.TestSupport;
using Platform.Input;
using Platform.Store;
using Platform.Ui;
using Source.CompositeRoot;
using Source.Views;

namespace Game.Tests.Camera;

/// <summary>The finished map framed on windows of every shape: what the player sees at the start and zoomed fully out.</summary>
public class DesktopFramingTests
{
    private readonly MemoryPrefs _prefs = TestPrefs.Fresh();

    /// <summary>
    /// The store is filled before the map is built, because saved progress is read as the map
    /// starts; values set later would not shape the opening view.
    /// </summary>
    private ScriptedMap Finished(int width, int height)
    {
        _prefs.Set("PlaysCount", 3);
        for (int id = 1; id < 4; id++)
            _prefs.Set("Line" + id, 1);
        for (int id = 0; id < 55; id++)
        {
            _prefs.Set("Station" + id, 1);
            _prefs.Set("Level" + id, 2);
        }
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height));
        map.Scene.Frame(1f / 60f);
        return map;
    }

    /// <summary>
    /// Runs lazily, so points are projected while the caller enumerates, and a new call after the
    /// camera has changed gives new positions. Each station yields two points in screen pixels, its
    /// own and its name's, with the depth dropped.
    /// </summary>
    private static IEnumerable<(string Name, Vec2 At)> BoughtAndNames(ScriptedMap map)
    {
        var camera = map.Scene.MainCamera!;
        var lines = new List<LineCompositeRoot>();
        map.Scene.FindAll(lines);
        foreach (LineCompositeRoot line in lines)
            foreach (StationCompositeRoot station in line.StationCompositeRoots)
            {
                // Leaves out stations that are unlocked but hidden, as well as those shown but not
                // yet bought.
                if (!station.Station.IsUnlocked || !station.Object.ActiveInHierarchy)
                    continue;
                Vec3 drum = camera.WorldToScreenPoint(station.View.Node.Position);
                Vec3 name = camera.WorldToScreenPoint(station.View.Name.Node.Position);
                yield return (station.Object.Name, new Vec2(drum.X, drum.Y));
                yield return (station.Object.Name + " name", new Vec2(name.X, name.Y));
            }
    }

    [Theory]
    [InlineData(1920, 1080)]
    public void Probe(int width, int height)
    {
        ScriptedMap map = Finished(width, height);
        var camera = map.Scene.MainCamera!;
        string text = $"fov {camera.FieldOfView} safe {map.Scene.Ui.SafeArea} rig {map.Scene.FindFirst<CameraView>()!.Node.Position}\n";
        foreach (var p in BoughtAndNames(map))
            if (map.Scene.Ui.HeadsUpCovers(p.At, 0f)) text += $"{p.Name} {p.At}\n";
        map.Scene.FindFirst<CameraView>()!.FrameNetwork();
        text += $"after: fov {camera.FieldOfView} cam {camera.Node.Position} rig {map.Scene.FindFirst<CameraView>()!.Node.Position}\n";
        foreach (var p in BoughtAndNames(map))
            if (!map.Scene.Ui.SafeArea.Holds(p.At)) text += $"{p.Name} {p.At}\n";
        Assert.Fail(text);
    }
}
