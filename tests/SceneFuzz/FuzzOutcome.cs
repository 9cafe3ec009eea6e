namespace SceneFuzz;

/// <summary>How one changed scene fared.</summary>
internal enum FuzzOutcome
{
    /// <summary>Refused at load with exit code 2 and one line naming the file and the line.</summary>
    Refused,
    /// <summary>Started and played to the same saved progress as the unchanged scene.</summary>
    PlaysTheSame,
    /// <summary>Started and played, to other saved progress.</summary>
    PlaysDifferently,
    /// <summary>Refused, but not as a load refusal should read (exit code or message).</summary>
    RefusedBadly,
    /// <summary>An exception came out of the game.</summary>
    Crashed,
    /// <summary>Not over within the time allowed.</summary>
    Hung,
}
