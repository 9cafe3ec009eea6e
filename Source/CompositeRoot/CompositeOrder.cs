namespace Source.CompositeRoot;

/// <summary>
/// The program's entry point: when created, composes every root of its list, first to last.
/// Nothing is caught: an error inside a <c>Compose</c> ends the walk. A root not in the list is never composed.
/// </summary>
public sealed class CompositeOrder : SceneComponent
{
    [Configured] private List<CompositeRoot> _compositeRoots = new();

    protected override void OnCreated()
    {
        foreach (CompositeRoot root in _compositeRoots)
            root.Compose();
    }
}
