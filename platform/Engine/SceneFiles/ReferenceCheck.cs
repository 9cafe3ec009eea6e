using System.Collections;
using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// The check every component gets before its own: each reference it needs is set. A reference field of a
/// non-nullable type must name something, a list of references holds no 'none' and, unless it may be empty,
/// at least one entry. A component would otherwise fail at start, at the first tap, or quietly do nothing.
/// </summary>
internal static class ReferenceCheck
{
    /// <summary>The first missing reference of <paramref name="component"/>: the field and what is wrong, or none.</summary>
    public static (string Field, string Message)? FirstProblem(SceneComponent component)
    {
        foreach (RequiredReference reference in ComponentShape.Of(component.GetType()).References)
        {
            object? value = reference.Field.GetValue(component);
            if (!reference.IsList && value is null && !reference.MayBeNone)
                return (reference.Field.Name, "is not set; it needs a reference (@id)");
            if (reference.IsList && value is IList list && Problem(list, reference.MayBeEmpty, reference.EntriesMayBeNone) is { } problem)
                return (reference.Field.Name, problem);
            if (reference.Needs is { } needed && Lacking(value, needed) is { } lacking)
                return (reference.Field.Name, $"names '{lacking.Path}', which has no {needed.Name}; it needs an object with one");
            if (reference.Template && NotATemplate(value) is { } plain)
                return (reference.Field.Name, $"names '{plain.Path}', which is not a template; it needs a template (@id of a 'template'), which is cloned at run time");
            if (reference.Inside is { } inside && Outside(component, value, inside) is { } outside)
                return (reference.Field.Name, outside);
        }
        return null;
    }

    private static string? Outside(SceneComponent component, object? value, string inside)
    {
        SceneObject? holder = inside == ConfiguredAttribute.OwnObject
            ? component.Object
            : NamedBy(ComponentShape.Of(component.GetType()).Field(inside)?.GetValue(component));
        if (holder is null)
            return null;
        SceneObject? stray = FirstNamed(value, named => !Holds(holder, named));
        string whose = inside == ConfiguredAttribute.OwnObject ? "its own object" : $"the object of {inside}";
        return stray is null ? null : $"names '{stray.Path}', which is not inside '{holder.Path}' ({whose}); it needs an object there";
    }

    private static bool Holds(SceneObject holder, SceneObject named)
    {
        for (SceneNode? node = named.Node; node is not null; node = node.Parent)
            if (node.Object == holder)
                return true;
        return false;
    }

    private static SceneObject? NotATemplate(object? value) => FirstNamed(value, named => !named.IsTemplate);

    private static SceneObject? Lacking(object? value, Type needed) =>
        FirstNamed(value, named => !named.Components.Any(needed.IsInstanceOfType));

    // The first object the value names (itself, or an entry of the list) that fails the test.
    private static SceneObject? FirstNamed(object? value, Func<SceneObject, bool> fails)
    {
        if (value is IList list)
        {
            foreach (object? entry in list)
                if (FirstNamed(entry, fails) is { } failing)
                    return failing;
            return null;
        }
        SceneObject? named = NamedBy(value);
        return named is not null && fails(named) ? named : null;
    }

    private static SceneObject? NamedBy(object? value) => value switch
    {
        SceneObject obj => obj,
        SceneNode node => node.Object,
        SceneComponent component => component.Object,
        _ => null,
    };

    private static string? Problem(IList list, bool mayBeEmpty, bool entriesMayBeNone)
    {
        for (int i = 0; i < list.Count && !entriesMayBeNone; i++)
            if (list[i] is null)
                return $"entry {i + 1} is none; every entry needs a reference (@id)";
        return list.Count == 0 && !mayBeEmpty ? "is empty; it needs at least one reference (@id)" : null;
    }
}
