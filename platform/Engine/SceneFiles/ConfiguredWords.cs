using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// The [Configured] attribute of a field, whether it has one and its words (MayBeEmpty, Template, Needs, Inside) read
/// straight from the assembly's metadata, once for the whole assembly. Reflection makes an attribute, or its
/// description, field by field: about a tenth of a millisecond each in a fresh process, most of the time reading a
/// component type took.
/// </summary>
internal static class ConfiguredWords
{
    // The custom attribute blob's own marks, which the class attributes' reading shares.
    internal const ushort Prolog = 1;
    internal const byte PropertyArgument = 0x54;
    internal const byte BooleanType = 0x02;
    private const byte StringType = 0x0E;
    private const byte TypeType = 0x50;

    private static readonly ConfiguredAttribute Plain = new();
    private static readonly ConcurrentDictionary<string, Type> KnownTypes = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Module, Lazy<Dictionary<int, ConfiguredAttribute?>?>> Modules = new();

    /// <summary>The field's attribute, or none when the field is not configured.</summary>
    public static ConfiguredAttribute? Of(FieldInfo field)
    {
        Dictionary<int, ConfiguredAttribute?>? configured = Modules.GetOrAdd(field.Module, static module => new(() => Read(module))).Value;
        if (configured is null)
            return field.IsDefined(typeof(ConfiguredAttribute), inherit: false) ? field.GetCustomAttribute<ConfiguredAttribute>(inherit: false) : null;
        if (!configured.TryGetValue(field.MetadataToken, out ConfiguredAttribute? words))
            return null;
        // One read as none has words this reader does not know.
        return words ?? field.GetCustomAttribute<ConfiguredAttribute>(inherit: false);
    }

    // Every configured field of the module by its token, a plain [Configured] as one shared attribute: asking each of
    // the thousand fields whether it is configured took longer than reading the whole table. None when the assembly's
    // metadata cannot be reached (one made at run time) or is not this module's.
    private static unsafe Dictionary<int, ConfiguredAttribute?>? Read(Module module)
    {
        if (module != module.Assembly.ManifestModule || !module.Assembly.TryGetRawMetadata(out byte* blob, out int length))
            return null;
        var reader = new MetadataReader(blob, length);
        var configured = new Dictionary<int, ConfiguredAttribute?>();
        foreach (CustomAttributeHandle handle in reader.CustomAttributes)
        {
            CustomAttribute attribute = reader.GetCustomAttribute(handle);
            if (attribute.Parent.Kind != HandleKind.FieldDefinition || !Is(reader, attribute.Constructor, typeof(ConfiguredAttribute)))
                continue;
            BlobReader value = reader.GetBlobReader(attribute.Value);
            // The prolog and a count of no named arguments: four bytes.
            configured[MetadataTokens.GetToken(attribute.Parent)] = value.Length <= 4 ? Plain : Words(value, module.Assembly);
        }
        return configured;
    }

    /// <summary>Whether the attribute made by <paramref name="constructor"/> is an <paramref name="attribute"/>.</summary>
    public static bool Is(MetadataReader reader, EntityHandle constructor, Type attribute)
    {
        EntityHandle type = constructor.Kind switch
        {
            HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
            HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
            _ => default,
        };
        (StringHandle name, StringHandle space) = type.Kind switch
        {
            HandleKind.TypeReference => (reader.GetTypeReference((TypeReferenceHandle)type).Name, reader.GetTypeReference((TypeReferenceHandle)type).Namespace),
            HandleKind.TypeDefinition => (reader.GetTypeDefinition((TypeDefinitionHandle)type).Name, reader.GetTypeDefinition((TypeDefinitionHandle)type).Namespace),
            _ => (default, default),
        };
        return !name.IsNil && reader.StringComparer.Equals(name, attribute.Name) && reader.StringComparer.Equals(space, attribute.Namespace!);
    }

    // The named arguments of an attribute without constructor arguments; none for any shape but the three known words.
    private static ConfiguredAttribute? Words(BlobReader value, Assembly assembly)
    {
        if (value.ReadUInt16() != Prolog)
            return null;
        bool mayBeEmpty = false, template = false;
        Type? needs = null;
        string? inside = null;
        for (int count = value.ReadUInt16(); count > 0; count--)
        {
            if (value.ReadByte() != PropertyArgument)
                return null;
            byte type = value.ReadByte();
            string? name = value.ReadSerializedString();
            switch (type, name)
            {
                case (BooleanType, nameof(ConfiguredAttribute.MayBeEmpty)):
                    mayBeEmpty = value.ReadBoolean();
                    break;
                case (BooleanType, nameof(ConfiguredAttribute.Template)):
                    template = value.ReadBoolean();
                    break;
                case (StringType, nameof(ConfiguredAttribute.Inside)):
                    inside = value.ReadSerializedString();
                    break;
                case (TypeType, nameof(ConfiguredAttribute.Needs)):
                    string? typeName = value.ReadSerializedString();
                    needs = typeName is null ? null : TypeNamed(typeName, assembly);
                    if (typeName is not null && needs is null)
                        return null;
                    break;
                default:
                    return null;
            }
        }
        return new ConfiguredAttribute { MayBeEmpty = mayBeEmpty, Template = template, Needs = needs, Inside = inside };
    }

    /// <summary>
    /// Makes <paramref name="types"/> known by their full names: a Needs names a component type or an interface, and
    /// the catalog already holds them all, where the runtime's lookup by name took 12 ms for the first name of another
    /// assembly in a fresh process.
    /// </summary>
    public static void Know(IEnumerable<Type> types)
    {
        foreach (Type type in types)
            if (type.FullName is { } name)
                KnownTypes.TryAdd(name, type);
    }

    /// <summary>The type an attribute of <paramref name="assembly"/> names: one of its own by its full name, any other
    /// with its assembly's.</summary>
    public static Type? TypeNamed(string name, Assembly assembly)
    {
        int comma = name.IndexOf(',');
        if (KnownTypes.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(comma < 0 ? name : name.AsSpan(0, comma), out Type? known))
            return known;
        return comma < 0 ? assembly.GetType(name, throwOnError: false) : Type.GetType(name, throwOnError: false);
    }
}
