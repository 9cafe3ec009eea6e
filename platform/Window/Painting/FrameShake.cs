using Platform.Engine.Devices;
using Platform.Engine.Maths;

namespace Platform.Window.Painting;

/// <summary>
/// The desktop has no vibration motor, so a vibration shakes the drawn frame for a moment instead. Only the
/// picture moves: no scene node is touched, so the game cannot tell the difference.
/// </summary>
internal sealed class FrameShake : IVibrator
{
    public const float Duration = 0.15f;
    public const float Amplitude = 6f;

    private float _remaining;
    private float _phase;

    public void Vibrate()
    {
        _remaining = Duration;
        _phase = 0f;
    }

    /// <summary>Moves the shake on by a frame of real time.</summary>
    public void Advance(float seconds)
    {
        _remaining = MathF.Max(0f, _remaining - seconds);
        _phase += seconds;
    }

    /// <summary>How far the frame is pushed, in screen pixels; it dies away over the shake.</summary>
    public Vec2 Offset
    {
        get
        {
            if (_remaining <= 0f)
                return Vec2.Zero;
            float strength = Amplitude * _remaining / Duration;
            return new Vec2(MathF.Sin(_phase * 95f) * strength, MathF.Cos(_phase * 70f) * strength);
        }
    }
}
