namespace Source.Autoplay;

/// <summary>How the autoplay plays: who plays, how long, whether it closes the game now and then, for how long.</summary>
public sealed record AutoplayOptions
{
    /// <summary>The casual player's session, in seconds of game time.</summary>
    public const float CasualSession = 300f;

    /// <summary>The casual player's time away between two sessions, in minutes, unless told otherwise.</summary>
    public const float CasualAway = 60f;

    /// <summary>The players' names on the command line, in the order of <see cref="PlayerKind"/>.</summary>
    public static readonly IReadOnlyList<string> PlayerNames = ["greedy", "casual", "no-income"];

    public PlayerKind Player { get; init; } = PlayerKind.Greedy;

    /// <summary>Frames to play over all runs; none plays until the map is finished.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds of game time after which the game is closed and opened again; none plays on (the casual player: its session).</summary>
    public float? RestartEvery { get; init; }

    /// <summary>Minutes the game stays closed at a restart; none: the player's own (the casual player's hour, else none).</summary>
    public float? AwayMinutes { get; init; }

    /// <summary>Networks to finish: after each finished map but the last, the player starts a new network from the finish panel.</summary>
    public int Runs { get; init; } = 1;

    /// <summary>Where to draw the run as a picture when it ends; none draws nothing.</summary>
    public string? PlotPath { get; init; }

    /// <summary>The wall-clock time the game reads when the play starts; none: the whole minute of the start. A fixed one makes every minute the game saves alike from run to run.</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>Seconds of game time between two lines of the timeline.</summary>
    public float ReportEvery { get; init; } = 60f;

    public static string NameOf(PlayerKind player) => PlayerNames[(int)player];

    public bool BuysIncome => Player != PlayerKind.NoIncome;

    public bool Boosts => Player != PlayerKind.Casual;

    public float? Session => RestartEvery ?? (Player == PlayerKind.Casual ? CasualSession : null);

    public float Away => AwayMinutes ?? (Player == PlayerKind.Casual ? CasualAway : 0f);
}
