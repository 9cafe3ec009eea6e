using Platform.Engine.Input;
using Platform.Engine.Maths;
using Platform.Engine.Scenes;

namespace Platform.Engine.Ui;

/// <summary>
/// The interface's layout and input. At the start of each frame the first touch is dispatched: a press tells
/// the pointer-down handlers of the topmost element and remembers the button under it; a release over the
/// same button clicks it. Elements under a fade group that does not block input are never hit.
/// A touch that begins on an element that takes hits belongs to the interface for its whole life, up to and
/// including the frame of its end: <see cref="MapTouches"/> leaves it out, so the map never acts on it.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiAnchor> _anchors = new();
    private readonly List<UiElement> _hits = new();
    private readonly List<UiElement> _walk = new();
    private readonly List<ScreenRect> _covered = new();
    private readonly List<ScreenRect> _namesOut = new();
    private readonly List<IPointerDownHandler> _handlers = new();
    private readonly MapTouches _mapTouches;
    private UiButton? _pressed;
    private bool _releaseInterfaceTouch;
    private ScreenRect _safeArea;
    private long _safeAreaFrame = -1;
    private Vec2 _safeAreaScreen;

    internal UiSystem(Scene scene)
    {
        _scene = scene;
        _mapTouches = new MapTouches(scene);
    }

    /// <summary>The frame's touches that the map may act on: all of them but the one that belongs to the interface.</summary>
    public ITouchInput MapTouches => _mapTouches;

    /// <summary>
    /// The part of the screen that no element of a heads-up canvas covers (see <see cref="Ui.SafeArea"/>). Hidden
    /// announcements count too, so the free part does not change when they show.
    /// </summary>
    public ScreenRect SafeArea
    {
        get
        {
            // The heads-up layout holds still within a frame, while a pan may ask many times in one.
            Vec2 screen = _scene.ScreenSize;
            if (_safeAreaFrame != _scene.FrameCount || _safeAreaScreen != screen)
            {
                _safeArea = FreeArea(screen);
                _safeAreaFrame = _scene.FrameCount;
                _safeAreaScreen = screen;
            }
            return _safeArea;
        }
    }

    private ScreenRect FreeArea(Vec2 screen)
    {
        _covered.Clear();
        _namesOut.Clear();
        foreach (Canvas canvas in _canvases)
        {
            if (!(canvas.HeadsUp || canvas.KeepsNamesOut > 0f) || canvas.Kind != CanvasKind.Screen)
                continue;
            _walk.Clear();
            Collect(canvas.Object, _walk, forHits: false);
            foreach (UiElement element in _walk)
            {
                ScreenRect rect = ScreenRect.Of(element);
                if (canvas.HeadsUp)
                    _covered.Add(rect);
                else
                    _namesOut.Add(rect with { Bottom = rect.Top - rect.Height * canvas.KeepsNamesOut });
            }
        }
        return Ui.SafeArea.Largest(new ScreenRect(0f, 0f, screen.X, screen.Y), _covered);
    }

    /// <summary>Whether an element of the heads-up display (hidden announcements included) covers the point or comes within <paramref name="margin"/> pixels of it.</summary>
    public bool HeadsUpCovers(Vec2 point, float margin)
    {
        _ = SafeArea;
        foreach (ScreenRect c in _covered)
            if (point.X >= c.Left - margin && point.X <= c.Right + margin && point.Y >= c.Bottom - margin && point.Y <= c.Top + margin)
                return true;
        return false;
    }

    /// <summary>Whether a name standing in <paramref name="rect"/> would be covered or hidden: by an element of the heads-up display (hidden announcements included) or of a canvas that keeps names out.</summary>
    public bool NamesKeepOut(ScreenRect rect)
    {
        _ = SafeArea;
        return Overlaps(_covered, rect) || Overlaps(_namesOut, rect);
    }

    private static bool Overlaps(List<ScreenRect> rects, ScreenRect rect)
    {
        foreach (ScreenRect c in rects)
            if (rect.Overlaps(c))
                return true;
        return false;
    }

    /// <summary>Raised after a button's own click handlers, for whatever answers every press (a click sound).</summary>
    public event Action<UiButton>? ButtonClicked;

    /// <summary>Raised when a press is released over a button that cannot be pressed now.</summary>
    public event Action<UiButton>? ButtonRefused;

    /// <summary>The button pressed by the current touch, if any.</summary>
    public UiButton? PressedButton => _pressed;

    public void HitTest(Vec2 point, List<UiElement> results)
    {
        results.Clear();
        for (int c = _scene.Renderables.Canvases.Count - 1; c >= 0; c--)
        {
            Canvas canvas = _scene.Renderables.Canvases[c];
            if (canvas.Kind != CanvasKind.Screen)
                continue;
            _walk.Clear();
            Collect(canvas.Object, _walk, forHits: true);
            for (int i = _walk.Count - 1; i >= 0; i--)
                if (_walk[i].Contains(point))
                    results.Add(_walk[i]);
        }
    }

    internal static Canvas? CanvasOf(SceneObject obj)
    {
        for (SceneNode? n = obj.Node; n is not null; n = n.Parent)
            if (n.Object.GetComponent<Canvas>() is { } canvas)
                return canvas;
        return null;
    }

    internal void Register(Canvas canvas) => _canvases.Add(canvas);
    // By reference: a list's own removal asks every canvas before it whether it equals this one. From the end: the
    // pay board switches its pop-ups off soon after it switched them on, behind the thousands of canvases of the map.
    internal void Unregister(Canvas canvas)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_canvases[i], canvas))
            {
                _canvases.RemoveAt(i);
                return;
            }
    }
    internal void Register(UiAnchor anchor) => _anchors.Add(anchor);
    internal void Unregister(UiAnchor anchor) => _anchors.Remove(anchor);

    internal void Layout()
    {
        foreach (Canvas canvas in _canvases)
            canvas.Layout();
        foreach (UiAnchor anchor in _anchors)
            anchor.Apply();
    }

    internal void ProcessInput()
    {
        ITouchInput touches = _scene.Touches;
        TrackInterfaceTouch(touches);
        if (touches.TouchCount == 0)
            return;
        TouchSample touch = touches.GetTouch(0);
        switch (touch.Stage)
        {
            case TouchStage.Began:
                Press(touch);
                break;
            case TouchStage.Ended:
                Release(touch);
                break;
            case TouchStage.Canceled:
                _pressed = null;
                break;
        }
    }

    // The interface keeps its touch through the frame of its end and lets it go at the next frame; a touch that
    // vanished without an end is let go at once.
    private void TrackInterfaceTouch(ITouchInput touches)
    {
        if (_releaseInterfaceTouch)
        {
            _mapTouches.InterfaceFinger = null;
            _releaseInterfaceTouch = false;
        }
        int index = _mapTouches.IndexOfInterfaceTouch(touches);
        if (index < 0)
        {
            _mapTouches.InterfaceFinger = null;
            return;
        }
        TouchStage stage = touches.GetTouch(index).Stage;
        _releaseInterfaceTouch = stage is TouchStage.Ended or TouchStage.Canceled;
    }

    private void Press(TouchSample touch)
    {
        HitTest(touch.Position, _hits);
        _pressed = null;
        if (_mapTouches.InterfaceFinger == touch.FingerId)
            _mapTouches.InterfaceFinger = null;
        if (_hits.Count == 0)
            return;
        _mapTouches.InterfaceFinger = touch.FingerId;
        SceneObject top = _hits[0].Object;
        _pressed = FindUp<UiButton>(top);
        NotifyPointerDown(top, new PointerEvent(touch.Position, touch.FingerId));
    }

    private void Release(TouchSample touch)
    {
        UiButton? pressed = _pressed;
        _pressed = null;
        if (pressed is null)
            return;
        HitTest(touch.Position, _hits);
        if (_hits.Count == 0 || FindUp<UiButton>(_hits[0].Object) != pressed)
            return;
        Press(pressed);
    }

    /// <summary>
    /// Presses a button as a click would, for a key that stands in for the pointer: its click, or the refusal when
    /// it cannot be pressed now. False when it refused.
    /// </summary>
    public bool Press(UiButton button)
    {
        if (button is null)
            throw new ArgumentNullException();
        bool clicked = button.Click();
        if (clicked)
            ButtonClicked?.Invoke(button);
        else
            ButtonRefused?.Invoke(button);
        return clicked;
    }

    private void NotifyPointerDown(SceneObject top, PointerEvent pointer)
    {
        for (SceneNode? n = top.Node; n is not null; n = n.Parent)
        {
            _handlers.Clear();
            foreach (SceneComponent c in n.Object.Components)
                if (c is IPointerDownHandler handler && c.IsActiveAndEnabled)
                    _handlers.Add(handler);
            if (_handlers.Count == 0)
                continue;
            foreach (IPointerDownHandler handler in _handlers)
                handler.OnPointerDown(pointer);
            return;
        }
    }

    private static T? FindUp<T>(SceneObject obj) where T : SceneComponent
    {
        for (SceneNode? n = obj.Node; n is not null; n = n.Parent)
            if (n.Object.GetComponent<T>() is { IsActiveAndEnabled: true } found)
                return found;
        return null;
    }

    // Every shown element below the object; for hits, only those that take them, and none under a fade group
    // that lets touches through.
    private static void Collect(SceneObject obj, List<UiElement> into, bool forHits)
    {
        if (!obj.ActiveInHierarchy)
            return;
        if (forHits && obj.GetComponent<FadeGroup>() is { BlocksInput: false })
            return;
        // Indexed loops: the lists are read through interfaces, whose enumerators would box.
        for (int i = 0; i < obj.Components.Count; i++)
            if (obj.Components[i] is UiElement { IsActiveAndEnabled: true } element && (!forHits || element.HitTarget))
                into.Add(element);
        for (int i = 0; i < obj.Node.Children.Count; i++)
            Collect(obj.Node.Children[i].Object, into, forHits);
    }
}
