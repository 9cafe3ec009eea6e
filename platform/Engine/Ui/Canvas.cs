using Platform.Cameras;
using Platform.Maths;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// The root of a tree of interface elements. A screen canvas scales itself so that a layout made for the
/// reference size keeps its proportions on any window; its elements are drawn in hierarchy order, later on top.
/// </summary>
public sealed class Canvas : SceneComponent
{
    [Configured] private CanvasKind _kind;
    [Configured] private float _planeDistance = 10f;
    [Configured] private SceneCamera? _camera;
    [Configured] private int _sortOrder;
    [Configured] private Vec2 _referenceSize = new(540f, 960f);

    public CanvasKind Kind => _kind;
    public float PlaneDistance => _planeDistance;
    public SceneCamera? Camera => _camera;
    public int SortOrder => _sortOrder;

    /// <summary>Pixels per layout unit on a screen or camera canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    internal static bool DrawsBefore(Canvas a, Canvas b) =>
        a._sortOrder < b._sortOrder || (a._sortOrder == b._sortOrder && a.Order < b.Order);

    internal void Layout()
    {
        if (_kind == CanvasKind.World)
            return;
        Vec2 screen = Scene.ScreenSize;
        ScaleFactor = MathF.Min(screen.X / _referenceSize.X, screen.Y / _referenceSize.Y);
        // A camera canvas's elements stand at world points; only their size follows the screen.
        if (_kind == CanvasKind.Camera)
            return;
        Node.LocalPosition = Vec3.Zero;
        Node.LocalScale = new Vec3(ScaleFactor, ScaleFactor, 1f);
    }

    protected override void OnEnabled()
    {
        Layout();
        Scene.Renderables.Add(this);
        Scene.Ui.Register(this);
    }

    protected override void OnDisabled()
    {
        Scene.Renderables.Remove(this);
        Scene.Ui.Unregister(this);
    }
}
