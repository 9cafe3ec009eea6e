using System.Reflection;

namespace Loopline.Bench;

/// <summary>
/// Reads a game object's own fields and properties by name, for the bare loop to start from the exact state the
/// game is in (a stop half done, a pop-up half risen). Fails loudly when a name is gone, so the bench never
/// compares against a guess.
/// </summary>
public static class GameFields
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static T Read<T>(object owner, string name)
    {
        for (Type? type = owner.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(name, Any | BindingFlags.DeclaredOnly) is { } field)
                return (T)field.GetValue(owner)!;
            if (type.GetProperty(name, Any | BindingFlags.DeclaredOnly) is { } property)
                return (T)property.GetValue(owner)!;
        }
        throw new MissingMemberException(owner.GetType().Name, name);
    }
}
