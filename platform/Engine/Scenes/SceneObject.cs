namespace Platform.Engine.Scenes;

/// <summary>
/// An object of the scene: a node, an own active flag and a list of components.
/// It is active in the hierarchy when it and all its parents are switched on; only then do its
/// components receive their life-cycle calls and run frame tasks.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneComponent> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Node = new SceneNode(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public SceneNode Node { get; }

    /// <summary>Collision layer; ray casts filter on it with a layer mask.</summary>
    public int Layer { get; set; }

    /// <summary>A template is never part of the running scene; it only serves as the source of clones.</summary>
    public bool IsTemplate { get; }
    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get => _activeInHierarchy;
        internal set
        {
            if (_activeInHierarchy == value)
                return;
            _activeInHierarchy = value;
            ActiveInHierarchyChanged?.Invoke();
        }
    }

    /// <summary>
    /// Raised as <see cref="ActiveInHierarchy"/> changes, before the object's components hear of it: for whatever
    /// lays things out by what shows, so it need not look at every object each frame.
    /// </summary>
    public event Action? ActiveInHierarchyChanged;
    public IReadOnlyList<SceneComponent> Components => _components;

    /// <summary>Names from the top level down, joined with '/'.</summary>
    public string Path => Node.Parent is null ? Name : Node.Parent.Object.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        Scene.RefreshActivation(this);
    }

    /// <summary>Sets the flag without any life-cycle call; used while a scene or clone is being built.</summary>
    internal void SetActiveWithoutHooks(bool active) => _activeSelf = active;

    public T AddComponent<T>() where T : SceneComponent, new() => (T)AddComponent(new T());

    public SceneComponent AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(SceneComponent).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentOutOfRangeException(nameof(type));
        return AddComponent((SceneComponent)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal SceneComponent AddComponent(SceneComponent component)
    {
        component.Attach(this, Scene.NextComponentOrder());
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type T on this object, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (SceneComponent c in _components)
            if (c is T match)
                return match;
        return null;
    }

    public bool HasComponent<T>() where T : class => GetComponent<T>() is not null;

    /// <summary>
    /// The first component of type T on this object or its descendants, depth-first in child order.
    /// Unless told otherwise only objects active in the hierarchy are searched.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        IReadOnlyList<SceneNode> children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneNode child = children[i];
            if (!includeInactive && !child.Object.ActiveSelf)
                continue;
            T? found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Appends every component of type T on this object and its descendants, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveSelf)
            return;
        foreach (SceneComponent c in _components)
            if (c is T match)
                into.Add(match);
        IReadOnlyList<SceneNode> children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].Object.GetComponentsInChildren(into, includeInactive);
    }

    public override string ToString() => Path;
}
