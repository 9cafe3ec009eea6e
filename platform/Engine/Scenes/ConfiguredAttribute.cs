namespace Platform.Engine.Scenes;

/// <summary>
/// Marks a field whose value the scene file sets. Game code reads such fields and never writes them.
/// A reference field must be set when its type is not nullable, and a list of references must hold at least one
/// entry unless <see cref="MayBeEmpty"/>; the scene file is refused at load otherwise.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ConfiguredAttribute : Attribute
{
    /// <summary>A list of references that may hold no entry (a station at the end of a line has no next one).</summary>
    public bool MayBeEmpty { get; init; }

    /// <summary>
    /// The reference (or each entry of the list) names a template, which the component clones at run time: a plain
    /// object there would be copied whole, its roots and views uncomposed.
    /// </summary>
    public bool Template { get; init; }

    /// <summary>
    /// A component the referenced object (or each entry's) must carry: the field's type alone (an object, a node, any
    /// component) says too little, and another object there would be switched or moved to no effect.
    /// </summary>
    public Type? Needs { get; init; }

    /// <summary>
    /// The named object (or each entry's) lies inside the object another configured field of the component names,
    /// or inside the component's own object for <see cref="OwnObject"/>: a panel's pointers and captions, a mark's
    /// label. Another object of the same kind would be shown, hidden or written in its place.
    /// </summary>
    public string? Inside { get; init; }

    /// <summary>The component's own object, for <see cref="Inside"/>.</summary>
    public const string OwnObject = ".";
}
