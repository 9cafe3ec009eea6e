using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Maths;
using Raylib_cs;

namespace Platform.Window.Input;

/// <summary>
/// This frame's touches from the desktop: the device's touch points where it reports any, otherwise the left
/// mouse button as one finger; with no finger down, the wheel and the + and - keys become a pinch around the
/// cursor. The button comes from the window system's events where they can be read, so a click quicker than a
/// frame still counts. Raylib's own gesture detection is left alone: the game counts its own taps.
/// </summary>
internal sealed class DesktopTouches : IDisposable
{
    private const int MouseFinger = 0;

    private readonly HeldFingers _fingers = new();
    private readonly ButtonTimeline _button = new();
    private readonly IMouseButtonSource _buttonSource = (IMouseButtonSource?)X11MouseButton.TryOpen() ?? new PolledMouseButton();
    private readonly EasedZoom _zoom = new();

    public TouchFrame Frame { get; } = new();

    /// <summary>Whether the left button went down in this frame, however quick the click.</summary>
    public bool ButtonWentDown => _button.PressedAt is not null;

    public void Read(float screenHeight, KeyPresses keys)
    {
        Frame.Clear();
        _fingers.BeginFrame();
        _buttonSource.Read(_button);
        _button.NextFrame();
        int points = Raylib.GetTouchPointCount();
        if (points > 0)
        {
            for (int i = 0; i < points; i++)
                _fingers.Down(Raylib.GetTouchPointId(i), YUp(Raylib.GetTouchPosition(i), screenHeight));
        }
        else if (_button.IsDown)
        {
            Vec2 position = _button.PressedAt ?? Mouse();
            _fingers.Down(MouseFinger, new Vec2(position.X, Space.FlipY(position.Y, screenHeight)));
        }
        _fingers.EndFrame(Frame);
        ReadZoom(screenHeight, keys);
    }

    public void Dispose() => _buttonSource.Dispose();

    private void ReadZoom(float screenHeight, KeyPresses keys)
    {
        if (Frame.TouchCount > 0)
        {
            _zoom.Stop();
            return;
        }
        // Only the vertical wheel: a trackpad's sideways swipe is not a zoom.
        _zoom.Add(Raylib.GetMouseWheelMoveV().Y + KeyNotches(keys));
        float spread = _zoom.Take(Raylib.GetFrameTime());
        if (spread != 0f)
            WheelPinch.Add(Frame, YUp(Raylib.GetMousePosition(), screenHeight), spread);
    }

    // A notch a press; the key of = and + zooms in whether shifted or not.
    private static float KeyNotches(KeyPresses keys) =>
        keys.Count(KeyboardKey.Equal) + keys.Count(KeyboardKey.KpAdd) - keys.Count(KeyboardKey.Minus) - keys.Count(KeyboardKey.KpSubtract);

    private static Vec2 Mouse()
    {
        Vector2 position = Raylib.GetMousePosition();
        return new Vec2(position.X, position.Y);
    }

    private static Vec2 YUp(Vector2 point, float screenHeight) => new(point.X, Space.FlipY(point.Y, screenHeight));
}
