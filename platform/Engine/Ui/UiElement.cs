using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>
/// A drawn interface element: a rectangle of <see cref="Size"/> around its node's position at <see cref="Pivot"/>
/// ((0.5, 0.5) centres it), in the units of its canvas, scaled with its parents.
/// </summary>
[NeedsComponent(typeof(Canvas), OrAbove = true)]
public abstract class UiElement : SceneComponent
{
    [Configured] private Vec2 _size = new(100f, 100f);
    [Configured] private Vec2 _pivot = new(0.5f, 0.5f);
    [Configured] private Rgba _color = Rgba.White;
    [Configured] private bool _hitTarget = true;

    public Vec2 Size { get => _size; set => _size = value; }
    public Vec2 Pivot => _pivot;
    public Rgba Color { get => _color; set => _color = value; }

    /// <summary>Whether a hit test can find this element.</summary>
    public bool HitTarget => _hitTarget;

    /// <summary>The element's rectangle on its canvas plane: x, y of the bottom-left corner, then width and height.</summary>
    public (float X, float Y, float Width, float Height) WorldRect
    {
        get
        {
            Vec3 position = Node.Position;
            Vec3 scale = Node.LossyScale;
            float width = _size.X * scale.X;
            float height = _size.Y * scale.Y;
            return (position.X - _pivot.X * width, position.Y - _pivot.Y * height, width, height);
        }
    }

    public bool Contains(Vec2 point)
    {
        var (x, y, w, h) = WorldRect;
        return point.X >= x && point.X <= x + w && point.Y >= y && point.Y <= y + h;
    }
}
