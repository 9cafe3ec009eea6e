using Platform.Engine.Maths;
using Platform.Engine.Scenes;
using Platform.Engine.Ui;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>
/// Draws the canvases. World canvases (tags and names standing on the map) come first, farthest first, as text
/// and pictures facing the camera; then camera and screen canvases in their drawing order. Inside a canvas the
/// elements follow the hierarchy, later on top, and each fade group's alpha multiplies everything below it. A world
/// canvas that keeps on screen (a pop-up) and stands on screen is drawn moved whole inside the screen's edges.
/// </summary>
internal sealed class InterfacePass : IDisposable
{
    // How far a world canvas's elements may reach from its node, in world units: a canvas whose reach is out of view
    // is left out without walking it.
    private const float WorldCanvasReach = 6f;

    private readonly ElementPainter _painter = new();
    private Canvas[] _world = new Canvas[16];
    private CanvasDepth[] _worldDepths = new CanvasDepth[16];
    private ViewCamera _view = null!;
    private UiButton? _pressed;
    private Canvas _canvas = null!;
    private float _screenHeight;
    private float _screenWidth;
    private Vec2 _shift;

    /// <summary>When set, the elements a pass would draw are listed here instead, with where and how (the bench's bare program replays them).</summary>
    internal List<PlacedElement>? Recording { get; set; }

    public ElementPainter Painter => _painter;

    public void BeginLoading(string assetsFolder) => _painter.BeginLoading(assetsFolder);

    public void Load() => _painter.Load();

    public void FinishLoading() => _painter.FinishLoading();

    public void Begin(Scene scene, ViewCamera view, float density)
    {
        _view = view;
        _pressed = scene.Ui.PressedButton;
        _screenHeight = scene.ScreenSize.Y;
        _screenWidth = scene.ScreenSize.X;
        _painter.Density = density;
    }

