using Platform.Engine.Cameras;
using Platform.Engine.Input;
using Platform.Engine.Physics;

namespace Source.RaycastSystem;

/// <summary>
/// Casts rays from its camera: no distance limit, every layer but layer 2 (<see cref="PhysicsWorld.DefaultCastMask"/>).
/// After a miss <c>hit</c> holds nothing worth reading.
/// </summary>
public sealed class RaycastCreator : IRaycastCreator
{
    private readonly SceneCamera _camera;

    public RaycastCreator(SceneCamera camera)
    {
        _camera = camera;
    }

    public bool TryHit(Vec3 position, ref RayHit hit)
    {
        Ray ray = _camera.ScreenPointToRay(position);
        return IsHit(ref hit, ray);
    }

    public Ray GetRayFromTouch(TouchSample touch) =>
        _camera.ScreenPointToRay(new Vec3(touch.Position.X, touch.Position.Y, 0f));

    public bool IsHit(ref RayHit hit, Ray ray) =>
        _camera.Scene.Physics.Raycast(ray, out hit, float.PositiveInfinity, PhysicsWorld.DefaultCastMask);
}
