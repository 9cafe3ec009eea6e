namespace Platform.Engine.Ui;

/// <summary>A component told when the player backs out (Esc on a keyboard) while its object is on.</summary>
public interface ICancelHandler
{
    void OnCancel();
}
