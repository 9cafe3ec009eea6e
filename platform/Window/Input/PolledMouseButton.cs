using Platform.Engine.Maths;
using Raylib_cs;

namespace Platform.Window.Input;

/// <summary>
/// The button as raylib sees it, once a frame: a press and a release that both come between two frames are lost.
/// The fallback where the window system's events cannot be read.
/// </summary>
internal sealed class PolledMouseButton : IMouseButtonSource
{
    public void Read(ButtonTimeline timeline)
    {
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            System.Numerics.Vector2 position = Raylib.GetMousePosition();
            timeline.Press(new Vec2(position.X, position.Y));
        }
        else
        {
            timeline.Release();
        }
    }

    public void Dispose()
    {
    }
}
