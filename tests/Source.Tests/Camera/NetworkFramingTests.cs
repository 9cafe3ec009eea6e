using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Cameras;
using Platform.Engine.Input;
using Platform.Engine.Ui;
using Source.CompositeRoot;

namespace Source.Tests.Camera;

/// <summary>
/// Home on a mid-game network (three lines open): the bought stations stand centred in the free part of the screen,
/// each with room for its name as drawn on either side of its drum, where the name layout may put it. Framed by the
/// names' reach on the map alone, a narrow window left the left-most names at the edge and those on the right no room.
/// </summary>
public class NetworkFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Home_centres_the_bought_network_with_room_for_every_name_beside_its_drum(int width, int height)
    {
        ScriptedMap map = MidGame(width, height);
        map.Scene.Keys.Press(GameKey.Home);
        map.Scene.Frame(1f / 60f);
        map.Scene.Keys.Clear();
        SceneCamera camera = map.Scene.MainCamera!;
        ScreenRect free = map.Scene.Ui.SafeArea;

        var outside = new List<string>();
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        foreach (StationCompositeRoot station in Bought(map))
        {
            ScreenRect drum = ScreenShapes.Drum(station.Node.Position, camera);
            NamePlate plate = station.View.Name.GetComponentInChildren<NamePlate>(includeInactive: true)!;
            float room = PlateGeometry.ScreenBox(plate, camera, station.View.Name.Node.Position) is { } name ? name.Width : 0f;
            var reach = new ScreenRect(drum.Left - room, drum.Bottom, drum.Right + room, drum.Top);
            if (reach.Left < free.Left || reach.Right > free.Right || reach.Bottom < free.Bottom || reach.Top > free.Top)
                outside.Add($"{plate.Label!.Text} with its name beside it spans {reach.Left:0}..{reach.Right:0}");
            (left, bottom, right, top) = (MathF.Min(left, reach.Left), MathF.Min(bottom, reach.Bottom), MathF.Max(right, reach.Right), MathF.Max(top, reach.Top));
        }
        Assert.True(outside.Count == 0, $"free part {free.Left:0}..{free.Right:0}: " + string.Join("; ", outside));
        Vec2 off = new ScreenRect(left, bottom, right, top).Centre - free.Centre;
        Assert.True(MathF.Abs(off.X) <= 0.03f * free.Width && MathF.Abs(off.Y) <= 0.03f * free.Height, $"the network's middle stands {off} off the free part's");
    }

    private static ScriptedMap MidGame(int width, int height)
    {
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), ScriptedMap.MidGameStore());
        map.Scene.Frame(1f / 60f);
        return map;
    }

    private static IEnumerable<StationCompositeRoot> Bought(ScriptedMap map) => map.Scene.RootObjects
        .Select(o => o.GetComponent<StationCompositeRoot>()).OfType<StationCompositeRoot>()
        .Where(s => s.Object.ActiveInHierarchy && s.Station.IsUnlocked);
}
