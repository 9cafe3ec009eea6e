/*
 * Solids ShapeLook can draw; Box is the default of an unset field.
 */
namespace Platform.Rendering;

public enum ShapeKind
{
    Box,
    Cylinder,
    Sphere,
}
