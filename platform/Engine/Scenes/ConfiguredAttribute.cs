namespace Platform.Scenes;

/// <summary>Marks a field whose value the scene file sets. Game code reads such fields and never writes them.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class ConfiguredAttribute : Attribute
{
}
