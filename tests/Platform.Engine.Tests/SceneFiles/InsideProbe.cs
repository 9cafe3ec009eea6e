namespace Platform.Engine.Tests.SceneFiles;

/// <summary>References that must lie inside another field's object, or inside the probe's own object.</summary>
public sealed class InsideProbe : SceneComponent
{
    [Configured] private SceneObject _holder = null!;
    [Configured(Inside = nameof(_holder))] private SceneNode? _part;
    [Configured(Inside = ConfiguredAttribute.OwnObject)] private List<SceneObject> _own = new();

    public SceneObject Holder => _holder;
    public SceneNode? Part => _part;
    public IReadOnlyList<SceneObject> Own => _own;
}
