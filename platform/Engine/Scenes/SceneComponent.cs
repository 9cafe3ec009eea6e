using Platform.Engine.Tasks;

namespace Platform.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The scene calls, in this order of life:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object is first active in the hierarchy (not while it stays off);</item>
/// <item><see cref="OnEnabled"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="OnBeforeFirstFrame"/> once, in the first frame the component is live, before any <see cref="OnFrame"/> of that frame;</item>
/// <item><see cref="OnFrame"/> every frame while enabled on an active object;</item>
/// <item><see cref="OnDisabled"/> when it stops being enabled on an active object, and only after an <see cref="OnEnabled"/>.</item>
/// </list>
/// Frame tasks started by a component keep running while it is disabled and end when its object leaves the active hierarchy.
/// </summary>
public abstract class SceneComponent
{
    private bool _enabled = true;
    private SceneObject? _object;
    // Kept beside the object: a component that works every frame reaches its node and scene without a hop.
    private SceneNode? _node;
    private Scene? _scene;
    internal List<FrameTask> Tasks = new();

    internal long Order { get; private set; }
    internal bool IsCreated { get; set; }
    internal bool IsLive { get; set; }
    internal bool HasStarted { get; set; }
    internal FrameRest Rest { get; set; }
    internal long CalledInFrame { get; set; }

    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached to a scene object.");
    public SceneNode Node => _node ?? Object.Node;
    public Scene Scene => _scene ?? Object.Scene;
    public bool IsDestroyed => _object is null || _object.IsDestroyed;

    /// <summary>Whether this component's each-frame call comes before <paramref name="other"/>'s in a frame's calls.</summary>
    public bool IsCalledBefore(SceneComponent other) => Order < (other ?? throw new ArgumentNullException()).Order;

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_object is not null)
                Scene.RefreshComponent(this);
        }
    }

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnBeforeFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnDisabled() { }

    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallBeforeFirstFrame() => OnBeforeFirstFrame();
    internal void CallFrame() => OnFrame();
    internal void CallDisabled() => OnDisabled();

    /// <summary>
    /// Leaves this component out of the each-frame calls until <see cref="WakeFrames"/>: for a component whose
    /// work comes and goes, called from its own <see cref="OnFrame"/> when it finds nothing left to do, so that an
    /// idle component costs nothing a frame. Made live again, it is awake.
    /// </summary>
    protected void RestFrames() => Scene.Rest(this, FrameRest.UntilWoken);

    /// <summary>As <see cref="RestFrames"/>, and woken by the scene in the next frame that has a touch.</summary>
    protected void RestFramesUntilTouched() => Scene.Rest(this, FrameRest.UntilTouched);

    /// <summary>Brings a resting component back into the each-frame calls; during a frame's calls it is called in this frame still when its turn is yet to come.</summary>
    protected void WakeFrames() => Scene.Wake(this);

    /// <summary>Starts a frame task owned by this component; its first step runs now, inside this call.</summary>
    public FrameTask StartTask(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Scene.Scheduler.Start(this, routine);
    }

    /// <summary>Stops a task; a finished or already stopped task is left as it is.</summary>
    public void StopTask(FrameTask? task) => task?.Stop();

    internal void Attach(SceneObject owner, long order)
    {
        _object = owner;
        _node = owner.Node;
        _scene = owner.Scene;
        Order = order;
    }

    internal SceneComponent ShallowCopy() => (SceneComponent)MemberwiseClone();

    internal void ResetForClone()
    {
        _object = null;
        _node = null;
        _scene = null;
        IsCreated = false;
        IsLive = false;
        HasStarted = false;
        Rest = FrameRest.Awake;
        CalledInFrame = 0;
        Tasks = new List<FrameTask>();
    }

    public override string ToString() => $"{GetType().Name} on {_object?.Path ?? "(detached)"}";
}
