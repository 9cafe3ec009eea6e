/*
 * Selects which solid a ShapeLook is.
 */
namespace Platform.Engine.Rendering;

public enum ShapeKind
{
    /// <summary>
    /// Zero, so a look's shape when none is set.
    /// </summary>
    Box,
    Cylinder,
    Sphere,
}
