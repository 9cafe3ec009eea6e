using Platform.Engine.Input;
using Platform.Engine.Maths;

namespace Platform.Window.Input;

/// <summary>A zoom step as a two-finger pinch centred on the cursor: a positive spread moves the fingers apart (zoom in).</summary>
internal static class WheelPinch
{
    private const float Radius = 120f;

    public static void Add(TouchFrame frame, Vec2 centre, float spread)
    {
        float change = MathF.Max(spread, -Radius);
        float half = change * 0.5f;
        float reach = Radius + half;
        frame.Add(new TouchSample(centre - new Vec2(reach, 0f), new Vec2(-half, 0f), TouchStage.Moved, 1));
        frame.Add(new TouchSample(centre + new Vec2(reach, 0f), new Vec2(half, 0f), TouchStage.Moved, 2));
    }
}
