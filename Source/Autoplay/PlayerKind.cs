namespace Source.Autoplay;

/// <summary>Who plays: how the autoplay chooses its purchases and how long it plays at a time.</summary>
public enum PlayerKind
{
    /// <summary>Plays on, buys what pays back soonest, the next line at once, and boosts while it waits.</summary>
    Greedy,

    /// <summary>Sessions of a few minutes with the game closed between them; random purchases, no boost.</summary>
    Casual,

    /// <summary>The greedy player that never buys the income upgrade.</summary>
    NoIncome,
}
