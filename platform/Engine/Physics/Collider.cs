using Platform.Engine.Scenes;

namespace Platform.Engine.Physics;

/// <summary>A shape that ray casts can meet while its object is active and the collider enabled.</summary>
[ComponentKind]
public abstract class Collider : SceneComponent
{
    /// <summary>The distance along the ray to the first point of the shape, or none.</summary>
    public abstract float? Intersect(Ray ray);

    protected override void OnEnabled() => Scene.Physics.Register(this);

    protected override void OnDisabled() => Scene.Physics.Unregister(this);
}
