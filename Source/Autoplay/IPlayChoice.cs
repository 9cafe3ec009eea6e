using Source.CompositeRoot;

namespace Source.Autoplay;

/// <summary>A player's mind: what to buy next, from what the map shows.</summary>
internal interface IPlayChoice
{
    /// <summary>The step to take now, or none while nothing is to be bought; <paramref name="isBlocked"/> skips stations.</summary>
    PlayStep? Choose(Func<StationCompositeRoot, bool> isBlocked);
}
