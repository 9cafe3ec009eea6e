namespace Source.CompositeRoot;

/// <summary>A composition root: builds its share of the system when <see cref="CompositeOrder"/> asks.</summary>
public abstract class CompositeRoot : SceneComponent
{
    /// <summary>Creates the root's model objects, reads the saved progress and initialises its views. Called once, at start-up.</summary>
    public abstract void Compose();
}
