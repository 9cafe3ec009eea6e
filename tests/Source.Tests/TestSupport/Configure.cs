using System.Reflection;

namespace Source.Tests.TestSupport;

/// <summary>
/// Sets and reads fields by name, the way the scene loader fills <c>[Configured]</c> fields: private or public,
/// instance fields of the object's type or any of its base types (the most derived declaration wins).
/// </summary>
public static class Configure
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Sets the field <paramref name="fieldName"/> of <paramref name="target"/>; returns the target for chaining.</summary>
    public static T Set<T>(T target, string fieldName, object? value) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        FieldInfo field = Find(target.GetType(), fieldName);
        if (value is not null && !field.FieldType.IsInstanceOfType(value))
            throw new ArgumentException(
                $"Field {field.DeclaringType!.Name}.{fieldName} is a {field.FieldType.Name}; a {value.GetType().Name} does not fit.", nameof(value));
        if (value is null && field.FieldType.IsValueType && Nullable.GetUnderlyingType(field.FieldType) is null)
            throw new ArgumentException($"Field {field.DeclaringType!.Name}.{fieldName} is a value type and cannot be null.", nameof(value));
        field.SetValue(target, value);
        return target;
    }

    /// <summary>Reads the field <paramref name="fieldName"/> of <paramref name="target"/>.</summary>
    public static TValue Get<TValue>(object target, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(target);
        return (TValue)Find(target.GetType(), fieldName).GetValue(target)!;
    }

    /// <summary>The field named <paramref name="fieldName"/> on <paramref name="type"/> or the nearest base type that declares one.</summary>
    public static FieldInfo Find(Type type, string fieldName)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(fieldName);
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            FieldInfo? field = t.GetField(fieldName, Instance);
            if (field is not null)
                return field;
        }
        throw new MissingFieldException(type.FullName, fieldName);
    }
}
