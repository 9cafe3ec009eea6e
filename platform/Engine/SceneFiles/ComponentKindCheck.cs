using System.Collections.Concurrent;
using System.Reflection;
using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// What a component's class says of the object it stands on. An object carries one component of a kind, unless a
/// component on it holds several (<see cref="HoldsSeveralAttribute"/>): a view finds its sibling by kind and takes
/// the first, so a second is drawn, hit or moved to no purpose; it is what a doubled 'component' line, or an object's
/// line left out (its components land on the object above), leaves. And the components a class needs beside or above
/// it (<see cref="NeedsComponentAttribute"/>) are there.
/// </summary>
internal static class ComponentKindCheck
{
    private static readonly ConcurrentDictionary<Type, Type> Kinds = new();
    private static readonly ConcurrentDictionary<Type, HoldsSeveralAttribute[]> Holders = new();
    private static readonly ConcurrentDictionary<Type, NeedsComponentAttribute[]> Needs = new();

    /// <summary>Reads what <paramref name="type"/>'s class says ahead of the load, on the catalog's worker: reading a
    /// class's attributes is slow in a fresh process.</summary>
    public static void Learn(Type type)
    {
        KindOf(type);
        HoldersOf(type);
        NeedsOf(type);
    }

    /// <summary>What is wrong with <paramref name="component"/> standing where it does on its object, or none.</summary>
    /// <remarks>What a class needs above it is only looked for outside templates: a copy or a clone finds its canvas
    /// where it is placed.</remarks>
    public static string? Problem(SceneComponent component, Func<SceneComponent, int> lineOf) =>
        Clash(component, lineOf) ?? Lacking(component);

    private static string? Lacking(SceneComponent component)
    {
        foreach (NeedsComponentAttribute needs in NeedsOf(component.GetType()))
        {
            if (needs.OrAbove && component.Object.IsTemplate)
                continue;
            bool found = false;
            for (SceneNode? node = component.Node; node is not null && !found; node = needs.OrAbove ? node.Parent : null)
                found = node.Object.Components.Any(needs.Kind.IsInstanceOfType);
            if (!found)
                return needs.OrAbove ? $"its object or one above it needs a {needs.Kind.Name}" : $"its object needs a {needs.Kind.Name}";
        }
        return null;
    }

    private static string? Clash(SceneComponent component, Func<SceneComponent, int> lineOf)
    {
        Type kind = KindOf(component.GetType());
        IReadOnlyList<SceneComponent> all = component.Object.Components;
        int before = 0;
        SceneComponent? first = null;
        for (int i = 0; i < all.Count && all[i] != component; i++)
            if (KindOf(all[i].GetType()) == kind)
            {
                first ??= all[i];
                before++;
            }
        if (first is null)
            return null;
        (SceneComponent? holder, int most) = MostOf(component.Object, kind);
        if (before < most)
            return null;
        string name = first.GetType() == component.GetType() ? $"a {first.GetType().Name}" : $"a {kind.Name} ({first.GetType().Name})";
        return holder is null
            ? $"the object already has {name} on line {lineOf(first)}; an object carries one {kind.Name}"
            : $"the object already has {most} {kind.Name} components, as many as its {holder.GetType().Name} on line {lineOf(holder)} uses";
    }

    // The component on the object that holds several of the kind, and how many; else one.
    private static (SceneComponent? Holder, int Most) MostOf(SceneObject obj, Type kind)
    {
        foreach (SceneComponent component in obj.Components)
            foreach (HoldsSeveralAttribute holds in HoldersOf(component.GetType()))
                if (holds.Kind == kind)
                    return (component, holds.Most);
        return (null, 1);
    }

    private static NeedsComponentAttribute[] NeedsOf(Type type) =>
        Needs.GetOrAdd(type, static t => ClassWords.Of<NeedsComponentAttribute>(t));

    private static HoldsSeveralAttribute[] HoldersOf(Type type) =>
        Holders.GetOrAdd(type, static t => ClassWords.Of<HoldsSeveralAttribute>(t));

    // The base class marked as a kind of its own, or else the class itself.
    private static Type KindOf(Type type) => Kinds.GetOrAdd(type, static t =>
    {
        for (Type? b = t; b is not null && b != typeof(SceneComponent); b = b.BaseType)
            if (b.IsDefined(typeof(ComponentKindAttribute), inherit: false))
                return b;
        return t;
    });
}
