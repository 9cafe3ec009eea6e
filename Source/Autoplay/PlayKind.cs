namespace Source.Autoplay;

/// <summary>What a player spends money on.</summary>
internal enum PlayKind
{
    /// <summary>The next line, with the unlock button.</summary>
    Unlock,

    /// <summary>A while of higher prizes, with the income button.</summary>
    Income,

    /// <summary>A station, by a drag from a bought one.</summary>
    Purchase,

    /// <summary>A level of a bought station, with a tap on it and a press on its panel's button.</summary>
    Upgrade,
}
