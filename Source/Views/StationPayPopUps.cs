namespace Source.Views;

/// <summary>
/// A station's pop-up still waiting, and the one it started last: its latest while that one still rises. Any
/// other it started rose before and ended no later, since the rising ones are stepped oldest first.
/// </summary>
internal sealed class StationPayPopUps
{
    public PayPopUp? Waiting { get; set; }
    public PayPopUp? Rising { get; set; }

    public PayPopUp? Latest(SceneNode station) =>
        Waiting ?? (Rising is { State: PayPopUpState.Rising } rising && rising.Station == station ? rising : null);
}
