using System.Collections.Concurrent;
using System.Reflection;
using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// What the loader needs to know of a component type, read once per type from its fields: the [Configured] fields
/// a file may set, by name, and the references the component must have. Reflection is slow the first time in a
/// process, so the catalog has its types read on a worker thread as soon as it has found them (<see cref="Prepare"/>).
/// </summary>
internal sealed class ComponentShape
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, Lazy<ComponentShape>> Known = new();

    private readonly Dictionary<string, FieldInfo> _fields = new(StringComparer.Ordinal);
    private readonly List<RequiredReference> _references = new();

    private ComponentShape(Type type)
    {
        // Not thread-safe, so one for each type read.
        var nullability = new NullabilityInfoContext();
        bool ownLevel = true;
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            if (t == typeof(SceneComponent))
                ownLevel = false;
            foreach (FieldInfo field in t.GetFields(Declared))
                if (ConfiguredWords.Of(field) is { } configured && _fields.TryAdd(field.Name, field) && ownLevel)
                    AddReference(field, configured, nullability);
        }
    }

    /// <summary>The references the component needs set, in field order from the type itself down to its bases.</summary>
    public IReadOnlyList<RequiredReference> References => _references;

    public static ComponentShape Of(Type type) =>
        Known.GetOrAdd(type, static t => new Lazy<ComponentShape>(() => new ComponentShape(t))).Value;

    /// <summary>
    /// Starts reading the shapes of <paramref name="types"/>, in their order, on a worker thread; <see cref="Of"/>
    /// waits for one still being read. One thread: reading types side by side only made each read slower. What the
    /// classes say of their objects comes after every shape: the load needs it only for its checks, at the end.
    /// </summary>
    public static void Prepare(IReadOnlyList<Type> types) =>
        ThreadPool.UnsafeQueueUserWorkItem(static all =>
        {
            foreach (Type type in all)
                Of(type);
            foreach (Type type in all)
                ComponentKindCheck.Learn(type);
        }, types, preferLocal: false);

    /// <summary>The [Configured] field of this name, the most derived one when a base class has one too.</summary>
    public FieldInfo? Field(string name) => _fields.GetValueOrDefault(name);

    private void AddReference(FieldInfo field, ConfiguredAttribute configured, NullabilityInfoContext nullability)
    {
        if (IsReferenceList(field.FieldType))
        {
            bool entriesMayBeNone = nullability.Create(field).GenericTypeArguments[0].WriteState == NullabilityState.Nullable;
            _references.Add(new RequiredReference(field, true, configured.MayBeEmpty, entriesMayBeNone, configured.Template, configured.Needs, Inside: configured.Inside));
        }
        else if (ValueReader.IsReference(field.FieldType) && nullability.Create(field).WriteState == NullabilityState.NotNull)
            _references.Add(new RequiredReference(field, false, false, false, configured.Template, configured.Needs, Inside: configured.Inside));
        else if (ValueReader.IsReference(field.FieldType) && (configured.Template || configured.Needs is not null || configured.Inside is not null))
            _references.Add(new RequiredReference(field, false, false, false, configured.Template, configured.Needs, MayBeNone: true, configured.Inside));
    }

    private static bool IsReferenceList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && ValueReader.IsReference(type.GetGenericArguments()[0]);
}
