using Source.StationsSystem;

namespace Source.LinesSystem;

/// <summary>A group of stations that the player unlocks as a whole.</summary>
public interface ILine
{
    /// <summary>Raised by <see cref="Unlock"/> with the line itself, every time.</summary>
    event Action<ILine>? Unlocked;

    int Id { get; }
    int Price { get; }
    bool IsUnlocked { get; }

    /// <summary>The station list given at construction, in configured order; may hold absent entries.</summary>
    IReadOnlyList<IStation?> Stations { get; }

    void Unlock();
}
