using Platform.Engine.Ui;
using Raylib_cs;

namespace Platform.Window.Painting;

/// <summary>An interface element where a pass draws it: its rectangle (raylib's top-left pixels), the pixels of one of its units, its alpha and look; a name plate also its label's rectangle and unit.</summary>
internal readonly record struct PlacedElement(UiElement Element, Rectangle Rect, float UnitPixels, float Alpha, ButtonLook Look,
    Rectangle TextRect, float TextUnitPixels);
