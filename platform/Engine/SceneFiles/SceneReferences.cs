using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// The ids a scene file gives its objects and the references its fields make to them ("@id/child/child"): gathered
/// while the file builds, resolved once every object stands, and the run-time templates they reach remembered.
/// </summary>
internal sealed class SceneReferences
{
    private readonly Dictionary<string, (SceneObject Object, int Line)> _ids = new(StringComparer.Ordinal);
    private readonly HashSet<SceneObject> _cloneSources = new();

    /// <summary>The references read so far, each assigned when resolved.</summary>
    public List<PendingReference> Pending { get; } = new();

    public void RecordId(string id, SceneObject obj, int line, SceneLocation where)
    {
        if (!_ids.TryAdd(id, (obj, line)))
            throw where.Fail($"the id '{id}' is already used on line {_ids[id].Line}");
    }

    public void ResolveAll()
    {
        foreach (PendingReference reference in Pending)
            reference.Assign(Resolve(reference));
    }

    // A template only copied with 'from' may leave references to its copies; one cloned at run time may not.
    public bool IsPlayedOrCloned(SceneObject obj) => !obj.IsTemplate || _cloneSources.Contains(TopOf(obj));

    public static SceneComponent? FirstOfType(SceneObject obj, Type type)
    {
        foreach (SceneComponent component in obj.Components)
            if (type.IsInstanceOfType(component))
                return component;
        return null;
    }

    public static SceneObject? FindByPath(SceneObject start, string path)
    {
        if (path == ".")
            return start;
        SceneObject? current = start;
        foreach (string name in path.Split('/'))
            current = current is null ? null : ChildNamed(current, name);
        return current;
    }

    private static SceneObject? ChildNamed(SceneObject parent, ReadOnlySpan<char> name)
    {
        foreach (SceneNode child in parent.Node.Children)
            if (name.SequenceEqual(child.Object.Name))
                return child.Object;
        return null;
    }

    private static bool SecondChildNamed(SceneObject parent, SceneObject first, ReadOnlySpan<char> name)
    {
        foreach (SceneNode child in parent.Node.Children)
            if (child.Object != first && name.SequenceEqual(child.Object.Name))
                return true;
        return false;
    }

    private object? Resolve(PendingReference reference)
    {
        if (reference.Token.IsBare("none"))
            return null;
        // Thousands of references: their paths are walked in place rather than split into strings.
        ReadOnlySpan<char> path = reference.Token.Text.AsSpan(1);
        int slash = path.IndexOf('/');
        ReadOnlySpan<char> id = slash < 0 ? path : path[..slash];
        SceneObject target = id is "~"
            ? reference.Root
            : _ids.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(id, out var named) ? named.Object
            : throw reference.Where.Fail($"no object has the id '{id}' (in {reference.Token.Text})");
        while (slash >= 0)
        {
            path = path[(slash + 1)..];
            slash = path.IndexOf('/');
            ReadOnlySpan<char> name = slash < 0 ? path : path[..slash];
            SceneObject parent = target;
            target = ChildNamed(parent, name) ?? throw reference.Where.Fail($"the object '{parent.Path}' has no child '{name}' (in {reference.Token.Text})");
            // A path names one object: of two children of one name it would take the first, the doubled line's.
            if (SecondChildNamed(parent, target, name))
                throw reference.Where.Fail($"the object '{parent.Path}' has two children named '{name}' (in {reference.Token.Text}); give each a name of its own");
        }
        if (target.IsTemplate && !reference.Root.IsTemplate)
            _cloneSources.Add(TopOf(target));
        if (reference.Type == typeof(SceneObject))
            return target;
        if (reference.Type == typeof(SceneNode))
            return target.Node;
        return FirstOfType(target, reference.Type)
            ?? throw reference.Where.Fail($"the object '{target.Path}' has no {reference.Type.Name} component (in {reference.Token.Text})");
    }

    private static SceneObject TopOf(SceneObject obj)
    {
        while (obj.Node.Parent is { } parent)
            obj = parent.Object;
        return obj;
    }
}
