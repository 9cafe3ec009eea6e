using Source.MovementSystem;

namespace Source.TrainsSystem;

/// <summary>A train running along the points of one connection.</summary>
public interface ITrain
{
    /// <summary>The last paid amount, or the start prize, or the prize set by <see cref="IncreasePrize"/>.</summary>
    int Prize { get; }

    IMovable Movable { get; }

    /// <summary>The node the train is heading for; absent until the first <see cref="SetCurrentTarget"/>.</summary>
    SceneNode? CurrentTarget { get; }

    /// <summary>The position in the targets from which the next <see cref="SetCurrentTarget"/> reads.</summary>
    int CurrentTargetIndex { get; }

    /// <summary>The number of targets; 0 before <see cref="SetTargets"/>.</summary>
    int TargetsCount { get; }

    /// <summary>The nodes it runs through, as given to <see cref="SetTargets"/>; empty before.</summary>
    IReadOnlyList<SceneNode> Targets { get; }

    /// <summary>Keeps <paramref name="targets"/> by reference; the current target and index stay as they are.</summary>
    void SetTargets(IReadOnlyList<SceneNode> targets);

    /// <summary>Raises the prize; <paramref name="newPrize"/> must be greater than <see cref="Prize"/> (invalid argument otherwise).</summary>
    void IncreasePrize(int newPrize);

    /// <summary>Returns the prize to the start prize and ends any raise.</summary>
    void ResetPrize();

    /// <summary>Picks the next target; at every wrap the first target is handed out twice in a row.</summary>
    void SetCurrentTarget();
}
