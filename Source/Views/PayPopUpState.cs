namespace Source.Views;

/// <summary>Where a pay pop-up of the board is: free for a pay, waiting for a clear place, or rising.</summary>
internal enum PayPopUpState
{
    Free,
    Waiting,
    Rising,
}
