/*
 * Clones in two passes that share one map from each source object, node and component to its copy.
 * CopyTree walks the source depth-first, builds the copies and fills the map; Remap then rewrites
 * the fields of each copied component through it. FieldsOf supplies those fields by reflection and
 * caches them per component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Engine.Scenes;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; references to objects, nodes and
/// components inside the copied tree are pointed at their copies, lists are copied (so a clone never
/// shares a list with its template), and event subscriptions are not carried over.
/// </summary>
internal static class SceneCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Copy(Scene scene, SceneObject source)
    {
        // Keyed by identity, so a component type that overrides Equals cannot make two sources
        // share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<SceneComponent>();
        SceneObject root = CopyTree(scene, source, null, map, copies);
        // Waits for the whole tree: a component on the first child may refer to the second, which
        // has no map entry until the walk reaches it.
        foreach (SceneComponent copy in copies)
            Remap(copy, map);
        return root;
    }

    private static SceneObject CopyTree(Scene scene, SceneObject source, SceneNode? parent, Dictionary<object, object> map, List<SceneComponent> copies)
    {
        SceneObject obj = parent is null ? new SceneObject(scene, source.Name, isTemplate: false) : scene.CreateObject(source.Name, parent);
        obj.SetActiveWithoutHooks(source.ActiveSelf);
        obj.Layer = source.Layer;
        obj.Node.LocalPosition = source.Node.LocalPosition;
        obj.Node.LocalRotation = source.Node.LocalRotation;
        obj.Node.LocalScale = source.Node.LocalScale;
        map[source] = obj;
        map[source.Node] = obj.Node;
        foreach (SceneComponent component in source.Components)
        {
            SceneComponent copy = component.ShallowCopy();
            // The shallow copy still holds the source's owner, life-cycle flags and task list, so
            // these are cleared before AddComponent attaches it to the new object.
            copy.ResetForClone();
            map[component] = copy;
            copies.Add(copy);
            obj.AddComponent(copy);
        }
        foreach (SceneNode child in source.Node.Children)
            CopyTree(scene, child.Object, obj.Node, map, copies);
        return obj;
    }

    private static void Remap(SceneComponent copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            if (value is null)
                continue;
            if (value is Delegate)
                field.SetValue(copy, null);
            else if (value is SceneObject or SceneNode or SceneComponent)
                field.SetValue(copy, map.TryGetValue(value, out object? mapped) ? mapped : value);
            else if (value is IList list && (value.GetType().IsArray || IsList(value.GetType())))
                field.SetValue(copy, CopyList(list, map));
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Copies one level: items found in the map are swapped, others are carried over as they are,
    /// so a list inside a list stays shared.
    /// </summary>
    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        IList result;
        if (list is Array array)
            result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        else
            result = (IList)Activator.CreateInstance(list.GetType())!;
        for (int i = 0; i < list.Count; i++)
        {
            object? item = list[i];
            if (item is not null && map.TryGetValue(item, out object? mapped))
                item = mapped;
            // An array has its full length from the start and rejects Add; a new List is empty and
            // has no index to assign.
            if (result is Array)
                result[i] = item;
            else
                result.Add(item);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldsByType.TryGetValue(type, out FieldInfo[]? cached))
            return cached;
        var fields = new List<FieldInfo>();
        // GetFields on a derived type omits private fields of its bases, hence the climb. It stops
        // before SceneComponent, whose owner and task fields Remap must not touch.
        for (Type? t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        FieldInfo[] result = fields.ToArray();
        FieldsByType.TryAdd(type, result);
        return result;
    }
}
