/*
 * Flattens the scene's canvases into one list of elements measured in screen pixels, in painting
 * order, so later entries cover earlier ones. ReadAll orders the canvases, Read collects the fades
 * above a canvas, Walk carries alpha and greying down its tree, and Add works out each rectangle.
 * Read sets _canvas for Walk and Add, so canvases must be read one at a time. Results are appended
 * to the caller's list.
 */
using Platform.Cameras;
using Platform.Maths;
using Platform.Scenes;
using Platform.Ui;

namespace Loopline.Bench.Bare;

/// <summary>Reads the canvases once: world canvases farthest first, then the others in their drawing order.</summary>
internal sealed class ElementReader
{
    private readonly Scene _scene;
    private readonly SceneCamera _camera;
    private readonly List<BareElement> _into;
    private Canvas _canvas = null!;

    public ElementReader(Scene scene, SceneCamera camera, List<BareElement> into)
    {
        _scene = scene;
        _camera = camera;
        _into = into;
    }

    public void ReadAll()
    {
        // Canvases at or before the near plane are dropped; depths 5, 30 and 12 are read as 30,
        // 12, 5.
        var world = _scene.Renderables.Canvases.Where(c => c.Kind == CanvasKind.World)
            .Select(c => (Canvas: c, Depth: _camera.WorldToScreenPoint(c.Node.Position).Z))
            .Where(c => c.Depth > _camera.Near).OrderByDescending(c => c.Depth).ToList();
        foreach (var (canvas, _) in world)
            Read(canvas);
        foreach (Canvas canvas in _scene.Renderables.Canvases)
            if (canvas.Kind != CanvasKind.World)
                Read(canvas);
    }

    private void Read(Canvas canvas)
    {
        _canvas = canvas;
        float alpha = 1f;
        bool interactable = true;
        // Starts at the parent because Walk applies the canvas's own group; starting at the canvas
        // would count it twice. Groups of 0.5 and 0.8 above give 0.4.
        for (SceneNode? n = canvas.Node.Parent; n is not null; n = n.Parent)
            if (n.Object.GetComponent<FadeGroup>() is { } group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
            }
        Walk(canvas.Object, alpha, interactable, false);
    }

    private void Walk(SceneObject obj, float alpha, bool interactable, bool greyed)
    {
        // Stops at a nested canvas, so its elements are not added under this one as well as in its
        // own Read.
        if (!obj.ActiveInHierarchy || (obj != _canvas.Object && obj.GetComponent<Canvas>() is not null))
            return;
        if (obj.GetComponent<FadeGroup>() is { } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        if (alpha <= 0f)
            return;
        // A button decides greying afresh for itself and everything below it; objects without one
        // inherit the value.
        if (obj.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button)
            greyed = !button.Interactable || !interactable;
        foreach (SceneComponent component in obj.Components)
            if (component is UiElement { IsActiveAndEnabled: true } element)
                Add(element, alpha, greyed);
        foreach (SceneNode child in obj.Node.Children)
            Walk(child.Object, alpha, interactable, greyed);
    }

    private void Add(UiElement element, float alpha, bool greyed)
    {
        Vec3 scale = element.Node.LossyScale;
        Vec2 anchor;
        float pixels;
        if (_canvas.Kind == CanvasKind.Screen)
        {
            anchor = new Vec2(element.Node.Position.X, element.Node.Position.Y);
            pixels = 1f;
        }
        else
        {
            Vec3 point = _camera.WorldToScreenPoint(element.Node.Position);
            // Checked per element too, since one can lie behind the near plane while its canvas's
            // own position does not.
            if (point.Z <= _camera.Near)
                return;
            anchor = new Vec2(point.X, point.Y);
            // Dividing by 360 halves the angle and turns degrees into radians. A 1080 pixel high
            // screen at 60 degrees gives about 935, so a world unit at depth 10 covers about 93.5
            // pixels.
            float focal = _scene.ScreenSize.Y / (2f * MathF.Tan(_camera.FieldOfView * MathF.PI / 360f));
            pixels = _canvas.Kind == CanvasKind.World ? focal / point.Z : _canvas.ScaleFactor;
        }
        float width = element.Size.X * scale.X * pixels;
        float height = element.Size.Y * scale.Y * pixels;
        float left = anchor.X - element.Pivot.X * width;
        // Flips from y counted upwards to y counted downwards: on a 1080 screen, anchor 100,
        // height 40 and pivot 0.5 put the upper edge at 120, so top is 960.
        float top = _scene.ScreenSize.Y - (anchor.Y - element.Pivot.Y * height + height);
        float unit = scale.Y * pixels;
        Rgba color = element.Color;
        if (element is UiImage image)
        {
            if (greyed)
                color = Grey(color);
            _into.Add(new BareElement(left, top, width, height, color.WithAlpha(color.A * alpha), image.Picture?.Path,
                image.CornerRadius * unit, null, 0f, 0));
        }
        else if (element is TextLabel label)
        {
            _into.Add(new BareElement(left, top, width, height, color.WithAlpha(color.A * alpha * (greyed ? 0.55f : 1f)), null, 0f,
                label.Text, label.FontSize * unit, (int)label.Alignment));
        }
    }

    private static Rgba Grey(Rgba color)
    {
        // The weights add up to 1, so black becomes 0.1 and white 0.9.
        float grey = (color.R * 0.3f + color.G * 0.59f + color.B * 0.11f) * 0.8f + 0.1f;
        return new Rgba(grey, grey, grey, color.A * 0.85f);
    }
}
