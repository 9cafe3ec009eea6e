using Platform.Input;
using Platform.Maths;

namespace Platform.Window;

/// <summary>
/// The mouse wheel as a two-finger pinch centred on the cursor: wheel up spreads the fingers apart (zoom in).
/// Trackpads send fractions of a step, so the spread follows the wheel value rather than counting notches.
/// </summary>
internal static class WheelPinch
{
    /// <summary>How much the distance between the two fingers changes for one notch of the wheel.</summary>
    public const float PixelsPerStep = 40f;

    private const float Radius = 120f;

    public static void Add(TouchFrame frame, Vec2 centre, float wheel)
    {
        float change = MathF.Max(wheel * PixelsPerStep, -Radius);
        float half = change * 0.5f;
        float reach = Radius + half;
        frame.Add(new TouchSample(centre - new Vec2(reach, 0f), new Vec2(-half, 0f), TouchStage.Moved, 1));
        frame.Add(new TouchSample(centre + new Vec2(reach, 0f), new Vec2(half, 0f), TouchStage.Moved, 2));
    }
}
