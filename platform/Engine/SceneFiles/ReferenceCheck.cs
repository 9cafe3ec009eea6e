using System.Collections;
using System.Reflection;
using Platform.Scenes;

namespace Platform.SceneFiles;

/// <summary>
/// The check every component gets before its own: each reference it needs is set. A reference field of a
/// non-nullable type must name something, a list of references holds no 'none' and, unless it may be empty,
/// at least one entry. A component would otherwise fail at start, at the first tap, or quietly do nothing.
/// </summary>
internal sealed class ReferenceCheck
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly NullabilityInfoContext _nullability = new();
    private readonly Dictionary<Type, List<(FieldInfo Field, bool IsList, bool MayBeEmpty, bool EntriesMayBeNone)>> _byType = [];

    /// <summary>The first missing reference of <paramref name="component"/>: the field and what is wrong, or none.</summary>
    public (string Field, string Message)? FirstProblem(SceneComponent component)
    {
        foreach ((FieldInfo field, bool isList, bool mayBeEmpty, bool entriesMayBeNone) in ReferenceFieldsOf(component.GetType()))
        {
            object? value = field.GetValue(component);
            if (!isList && value is null)
                return (field.Name, "is not set; it needs a reference (@id)");
            if (isList && value is IList list && Problem(list, mayBeEmpty, entriesMayBeNone) is { } problem)
                return (field.Name, problem);
        }
        return null;
    }

    private static string? Problem(IList list, bool mayBeEmpty, bool entriesMayBeNone)
    {
        for (int i = 0; i < list.Count && !entriesMayBeNone; i++)
            if (list[i] is null)
                return $"entry {i + 1} is none; every entry needs a reference (@id)";
        return list.Count == 0 && !mayBeEmpty ? "is empty; it needs at least one reference (@id)" : null;
    }

    private List<(FieldInfo, bool, bool, bool)> ReferenceFieldsOf(Type type)
    {
        if (_byType.TryGetValue(type, out var known))
            return known;
        var found = new List<(FieldInfo, bool, bool, bool)>();
        for (Type? t = type; t is not null && t != typeof(SceneComponent); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(Fields))
            {
                if (field.GetCustomAttribute<ConfiguredAttribute>(inherit: false) is not { } configured)
                    continue;
                NullabilityInfo nullability = _nullability.Create(field);
                if (IsReferenceList(field.FieldType))
                    found.Add((field, true, configured.MayBeEmpty, nullability.GenericTypeArguments[0].WriteState == NullabilityState.Nullable));
                else if (ValueReader.IsReference(field.FieldType) && nullability.WriteState == NullabilityState.NotNull)
                    found.Add((field, false, false, false));
            }
        }
        _byType[type] = found;
        return found;
    }

    private static bool IsReferenceList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && ValueReader.IsReference(type.GetGenericArguments()[0]);
}
