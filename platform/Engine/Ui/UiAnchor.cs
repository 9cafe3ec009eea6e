using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>
/// Pins an element of a screen canvas to a point of the screen given as fractions of its size
/// ((0.5, 1) is the middle of the top edge), plus an offset in layout units scaled with the canvas.
/// </summary>
[NeedsComponent(typeof(Canvas), OrAbove = true)]
public sealed class UiAnchor : SceneComponent
{
    [Configured] private Vec2 _anchor = new(0.5f, 0.5f);
    [Configured] private Vec2 _offset;

    internal void Apply()
    {
        Canvas? canvas = UiSystem.CanvasOf(Object);
        float scale = canvas?.ScaleFactor ?? 1f;
        Vec2 screen = Scene.ScreenSize;
        Node.Position = new Vec3(_anchor.X * screen.X + _offset.X * scale, _anchor.Y * screen.Y + _offset.Y * scale, 0f);
    }

    protected override void OnEnabled()
    {
        Scene.Ui.Register(this);
        Apply();
    }

    protected override void OnDisabled() => Scene.Ui.Unregister(this);
}
