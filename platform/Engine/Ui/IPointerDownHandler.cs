namespace Platform.Engine.Ui;

/// <summary>A component told when a press lands on the topmost element of its object or of an object below it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
