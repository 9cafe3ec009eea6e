using System.Reflection;
using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// The component types a scene file may name, by simple class name. Two types sharing a name are only an error
/// when a scene file uses that name. The types, and then their fields, are gathered on worker threads (the first
/// look at an assembly's types is slow), so that the file is read meanwhile.
/// </summary>
public sealed class ComponentCatalog
{
    private readonly Task<Dictionary<string, List<Type>>> _gathering;

    public ComponentCatalog(IEnumerable<Type> types)
    {
        if (types is null)
            throw new ArgumentNullException();
        _gathering = Task.Run(() => ByName(types));
    }

    private Dictionary<string, List<Type>> Types => _gathering.GetAwaiter().GetResult();

    private static Dictionary<string, List<Type>> ByName(IEnumerable<Type> types)
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var candidates = types.Where(IsCandidate).Distinct().ToList();
        var placeable = candidates.Where(IsPlaceable).ToList();
        ConfiguredWords.Know(candidates);
        ComponentShape.Prepare(placeable);
        foreach (Type type in placeable)
        {
            if (!byName.TryGetValue(type.Name, out List<Type>? list))
                byName[type.Name] = list = new List<Type>();
            list.Add(type);
        }
        return byName;
    }

    /// <summary>The engine's components and those of the given assemblies.</summary>
    public static ComponentCatalog FromAssemblies(params IEnumerable<Assembly> assemblies)
    {
        if (assemblies is null)
            throw new ArgumentNullException();
        return new ComponentCatalog(assemblies.Append(typeof(SceneComponent).Assembly).Distinct().SelectMany(TypesOf));
    }

    /// <summary>The components of every assembly loaded in this process.</summary>
    public static ComponentCatalog FromLoadedAssemblies() => FromAssemblies(AppDomain.CurrentDomain.GetAssemblies());

    internal Type Find(string name, SceneLocation where)
    {
        if (!Types.TryGetValue(name, out List<Type>? types))
            throw where.Fail($"unknown component type '{name}'");
        if (types.Count > 1)
            throw where.Fail($"the component type name '{name}' is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}");
        return types[0];
    }

    private static bool IsPlaceable(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && typeof(SceneComponent).IsAssignableFrom(type);

    // What a [Configured] field's Needs may name: a component class, abstract ones too, or an interface.
    private static bool IsCandidate(Type type) => type.IsInterface || typeof(SceneComponent).IsAssignableFrom(type);

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
