using Platform.Engine.Cameras;
using Platform.Engine.Devices;
using Platform.Engine.Input;
using Platform.Engine.Maths;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Tasks;
using Platform.Engine.Ui;

namespace Platform.Engine.Scenes;

/// <summary>
/// One scene: its objects, the life cycle of their components and the frame loop.
/// A frame runs: time advance, interface input, before-first-frame calls, each-frame calls, task resumption.
/// The host refreshes <see cref="Touches"/> before the frame and draws after it.
/// Components are called in the order they were added to the scene (scene file order, depth-first; clones after).
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneComponent> _all = new();
    private readonly FrameCalls _frameCalls = new();
    private long _nextOrder;
    private SceneCamera? _mainCamera;

    public Scene(GameServices? services = null)
    {
        Services = services ?? new GameServices();
        Scheduler = new FrameScheduler(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Renderables = new RenderList();
    }

    public bool IsRunning { get; private set; }

    /// <summary>Game time in seconds: the sum of the frames' delta times.</summary>
    public float Time => (float)PreciseTime;
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>The longest step a frame may take, so that a stall does not make everything jump.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    /// <summary>The drawing surface in pixels.</summary>
    public Vec2 ScreenSize { get; private set; } = new(540f, 960f);

    public ITouchInput Touches { get; set; } = NoTouches.Instance;

    /// <summary>The keys of the frame, which the host fills before it like the touches.</summary>
    public KeyFrame Keys { get; set; } = new();

    /// <summary>The services beside the scene that the host filled; the composition roots hand them on.</summary>
    public GameServices Services { get; }

    /// <summary>The first enabled main camera on an active object, in component order.</summary>
    public SceneCamera? MainCamera
    {
        get
        {
            if (_mainCamera is { } cached && cached.Enabled && cached.Object.ActiveInHierarchy)
                return cached;
            _mainCamera = null;
            foreach (SceneComponent c in _all)
                if (c is SceneCamera { IsMain: true, Enabled: true } camera && camera.Object.ActiveInHierarchy)
                    return _mainCamera = camera;
            return null;
        }
    }

    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }

    /// <summary>The looks a backend draws, kept up to date as they are switched on and off.</summary>
    public RenderList Renderables { get; }
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal double PreciseTime { get; private set; }

    /// <summary>Ticks once at every change of a node's own placement or parent: what the nodes' kept world values are dated by.</summary>
    internal long NodeClock;
    internal FrameScheduler Scheduler { get; }

    public SceneObject CreateObject(string name, SceneNode? parent = null)
    {
        var obj = new SceneObject(this, name, parent?.Object.IsTemplate ?? false);
        if (parent is null)
            _roots.Add(obj);
        else
            parent.AttachChildWithoutHooks(obj.Node);
        RefreshActivation(obj);
        return obj;
    }

    /// <summary>A template's top object: never part of the running scene, only cloned. Its children are made with <see cref="CreateObject"/>.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    public void SetScreenSize(Vec2 size)
    {
        if (!(size.X >= 1f) || !(size.Y >= 1f))
            throw new ArgumentOutOfRangeException(nameof(size));
        ScreenSize = size;
        Ui.Layout();
    }

    /// <summary>Copies <paramref name="source"/> and its descendants at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Clone(SceneObject source, Vec3 position, Quat rotation, SceneNode? parent = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        SceneObject copy = SceneCloner.Copy(this, source);
        if (parent is null)
            _roots.Add(copy);
        else
            parent.AttachChildWithoutHooks(copy.Node);
        copy.Node.Position = position;
        copy.Node.Rotation = rotation;
        RefreshActivation(copy);
        return copy;
    }

    /// <summary>Switches an object off for good and takes it and its descendants out of the scene.</summary>
    public void Remove(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
            return;
        obj.IsDestroyed = true;
        RefreshActivation(obj);
        MarkDestroyed(obj);
        if (obj.Node.Parent is null)
            _roots.Remove(obj);
        obj.Node.DetachFromParentWithoutHooks();
    }

    /// <summary>The first component of type T on an active object, in component order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (SceneComponent c in _all)
            if (c is T match && c.Object.ActiveInHierarchy)
                return match;
        return null;
    }

    /// <summary>Every component of type T on active objects, in component order.</summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (SceneComponent c in _all)
            if (c is T match && c.Object.ActiveInHierarchy)
                into.Add(match);
    }

    /// <summary>Brings the built scene to life: created and enabled calls for every active object, depth-first in scene order.</summary>
    public void Start()
    {
        if (IsRunning)
            throw new InvalidOperationException("The scene has already started.");
        IsRunning = true;
        Ui.Layout();
        for (int i = 0; i < _roots.Count; i++)
            StartWalk(_roots[i]);
    }

    public void Frame(float deltaTime)
    {
        if (!IsRunning)
            throw new InvalidOperationException("Start the scene before running frames.");
        DeltaTime = Math.Clamp(deltaTime, 0f, MaxDeltaTime);
        PreciseTime += DeltaTime;
        FrameCount++;
        Ui.ProcessInput();
        _frameCalls.Run(FrameCount, Touches.TouchCount > 0);
        Scheduler.ResumeAll();
    }

    /// <summary>
    /// True while a frame calls its components: one made live meanwhile is first called in the next frame. Code that
    /// calls components' work itself asks this to keep the same rule.
    /// </summary>
    public bool IsCallingFrames => _frameCalls.IsCalling;

    internal long NextComponentOrder() => _nextOrder++;

    internal void OnComponentAdded(SceneComponent component)
    {
        if (component.Object.IsTemplate)
            return;
        _all.Add(component);
        if (IsRunning && component.Object.ActiveInHierarchy)
            ActivateComponent(component);
    }

    internal void OnReparenting(SceneObject obj, bool wasRoot)
    {
        if (wasRoot)
            _roots.Remove(obj);
    }

    internal void OnReparented(SceneObject obj, bool isRoot)
    {
        if (isRoot && !obj.IsTemplate)
            _roots.Add(obj);
        RefreshActivation(obj);
    }

    /// <summary>Recomputes active-in-hierarchy for an object and its descendants, calling the hooks of those that change.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        SceneNode? parent = obj.Node.Parent;
        bool now = obj.ActiveSelf && !obj.IsTemplate && !obj.IsDestroyed && (parent is null || parent.Object.ActiveInHierarchy);
        if (now == obj.ActiveInHierarchy)
            return;
        obj.ActiveInHierarchy = now;
        if (IsRunning)
        {
            if (now)
                ActivateObject(obj);
            else
                DeactivateObject(obj);
        }
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
            RefreshActivation(children[i].Object);
    }

    internal void RefreshComponent(SceneComponent component)
    {
        if (!IsRunning || !component.Object.ActiveInHierarchy)
            return;
        if (component.Enabled && !component.IsLive)
            MakeLive(component);
        else if (!component.Enabled && component.IsLive)
            MakeDead(component);
    }

    private void StartWalk(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        ActivateObject(obj);
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
            StartWalk(children[i].Object);
    }

    private void ActivateObject(SceneObject obj)
    {
        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
            ActivateComponent(components[i]);
    }

    private void ActivateComponent(SceneComponent component)
    {
        if (!component.IsCreated)
        {
            component.IsCreated = true;
            component.CallCreated();
        }
        if (component.Object.ActiveInHierarchy && component.Enabled && !component.IsLive)
            MakeLive(component);
    }

    private void DeactivateObject(SceneObject obj)
    {
        IReadOnlyList<SceneComponent> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            SceneComponent component = components[i];
            if (component.IsLive)
                MakeDead(component);
            FrameScheduler.StopAll(component);
        }
    }

    private void MakeLive(SceneComponent component)
    {
        component.IsLive = true;
        _frameCalls.Add(component);
        component.CallEnabled();
    }

    private void MakeDead(SceneComponent component)
    {
        component.IsLive = false;
        _frameCalls.Remove(component);
        component.CallDisabled();
    }

    internal void Rest(SceneComponent component, FrameRest rest) => _frameCalls.Rest(component, rest);

    internal void Wake(SceneComponent component) => _frameCalls.Wake(component);

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (SceneComponent c in obj.Components)
            _all.Remove(c);
        foreach (SceneNode child in obj.Node.Children)
            MarkDestroyed(child.Object);
    }
}
