using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Rendering;

/// <summary>
/// A flat patch of the ground under the network (water, a park, a built-up block): a rounded rectangle of a size
/// in world units (across, along), lying at its node's height and turned with the node about the vertical.
/// </summary>
public sealed class GroundPatch : SceneComponent
{
    [Configured] private Vec2 _size = new(1f, 1f);
    [Configured] private float _cornerRadius;
    [Configured] private Rgba _color = Rgba.White;

    public Vec2 Size => _size;

    /// <summary>At most half the shorter side, so a patch can be a disc or a capsule but never folds over.</summary>
    public float CornerRadius => Math.Clamp(_cornerRadius, 0f, MathF.Min(_size.X, _size.Y) * 0.5f);

    public Rgba Color => _color;

    protected override void OnEnabled() => Scene.Renderables.Add(this);
    protected override void OnDisabled() => Scene.Renderables.Remove(this);
}
