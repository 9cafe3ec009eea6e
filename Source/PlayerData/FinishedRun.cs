namespace Source.PlayerData;

/// <summary>The figures of a run on the map: seconds played, trains in play, money the trains paid, purchases made.</summary>
public readonly record struct FinishedRun(int Seconds, int Trains, int Earned, int Purchases);
