using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Rendering;

/// <summary>A simple solid drawn at its node: a box, an upright cylinder or a sphere of a size in the node's space.</summary>
public sealed class ShapeLook : SceneComponent
{
    [Configured] private ShapeKind _shape;
    [Configured] private Rgba _color = Rgba.White;
    [Configured] private Vec3 _size = Vec3.One;
    [Configured] private Vec3 _offset;

    public ShapeKind Shape => _shape;
    public Rgba Color
    {
        get => _color;
        set
        {
            _color = value;
            Scene.Renderables.ShapeRecoloured();
        }
    }
    public Vec3 Size => _size;
    public Vec3 Offset => _offset;

    protected override void OnEnabled() => Scene.Renderables.Add(this);
    protected override void OnDisabled() => Scene.Renderables.Remove(this);
}