    public void DrawWorldCanvases(IReadOnlyList<Canvas> canvases)
    {
        // Room for every canvas at once, doubled as they come (the pay board adds pop-ups during play), so the
        // lists grow a few times at the start and never from frame to frame.
        if (_world.Length < canvases.Count)
        {
            int room = Math.Max(canvases.Count, 2 * _world.Length);
            Array.Resize(ref _world, room);
            Array.Resize(ref _worldDepths, room);
        }
        int count = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.Kind != CanvasKind.World || !_view.Exists)
                continue;
            Vec3 position = canvas.Node.Position;
            float depth = _view.Depth(position);
            if (depth <= _view.Near || !_view.SeesSphere(position, WorldCanvasReach))
                continue;
            _world[count] = canvas;
            _worldDepths[count] = new CanvasDepth(canvas.SortOrder, depth);
            count++;
        }
        Array.Sort(_worldDepths, _world, 0, count);
        for (int i = count - 1; i >= 0; i--)
            DrawCanvas(_world[i]);
        Array.Clear(_world, 0, count);
    }

    public void DrawOverlayCanvases(IReadOnlyList<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.Kind == CanvasKind.Screen || (canvas.Kind == CanvasKind.Camera && _view.Exists))
                DrawCanvas(canvas);
        }
    }

    private void DrawCanvas(Canvas canvas)
    {
        _canvas = canvas;
        _shift = Vec2.Zero;
        if (canvas.Kind == CanvasKind.World && canvas.KeepsOnScreen)
            _shift = OnScreenShift(canvas);
        float alpha = 1f;
        bool interactable = true;
        for (SceneNode? n = canvas.Node.Parent; n is not null; n = n.Parent)
        {
            if (n.Object.GetComponent<FadeGroup>() is not { } group)
                continue;
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        DrawTree(canvas.Object, alpha, interactable, ButtonLook.Normal);
    }

    private void DrawTree(SceneObject obj, float alpha, bool interactable, ButtonLook look)
    {
        if (!obj.ActiveInHierarchy)
            return;
        // The object's first fade group, button and plate in one look over its components.
        IReadOnlyList<SceneComponent> components = obj.Components;
        FadeGroup? group = null;
        UiButton? button = null;
        NamePlate? plate = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // A canvas inside another is drawn in its own turn.
                case Canvas when obj != _canvas.Object:
                    return;
                case FadeGroup found:
                    group ??= found;
                    break;
                case UiButton found:
                    button ??= found;
                    break;
                case NamePlate found:
                    plate ??= found;
                    break;
            }
        }
        if (group is not null)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        if (alpha <= 0f)
            return;
        if (button is { IsActiveAndEnabled: true })
            look = LookOf(button, interactable);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement { IsActiveAndEnabled: true } element)
                DrawElement(element, plate, alpha, look);
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
            DrawTree(children[i].Object, alpha, interactable, look);
    }

    private ButtonLook LookOf(UiButton button, bool interactableAbove)
    {
        if (!button.Interactable || !interactableAbove)
            return ButtonLook.Greyed;
        return button == _pressed ? ButtonLook.Pressed : ButtonLook.Normal;
    }

    private void DrawElement(UiElement element, NamePlate? plate, float alpha, ButtonLook look)
    {
        // A plate draws its name and price itself.
        if (element is TextLabel text && plate is not null && plate.Draws(text))
            return;
        if (!TryPlace(element, out Rectangle rect, out float unitPixels))
            return;
        Rectangle textRect = default;
        float textUnit = 0f;
        if (element is NamePlate { Label: { } named } && !TryPlace(named, out textRect, out textUnit))
            return;
        var placed = new PlacedElement(element, rect, unitPixels, alpha, look, textRect, textUnit);
        if (Recording is not null)
            Recording.Add(placed);
        else
            Paint(_painter, placed);
    }

    /// <summary>Paints one placed element; a plate needs its label's place too.</summary>
    public static void Paint(ElementPainter painter, PlacedElement placed)
    {
        (UiElement element, Rectangle rect, float unitPixels, float alpha, ButtonLook look, _, _) = placed;
        if (element is UiImage image)
            painter.DrawImage(image, rect, unitPixels, alpha, look);
        else if (element is TextLabel label)
            painter.DrawLabel(label, rect, label.FontSize * unitPixels, alpha, look);
        else if (element is NamePlate { Label: { } named } plate)
            painter.DrawPlate(plate, named, placed.TextRect, named.FontSize * placed.TextUnitPixels, alpha);
    }

    // Measured in raylib's top-left pixels, so the move's y is downward.
    private Vec2 OnScreenShift(Canvas canvas)
    {
        if (!_view.TryProject(canvas.Node.Position, out Vec2 at, out _) || at.X < 0f || at.X > _screenWidth
            || at.Y < 0f || at.Y > _screenHeight)
            return Vec2.Zero;
        var box = new ScreenRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        Measure(canvas.Object, ref box);
        if (box.Left > box.Right)
            return Vec2.Zero;
        return ScreenFit.ShiftInto(box, new ScreenRect(0f, 0f, _screenWidth, _screenHeight));
    }

    private void Measure(SceneObject obj, ref ScreenRect box)
    {
        if (!obj.ActiveInHierarchy || (obj != _canvas.Object && obj.GetComponent<Canvas>() is not null))
            return;
        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiElement { IsActiveAndEnabled: true } element && TryPlace(element, out Rectangle rect, out _))
                box = new ScreenRect(MathF.Min(box.Left, rect.X), MathF.Min(box.Bottom, rect.Y),
                    MathF.Max(box.Right, rect.X + rect.Width), MathF.Max(box.Top, rect.Y + rect.Height));
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
            Measure(children[i].Object, ref box);
    }

    /// <summary>The element's rectangle in raylib's top-left pixels, and how many pixels one of its units is tall.</summary>
    private bool TryPlace(UiElement element, out Rectangle rect, out float unitPixels)
    {
        rect = default;
        Vec3 scale = element.Node.LossyScale;
        Vec2 anchor;
        float pixels;
        if (_canvas.Kind == CanvasKind.Screen)
        {
            Vec3 position = element.Node.Position;
            anchor = new Vec2(position.X, position.Y);
            pixels = 1f;
        }
        else
        {
            if (!_view.TryProject(element.Node.Position, out anchor, out float depth))
            {
                unitPixels = 0f;
                return false;
            }
            pixels = _canvas.Kind == CanvasKind.World ? _view.PixelsPerUnit(depth) : _canvas.ScaleFactor;
        }
        float width = element.Size.X * scale.X * pixels;
        float height = element.Size.Y * scale.Y * pixels;
        float left = anchor.X - element.Pivot.X * width;
        float bottom = anchor.Y - element.Pivot.Y * height;
        rect = new Rectangle(left + _shift.X, Space.FlipY(bottom + height, _screenHeight) + _shift.Y, width, height);
        unitPixels = scale.Y * pixels;
        return true;
    }

    public void Dispose() => _painter.Dispose();
}
