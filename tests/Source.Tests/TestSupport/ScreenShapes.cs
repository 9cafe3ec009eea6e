using Platform.Engine.Cameras;
using Platform.Engine.Ui;

namespace Source.Tests.TestSupport;

/// <summary>What stands where on the screen, worked out apart from the game's own layout.</summary>
public static class ScreenShapes
{
    private const float DrumRadius = 0.475f;
    private const float DrumHeight = 0.61f;

    /// <summary>The screen rectangle round a station's drum standing at <paramref name="foot"/>.</summary>
    public static ScreenRect Drum(Vec3 foot, SceneCamera camera)
    {
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.PI / 8f;
            var rim = new Vec3(MathF.Cos(angle) * DrumRadius, 0f, MathF.Sin(angle) * DrumRadius);
            foreach (Vec3 point in new[] { foot + rim, foot + rim + Vec3.Up * DrumHeight })
            {
                Vec3 screen = camera.WorldToScreenPoint(point);
                left = MathF.Min(left, screen.X);
                right = MathF.Max(right, screen.X);
                bottom = MathF.Min(bottom, screen.Y);
                top = MathF.Max(top, screen.Y);
            }
        }
        return new ScreenRect(left, bottom, right, top);
    }

    /// <summary>Whether a station's drum stands wholly in front of the camera.</summary>
    public static bool InFront(Vec3 foot, SceneCamera camera) => camera.WorldToScreenPoint(foot).Z > camera.Near + DrumRadius;

    /// <summary>Whether two rectangles share some area (touching edges do not count).</summary>
    public static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Bottom < b.Top && b.Bottom < a.Top;
}
