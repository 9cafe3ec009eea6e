namespace Source.MovementSystem;

/// <summary>A train's speed in scene units per second.</summary>
public interface IMovable
{
    float Speed { get; }

    /// <summary>Raised after every change of <see cref="Speed"/>, for whoever keeps a copy of it.</summary>
    event Action? SpeedChanged;

    /// <summary>Sets the speed; <paramref name="newSpeed"/> must be greater than the current speed (invalid argument otherwise).</summary>
    void IncreaseSpeed(float newSpeed);

    /// <summary>Returns to the start speed.</summary>
    void ResetSpeed();
}
