namespace Source.Autoplay;

/// <summary>How the greedy player plays: how long, whether it restarts the game now and then, what it buys.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Frames to play over all runs; none plays until the map is finished.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of game time after which the game is closed and opened again; none plays on.</summary>
    public float? RestartEvery { get; init; }

    /// <summary>Whether the income upgrade is bought when it pays back; off, it is never bought.</summary>
    public bool BuysIncome { get; init; } = true;

    /// <summary>Seconds of game time between two lines of the timeline.</summary>
    public float ReportEvery { get; init; } = 60f;
}
