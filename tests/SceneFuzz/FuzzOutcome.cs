namespace SceneFuzz;

/// <summary>How one changed scene fared.</summary>
internal enum FuzzOutcome
{
    /// <summary>Refused at load with exit code 2 and one line naming the file and the line.</summary>
    Refused,
    /// <summary>Started and played to the same saved progress as the unchanged scene.</summary>
    PlaysTheSame,
    /// <summary>
    /// Started and played to other saved progress, and the change is one an author may make: a value the check
    /// accepts (a price, a position, a size, a speed, an id), a value left to its default or its template's, or a
    /// list's entries put in another order. The game plays as written; the author changed the game.
    /// </summary>
    PlaysDifferentlyAsIntended,
    /// <summary>
    /// Started and played to other saved progress after any other change (a reference, a list entry left out, a
    /// line moved to another object, a component dropped): a silent wrong play, which the check should refuse.
    /// </summary>
    PlaysDifferently,
    /// <summary>Refused, but not as a load refusal should read (exit code or message).</summary>
    RefusedBadly,
    /// <summary>An exception came out of the game.</summary>
    Crashed,
    /// <summary>Not over within the time allowed.</summary>
    Hung,
}
