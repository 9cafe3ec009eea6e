using Platform.Cameras;
using Platform.Maths;
using Raylib_cs;

namespace Platform.Window;

/// <summary>The main camera of this frame, as raylib wants it and as the interface needs it for projecting.</summary>
internal sealed class ViewCamera
{
    private SceneCamera? _camera;
    private float _focalPixels;

    public Camera3D Raylib { get; private set; }
    public Vec3 Position { get; private set; }
    public Vec3 Forward { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }
    public bool Exists => _camera is not null;

    public void Update(SceneCamera? camera, Vec2 screen)
    {
        _camera = camera;
        if (camera is null)
            return;
        Position = camera.Node.Position;
        Forward = camera.Node.Forward;
        Near = camera.Near;
        Far = camera.Far;
        float fieldOfView = camera.VerticalFieldOfView;
        _focalPixels = screen.Y / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f));
        Raylib = new Camera3D(Space.ToRaylib(Position), Space.ToRaylib(Position + Forward), Space.ToRaylib(camera.Node.Up),
            fieldOfView, CameraProjection.Perspective);
    }

    /// <summary>Distance of a point in front of the camera, along its forward.</summary>
    public float Depth(Vec3 world) => Vec3.Dot(world - Position, Forward);

    /// <summary>Screen pixels per world unit for something at <paramref name="depth"/>.</summary>
    public float PixelsPerUnit(float depth) => _focalPixels / depth;

    /// <summary>Where a world point shows on screen (y up); false for points behind or too close to the camera.</summary>
    public bool TryProject(Vec3 world, out Vec2 screen, out float depth)
    {
        screen = Vec2.Zero;
        depth = 0f;
        if (_camera is null)
            return false;
        Vec3 point = _camera.WorldToScreenPoint(world);
        depth = point.Z;
        screen = new Vec2(point.X, point.Y);
        return depth > Near;
    }
}
