namespace Platform.Engine.Scenes;

/// <summary>
/// Marks a base class whose components are one kind, whatever the class derived from it: an object carries one
/// collider, since a second shape (a sphere beside a box) would catch the taps meant for other objects.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ComponentKindAttribute : Attribute;
