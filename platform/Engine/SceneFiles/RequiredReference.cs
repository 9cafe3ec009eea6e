using System.Reflection;

namespace Platform.Engine.SceneFiles;

/// <summary>
/// A reference field a component needs set: one reference, or a list whose entries may or may not be none; a field
/// marked <c>Template</c> names templates only, and one marked <c>Needs</c> objects that carry that component; a
/// nullable one so marked may also name none; one marked <c>Inside</c> names objects inside the object of another
/// field.
/// </summary>
internal readonly record struct RequiredReference(FieldInfo Field, bool IsList, bool MayBeEmpty, bool EntriesMayBeNone, bool Template = false, Type? Needs = null,
    bool MayBeNone = false, string? Inside = null);
