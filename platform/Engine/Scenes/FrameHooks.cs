using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Engine.Scenes;

/// <summary>Which component types have an each-frame call of their own, found once per type.</summary>
internal static class FrameHooks
{
    private static readonly ConcurrentDictionary<Type, bool> FrameByType = new();

    public static bool HasFrame(SceneComponent component) =>
        FrameByType.GetOrAdd(component.GetType(), static type => Overrides(type, "OnFrame"));

    private static bool Overrides(Type type, string hook)
    {
        MethodInfo? method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(SceneComponent);
    }
}
