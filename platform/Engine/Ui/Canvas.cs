using Platform.Engine.Cameras;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>
/// The root of a tree of interface elements. A screen canvas draws a layout made for the reference size at one
/// size in logical pixels, shrunk only on a window whose short side is shorter than the layout's; its elements are drawn in hierarchy order, later on top. A heads-up canvas's elements keep the map clear: the camera
/// frames the map in the part of the screen that none of them covers (<see cref="UiSystem.SafeArea"/>).
/// </summary>
public sealed class Canvas : SceneComponent
{
    [Configured] private CanvasKind _kind;
    [Configured] private float _planeDistance = 10f;
    [Configured] private SceneCamera? _camera;
    [Configured] private int _sortOrder;
    [Configured] private Vec2 _referenceSize = new(540f, 960f);
    [Configured] private bool _headsUp;
    [Configured] private bool _keepsOnScreen;
    [Configured] private float _keepsNamesOut;

    public CanvasKind Kind => _kind;
    public float PlaneDistance => _planeDistance;
    public SceneCamera? Camera => _camera;
    public bool HeadsUp => _headsUp;

    /// <summary>Canvases of a higher order are drawn over those of a lower one; world canvases of one order far to near.</summary>
    public int SortOrder => _sortOrder;

    /// <summary>
    /// On a screen canvas outside the heads-up display whose elements hide the map under them (a fade), the share
    /// of each element's height, down from its top, that hides more than it shows: the map is framed without them,
    /// but the name plates keep out of that part as from the heads-up display. 0: none.
    /// </summary>
    public float KeepsNamesOut => _keepsNamesOut;

    /// <summary>A world canvas (a pop-up) whose point is on screen is drawn moved whole onto the screen.</summary>
    public bool KeepsOnScreen => _keepsOnScreen;

    /// <summary>Pixels per layout unit on a screen or camera canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    internal static bool DrawsBefore(Canvas a, Canvas b) =>
        a._sortOrder < b._sortOrder || (a._sortOrder == b._sortOrder && a.Order < b.Order);

    internal void Layout()
    {
        if (_kind == CanvasKind.World)
            return;
        Vec2 screen = Scene.ScreenSize;
        ScaleFactor = Scale(screen, _referenceSize);
        // A camera canvas's elements stand at world points; only their size follows the screen.
        if (_kind == CanvasKind.Camera)
            return;
        Node.LocalPosition = Vec3.Zero;
        Node.LocalScale = new Vec3(ScaleFactor, ScaleFactor, 1f);
    }

    /// <summary>
    /// Pixels per layout unit: 1, so that the heads-up display keeps one size on every window and a larger window
    /// shows more map; less only where the window's short side is shorter than the layout's. Screen pixels are the
    /// display's logical pixels, so its scale factor comes on top when drawn.
    /// </summary>
    public static float Scale(Vec2 screen, Vec2 reference) =>
        MathF.Min(1f, MathF.Min(screen.X, screen.Y) / MathF.Min(reference.X, reference.Y));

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
