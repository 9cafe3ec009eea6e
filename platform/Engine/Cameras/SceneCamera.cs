using Platform.Engine.Maths;
using Platform.Engine.Physics;
using Platform.Engine.Scenes;

namespace Platform.Engine.Cameras;

/// <summary>
/// A perspective camera looking along its node's forward. Screen points are pixels with the origin at the
/// bottom-left and y up; a screen point's z is a depth along the camera's forward. The field of view is vertical up
/// to the widest aspect; a wider screen keeps the width that aspect shows, so a map framed for a tall screen fills a
/// wide one instead of standing in a column in its middle.
/// </summary>
public sealed class SceneCamera : SceneComponent
{
    [Configured] private float _fieldOfView = 60f;
    [Configured] private float _near = 0.3f;
    [Configured] private float _far = 1000f;
    [Configured] private bool _isMain = true;
    [Configured] private Rgba _background = new(0.55f, 0.75f, 0.55f, 1f);
    // Width over height; 0 keeps the field of view vertical on every screen.
    [Configured] private float _widestAspect;

    private float _lensFieldOfView = float.NaN;
    private Vec2 _lensScreen;
    private float _lensWidestAspect;
    private float _tanHalf;
    private float _verticalFieldOfView;
    private float _focalPixels;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get => _fieldOfView; set => _fieldOfView = value; }

    /// <summary>The vertical field of view the screen shows, in degrees: <see cref="FieldOfView"/>, narrowed on a screen wider than the widest aspect.</summary>
    public float VerticalFieldOfView
    {
        get
        {
            RefreshLens();
            return _verticalFieldOfView;
        }
    }

    /// <summary>The pixels one world unit spans on screen at a depth of one unit: the screen's height over twice the tangent of half the vertical field of view.</summary>
    public float FocalPixels
    {
        get
        {
            RefreshLens();
            return _focalPixels;
        }
    }
    public float Near => _near;
    public float Far => _far;
    public Rgba Background => _background;

    /// <summary>The ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vec3 screenPoint)
    {
        Vec3 direction = Node.Rotation * ViewDirection(screenPoint.X, screenPoint.Y);
        Vec3 unit = direction.Normalized;
        return new Ray(Node.Position + direction * _near, unit);
    }

    /// <summary>The world point seen at a screen point, at the depth given in its z.</summary>
    public Vec3 ScreenToWorldPoint(Vec3 screenPoint) =>
        Node.Position + Node.Rotation * (ViewDirection(screenPoint.X, screenPoint.Y) * screenPoint.Z);

    /// <summary>The screen point of a world point; its z is the depth, negative for points behind the camera.</summary>
    public Vec3 WorldToScreenPoint(Vec3 world) => Projection().WorldToScreen(world);

    /// <summary>The projection as the camera stands now, for projecting many points through one view.</summary>
    public ScreenProjection Projection()
    {
        RefreshLens();
        return new ScreenProjection(Node.Position, Node.Rotation.Inverse, Scene.ScreenSize, _tanHalf, _focalPixels, _near);
    }

    private float Aspect => Scene.ScreenSize.X / Scene.ScreenSize.Y;

    private float TanHalf()
    {
        RefreshLens();
        return _tanHalf;
    }

    // The tangents are worked out again only when the field of view, the screen or the widest aspect changed: a
    // frame projects many points through an unchanged lens.
    private void RefreshLens()
    {
        Vec2 screen = Scene.ScreenSize;
        if (_fieldOfView == _lensFieldOfView && screen.X == _lensScreen.X && screen.Y == _lensScreen.Y && _widestAspect == _lensWidestAspect)
            return;
        float tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float aspect = screen.X / screen.Y;
        _tanHalf = _widestAspect > 0f && aspect > _widestAspect ? tan * _widestAspect / aspect : tan;
        _verticalFieldOfView = MathF.Atan(_tanHalf) * 360f / MathF.PI;
        _focalPixels = screen.Y / (2f * MathF.Tan(_verticalFieldOfView * MathF.PI / 360f));
        _lensFieldOfView = _fieldOfView;
        _lensScreen = screen;
        _lensWidestAspect = _widestAspect;
    }

    // Camera-space direction with z = 1 through a pixel.
    private Vec3 ViewDirection(float x, float y)
    {
        Vec2 screen = Scene.ScreenSize;
        float tan = TanHalf();
        return new Vec3((x / screen.X * 2f - 1f) * tan * Aspect, (y / screen.Y * 2f - 1f) * tan, 1f);
    }

    internal bool IsMain => _isMain;
}
