using Platform.Engine.Physics;

namespace Platform.Engine.Tests.SceneFiles;

/// <summary>References of every kind the load-time check tells apart: needed, optional, a list, a list that may be empty.</summary>
public sealed class NeedsProbe : SceneComponent
{
    [Configured] private SceneObject _needed = null!;
    [Configured] private SceneNode? _optional;
    [Configured] private List<SphereCollider> _some = new();
    [Configured(MayBeEmpty = true)] private List<SceneObject> _maybeNone = new();

    public SceneObject Needed => _needed;
    public SceneNode? Optional => _optional;
    public IReadOnlyList<SphereCollider> Some => _some;
    public IReadOnlyList<SceneObject> MaybeNone => _maybeNone;
}
