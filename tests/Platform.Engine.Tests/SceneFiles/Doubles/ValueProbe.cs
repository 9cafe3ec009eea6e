namespace Platform.Engine.Tests.SceneFiles.Doubles;

/// <summary>Shares its simple name with the other probe, as a game and an engine type might.</summary>
public sealed class ValueProbe : SceneComponent
{
}
