namespace Source.CompositeRoot;

/// <summary>A composition root: builds its share of the system when <see cref="CompositeOrder"/> asks.</summary>
public abstract class CompositeRoot : SceneComponent
{
    /// <summary>Creates the root's model objects, reads the saved progress and initialises its views. Called once, at start-up.</summary>
    public abstract void Compose();

    /// <summary>
    /// Adds the roots whose results this one reads while composing, which must compose before it: by default every
    /// root named in its configured fields. A root that also reads through its views adds those.
    /// </summary>
    public virtual void AddReadsWhileComposing(List<CompositeRoot> into) => ConfiguredRoots.AddTo(this, into);
}
