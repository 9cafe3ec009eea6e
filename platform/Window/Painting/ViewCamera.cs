using System.Numerics;
using Platform.Engine.Cameras;
using Platform.Engine.Maths;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>The main camera of this frame, as raylib wants it and as the interface needs it for projecting.</summary>
internal sealed class ViewCamera
{
    private SceneCamera? _camera;
    private float _focalPixels;
    private Vec3 _right;
    private Vec3 _up;
    private float _tanX;
    private float _tanY;
    private float _sideX;
    private float _sideY;
    private (Vec3 Position, Quat Rotation, float FieldOfView, float Near, float Far, Vec2 Screen) _seen;

    public Camera3D Raylib { get; private set; }
    public Vec3 Position { get; private set; }
    public Vec3 Forward { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }
    public bool Exists => _camera is not null;

    /// <summary>Grows whenever the view changes (the camera's place, turn, field or planes, or the screen's size).</summary>
    public long Version { get; private set; }

    public void Update(SceneCamera? camera, Vec2 screen)
    {
        if (camera != _camera)
            Version++;
        _camera = camera;
        if (camera is null)
            return;
        var seen = (camera.Node.Position, camera.Node.Rotation, camera.VerticalFieldOfView, camera.Near, camera.Far, screen);
        if (seen == _seen)
            return;
        _seen = seen;
        Version++;
        Position = camera.Node.Position;
        Forward = camera.Node.Forward;
        Near = camera.Near;
        Far = camera.Far;
        float fieldOfView = camera.VerticalFieldOfView;
        _focalPixels = screen.Y / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f));
        _right = camera.Node.Right;
        _up = camera.Node.Up;
        _tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        _tanX = _tanY * screen.X / screen.Y;
        _sideX = 1f / MathF.Sqrt(1f + _tanX * _tanX);
        _sideY = 1f / MathF.Sqrt(1f + _tanY * _tanY);
        Raylib = new Camera3D(Space.ToRaylib(Position), Space.ToRaylib(Position + Forward), Space.ToRaylib(camera.Node.Up),
            fieldOfView, CameraProjection.Perspective);
    }

    /// <summary>
    /// Whether any of the unit box that a shape instance (raylib space, column order) places can be in the view;
    /// the test takes the sphere around the box, so it may keep a box just outside a corner, never drop one inside.
    /// </summary>
    public bool SeesBox(in Matrix4x4 instance)
    {
        var centre = new Vec3(instance.M14, instance.M24, -instance.M34);
        float diagonal = instance.M11 * instance.M11 + instance.M21 * instance.M21 + instance.M31 * instance.M31
            + instance.M12 * instance.M12 + instance.M22 * instance.M22 + instance.M32 * instance.M32
            + instance.M13 * instance.M13 + instance.M23 * instance.M23 + instance.M33 * instance.M33;
        return SeesSphere(centre, 0.5f * MathF.Sqrt(diagonal));
    }

    /// <summary>Whether any of a sphere can be in the view (between the near and far planes, inside the four sides).</summary>
    public bool SeesSphere(Vec3 centre, float radius)
    {
        if (_camera is null)
            return false;
        Vec3 d = centre - Position;
        float z = Vec3.Dot(d, Forward);
        if (z < Near - radius || z > Far + radius)
            return false;
        float x = MathF.Abs(Vec3.Dot(d, _right));
        float y = MathF.Abs(Vec3.Dot(d, _up));
        return (x - z * _tanX) * _sideX <= radius && (y - z * _tanY) * _sideY <= radius;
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
