namespace Platform.Engine.Ui;

/// <summary>The shape drawn at the start of a name plate, so a line reads by shape as well as by colour.</summary>
public enum PlateMark
{
    None,
    Circle,
    Square,
    Triangle,
    Diamond,
}
