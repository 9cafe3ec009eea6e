/*
 * Declares a private configured field that the loader must find through the base class.
 */
namespace Platform.Engine.Tests.SceneFiles;

public abstract class ValueProbeBase : SceneComponent
{
    [Configured] private int _baseCount;

    public int BaseCount => _baseCount;
}
