using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Rendering;

/// <summary>
/// A soft shadow on the ground under a solid, so that it stands on the map instead of floating over it: an
/// ellipse that fades out towards its rim. Its size (across, along) follows the node's scale and turns with the
/// node about the vertical; the offset is in world axes, so a lift stays a lift however the node turns.
/// </summary>
public sealed class ContactShadow : SceneComponent
{
    [Configured] private Vec2 _size = new(1f, 1f);
    [Configured] private Vec3 _offset;
    [Configured] private float _opacity = 0.3f;

    public Vec2 Size => _size;
    public Vec3 Offset => _offset;
    public float Opacity => _opacity;

    protected override void OnEnabled() => Scene.Renderables.Add(this);
    protected override void OnDisabled() => Scene.Renderables.Remove(this);
}
