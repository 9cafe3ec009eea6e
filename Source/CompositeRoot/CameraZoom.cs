using Platform.Engine.Cameras;

namespace Source.CompositeRoot;

/// <summary>
/// The view's zoom as one number in degrees: up to the widest field of view it is the field of view itself; past it
/// the camera backs away along its line of sight instead (a wider lens would only stretch the edges), so the whole
/// network fits on a wide window too. Each <see cref="DollyDegrees"/> past the widest field adds the camera's
/// starting distance to the ground once more.
/// </summary>
public sealed class CameraZoom
{
    public const float Closest = 60f;
    public const float WidestFieldOfView = 100f;
    public const float DollyDegrees = 40f;
    // Ten times the starting distance: far past what any network of the shipped map needs.
    public const float Farthest = WidestFieldOfView + 9f * DollyDegrees;

    private readonly SceneCamera _camera;
    private readonly Vec3 _near;
    private readonly Vec3 _backwards;
    private float _dolly;

    public CameraZoom(SceneCamera camera)
    {
        _camera = camera ?? throw new ArgumentNullException();
        _near = camera.Node.LocalPosition;
        Vec3 forward = camera.Node.LocalRotation * Vec3.Forward;
        // The distance along the line of sight to the ground under the rig's plane.
        float reach = forward.Y < -1e-4f ? (camera.Node.Position.Y - camera.Node.Parent!.Position.Y) / -forward.Y : 10f;
        _backwards = forward * -reach;
    }

    /// <summary>The zoom in degrees: the field of view, plus how far the camera has backed away past the widest one.</summary>
    public float Value => _camera.FieldOfView + _dolly;

    public void Set(float value)
    {
        float zoom = Math.Clamp(value, Closest, Farthest);
        _camera.FieldOfView = MathF.Min(zoom, WidestFieldOfView);
        _dolly = MathF.Max(0f, zoom - WidestFieldOfView);
        _camera.Node.LocalPosition = _near + _backwards * (_dolly / DollyDegrees);
    }
}
