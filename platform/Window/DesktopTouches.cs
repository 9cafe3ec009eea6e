using System.Numerics;
using Platform.Input;
using Platform.Maths;
using Raylib_cs;

namespace Platform.Window;

/// <summary>
/// This frame's touches from the desktop: the device's touch points where it reports any, otherwise the left
/// mouse button as one finger; with no finger down, the wheel becomes a pinch around the cursor. Raylib's own
/// gesture detection is left alone: it takes every click for a tap, and the game counts its own taps.
/// </summary>
internal sealed class DesktopTouches
{
    private const int MouseFinger = 0;

    private readonly HeldFingers _fingers = new();

    public TouchFrame Frame { get; } = new();

    public void Read(float screenHeight)
    {
        Frame.Clear();
        _fingers.BeginFrame();
        int points = Raylib.GetTouchPointCount();
        if (points > 0)
        {
            for (int i = 0; i < points; i++)
                _fingers.Down(Raylib.GetTouchPointId(i), YUp(Raylib.GetTouchPosition(i), screenHeight));
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _fingers.Down(MouseFinger, YUp(Raylib.GetMousePosition(), screenHeight));
        }
        _fingers.EndFrame(Frame);
        float wheel = Raylib.GetMouseWheelMove();
        if (Frame.TouchCount == 0 && wheel != 0f)
            WheelPinch.Add(Frame, YUp(Raylib.GetMousePosition(), screenHeight), wheel);
    }

    private static Vec2 YUp(Vector2 point, float screenHeight) => new(point.X, Space.FlipY(point.Y, screenHeight));
}
