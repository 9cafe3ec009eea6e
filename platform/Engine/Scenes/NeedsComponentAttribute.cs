namespace Platform.Engine.Scenes;

/// <summary>
/// A component of this class works only beside a <see cref="Kind"/> on its own object, or, with
/// <see cref="OrAbove"/>, on its object or one above it (an element is drawn by the canvas it lies under). A file
/// without it is refused at load: the component would otherwise fail at start, or stay unseen and untouchable.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsComponentAttribute(Type kind) : Attribute
{
    public Type Kind { get; } = kind ?? throw new ArgumentNullException();

    public bool OrAbove { get; init; }
}
