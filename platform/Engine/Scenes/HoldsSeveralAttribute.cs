namespace Platform.Engine.Scenes;

/// <summary>
/// The object of a component so marked may carry up to <see cref="Most"/> components of <see cref="Kind"/>, which
/// the component tells apart by their order (a name plate's name and price). Elsewhere an object carries one of a
/// kind: a view finds its sibling by kind and takes the first, so a second would be drawn or hit to no purpose.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class HoldsSeveralAttribute(Type kind, int most) : Attribute
{
    public Type Kind { get; } = kind ?? throw new ArgumentNullException();

    public int Most { get; } = most >= 2 ? most : throw new ArgumentOutOfRangeException();
}
