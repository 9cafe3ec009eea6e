/*
 * Keeps a speed that can only rise until a reset restores the constructor's value.
 */
namespace Source.MovementSystem;

public sealed class Movement : IMovable
{
    private readonly float _startSpeed;

    public Movement(float speed)
    {
        _startSpeed = speed;
        Speed = speed;
    }

    public float Speed { get; private set; }

    public event Action? SpeedChanged;

    public void IncreaseSpeed(float newSpeed)
    {
        // Negated so that NaN, which fails every comparison, is rejected too.
        if (!(newSpeed > Speed))
            throw new ArgumentOutOfRangeException();
        Speed = newSpeed;
        SpeedChanged?.Invoke();
    }

    public void ResetSpeed()
    {
        Speed = _startSpeed;
        // Raised even if the speed was already the start speed.
        SpeedChanged?.Invoke();
    }
}
