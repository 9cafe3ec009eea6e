/*
 * Finds by reflection the configured fields that can hold roots, caches them per component type,
 * and reads their current values on each call, which gives CompositeOrder's check its default list
 * of what must compose earlier.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Source.CompositeRoot;

/// <summary>The roots a component names in its configured fields, alone or in lists, in field order.</summary>
internal static class ConfiguredRoots
{
    /// <summary>
    /// DeclaredOnly yields one class's own fields, so RootFields climbs the base types; that also
    /// reaches private base fields, which a derived type's lookup omits.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsOf = new();

    public static void AddTo(SceneComponent component, List<CompositeRoot> into)
    {
        foreach (FieldInfo field in FieldsOf.GetOrAdd(component.GetType(), RootFields))
        {
            object? value = field.GetValue(component);
            // Null fields and null entries match no pattern and are skipped; a root named twice is
            // added twice.
            if (value is CompositeRoot root)
                into.Add(root);
            else if (value is IList list)
                foreach (object? entry in list)
                    if (entry is CompositeRoot listed)
                        into.Add(listed);
        }
    }

    private static FieldInfo[] RootFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
            foreach (FieldInfo field in t.GetFields(Instance))
                if (field.IsDefined(typeof(ConfiguredAttribute)) && NamesRoots(field.FieldType))
                    fields.Add(field);
        return fields.ToArray();
    }

    /// <summary>
    /// A List&lt;LineCompositeRoot&gt; field passes; an array or IReadOnlyList of roots does not.
    /// </summary>
    private static bool NamesRoots(Type type) =>
        typeof(CompositeRoot).IsAssignableFrom(type)
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && typeof(CompositeRoot).IsAssignableFrom(type.GetGenericArguments()[0]));
}
