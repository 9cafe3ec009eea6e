using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// What a component class says of the object it stands on, its [NeedsComponent] and [HoldsSeveral] attributes and
/// those of its bases, read from the assemblies' metadata. The runtime makes such an attribute by looking up the type
/// it names by its assembly-qualified name: 15 to 50 ms for the first name of another assembly in a fresh process.
/// </summary>
internal static class ClassWords
{
    // Per module, the attributes of each class that has any, by its token; a class's entry is none when one of its
    // attributes has a shape this reader does not know, and a module's when its metadata cannot be reached.
    private static readonly ConcurrentDictionary<Module, Lazy<Dictionary<int, List<Attribute>?>?>> Modules = new();

    /// <summary>The <typeparamref name="T"/> attributes of <paramref name="type"/> and of its bases, its own first.</summary>
    public static T[] Of<T>(Type type) where T : Attribute
    {
        var found = new List<T>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            Dictionary<int, List<Attribute>?>? classes = Modules.GetOrAdd(t.Module, static module => new(() => Read(module))).Value;
            if (classes is null)
                return type.GetCustomAttributes<T>(inherit: true).ToArray();
            if (!classes.TryGetValue(t.MetadataToken, out List<Attribute>? words))
                continue;
            if (words is null)
                return type.GetCustomAttributes<T>(inherit: true).ToArray();
            found.AddRange(words.OfType<T>());
        }
        return found.ToArray();
    }

    private static unsafe Dictionary<int, List<Attribute>?>? Read(Module module)
    {
        if (module != module.Assembly.ManifestModule || !module.Assembly.TryGetRawMetadata(out byte* blob, out int length))
            return null;
        var reader = new MetadataReader(blob, length);
        var classes = new Dictionary<int, List<Attribute>?>();
        foreach (CustomAttributeHandle handle in reader.CustomAttributes)
        {
            CustomAttribute attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind != HandleKind.TypeDefinition)
                continue;
            bool needs = ConfiguredWords.Is(reader, attribute.Constructor, typeof(NeedsComponentAttribute));
            if (!needs && !ConfiguredWords.Is(reader, attribute.Constructor, typeof(HoldsSeveralAttribute)))
                continue;
            int token = MetadataTokens.GetToken(attribute.Parent);
            Attribute? read = Words(reader.GetBlobReader(attribute.Value), module.Assembly, needs);
            if (!classes.TryGetValue(token, out List<Attribute>? words))
                classes[token] = words = new List<Attribute>();
            if (read is null || words is null)
                classes[token] = null;
            else
                words.Add(read);
        }
        return classes;
    }

    // NeedsComponent(kind) with OrAbove or not, HoldsSeveral(kind, most); none for any other shape.
    private static Attribute? Words(BlobReader value, Assembly assembly, bool needs)
    {
        if (value.ReadUInt16() != ConfiguredWords.Prolog || value.ReadSerializedString() is not { } name || ConfiguredWords.TypeNamed(name, assembly) is not { } kind)
            return null;
        int most = needs ? 0 : value.ReadInt32();
        bool orAbove = false;
        for (int count = value.ReadUInt16(); count > 0; count--)
        {
            if (!needs || value.ReadByte() != ConfiguredWords.PropertyArgument || value.ReadByte() != ConfiguredWords.BooleanType
                || value.ReadSerializedString() != nameof(NeedsComponentAttribute.OrAbove))
                return null;
            orAbove = value.ReadBoolean();
        }
        return needs ? new NeedsComponentAttribute(kind) { OrAbove = orAbove } : most >= 2 ? new HoldsSeveralAttribute(kind, most) : null;
    }
}
