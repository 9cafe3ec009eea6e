namespace Platform.Window.Painting;

/// <summary>How the elements of a button (or of anything outside one) are drawn.</summary>
internal enum ButtonLook
{
    Normal,
    Pressed,
    Greyed,
}
