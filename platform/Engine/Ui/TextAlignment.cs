/*
 * Chooses how a TextLabel's line is aligned; labels start at Center, not the zero value Left.
 */
namespace Platform.Engine.Ui;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
