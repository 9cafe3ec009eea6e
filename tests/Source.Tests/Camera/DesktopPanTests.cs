using Source.Tests.Map;
using Source.Tests.TestSupport;
using Platform.Engine.Input;
using Platform.Engine.Store;
using Source.CompositeRoot;

namespace Source.Tests.Camera;

/// <summary>A drag of bare ground on the shipped map: the ground under the finger follows it on both axes, and a limit stops only the axis it blocks.</summary>
public class DesktopPanTests
{
    private readonly MemoryPrefs _prefs = new();

    private ScriptedMap Bought(int stations, int width, int height)
    {
        TestPrefs.AfterTheGuide(_prefs);
        for (int id = 1; id < 4 && stations > 15; id++)
            _prefs.Set("Line" + id, 1);
        for (int id = 0; id < stations; id++)
            _prefs.Set("Station" + id, 1);
        var map = new ScriptedMap(ScriptedMap.ShippedScene, new Vec2(width, height), store: _prefs);
        map.Scene.Frame(1f / 60f);
        return map;
    }

    // Right of the middle, where the view's perspective would turn a vertical drag sideways if a limit stopped only z.
    [Theory]
    [InlineData(540, 960, false, -1)]
    [InlineData(540, 960, true, 1)]
    [InlineData(1280, 720, false, -1)]
    [InlineData(1280, 720, true, 1)]
    public void A_vertical_drag_of_300_pixels_moves_the_ground_under_the_finger_vertically(int width, int height, bool againstTheLimit, int up)
    {
        // With four stations bought, up soon reaches the near end of the network; from the middle of the finished map
        // there is room for the whole drag.
        ScriptedMap map = Bought(againstTheLimit ? 4 : 55, width, height);
        if (!againstTheLimit)
        {
            // Over the middle of the network and zoomed fully in, where a drag has the most room.
            map.Scene.FindFirst<CameraView>()!.FrameNetwork();
            map.Scene.MainCamera!.FieldOfView = 60f;
        }
        var from = new Vec2(width * 0.8f, up > 0 ? height * 0.3f : height * 0.7f);
        var to = from + new Vec2(0f, 300f * up);
        SceneNode rig = map.Scene.FindFirst<CameraView>()!.Node;
        if (againstTheLimit)
            for (int stroke = 0; stroke < 20; stroke++)
            {
                float z = rig.Position.Z;
                map.Pan(from, to, steps: 10).Play();
                if (MathF.Abs(rig.Position.Z - z) < 1e-3f)
                    break;
            }
        Vec3 grabbed = CameraFraming.Ground(map.Scene.MainCamera!, from);

        map.Pan(from, to, steps: 10).Play();

        Vec3 shown = map.Scene.MainCamera!.WorldToScreenPoint(grabbed);
        Assert.True(MathF.Abs(shown.X - from.X) <= 3f, $"the grabbed ground moved sideways to {shown.X}, the finger stayed at {from.X}");
        if (againstTheLimit)
            Assert.True(shown.Y - from.Y < 10f, $"the limit did not hold the ground, which went up to {shown.Y}");
        else
            Assert.True(MathF.Abs(shown.Y - to.Y) <= 3f, $"the grabbed ground shows at {shown.Y}, the finger at {to.Y}");
    }

    // A pinch off the middle, as a wheel notch under the pointer makes it: out from the closest zoom, then back in.
    [Fact]
    public void A_zoom_keeps_the_ground_under_the_point_between_the_fingers()
    {
        ScriptedMap map = Bought(15, 1280, 720);
        var pointer = new Vec2(900f, 250f);
        var touches = new TouchFrame();
        map.Scene.Touches = touches;
        Pinch(map, touches, pointer, 400f);
        Assert.Equal(60f, map.Scene.MainCamera!.FieldOfView);

        foreach (float spread in new[] { -5f, 5f })
        {
            Vec3 under = CameraFraming.Ground(map.Scene.MainCamera, pointer);
            float fieldOfView = map.Scene.MainCamera.FieldOfView;

            Pinch(map, touches, pointer, spread);

            Assert.NotEqual(fieldOfView, map.Scene.MainCamera.FieldOfView);
            Vec3 shown = map.Scene.MainCamera.WorldToScreenPoint(under);
            Assert.True((new Vec2(shown.X, shown.Y) - pointer).Length < 1f, $"the ground under the pointer moved to {shown}");
        }
    }

    // One frame of two fingers either side of the point, moving apart by the spread (together when it is negative).
    private static void Pinch(ScriptedMap map, TouchFrame touches, Vec2 at, float spread)
    {
        touches.Clear();
        touches.Add(new TouchSample(at - new Vec2(100f + spread, 0f), new Vec2(-spread, 0f), TouchStage.Moved, 1));
        touches.Add(new TouchSample(at + new Vec2(100f + spread, 0f), new Vec2(spread, 0f), TouchStage.Moved, 2));
        map.Scene.Frame(1f / 60f);
    }
}
