namespace Platform.Window.Input;

/// <summary>
/// Wheel notches and the zoom keys as a pinch that eases in: each notch adds a step to what is still to come and
/// every frame plays out a share of it, so a notch zooms a few degrees over about a tenth of a second instead of
/// jumping. Trackpads send fractions of a notch, which add up the same way.
/// </summary>
internal sealed class EasedZoom
{
    /// <summary>
    /// How much a notch spreads the pinch fingers. The camera turns 2 degrees of view per pixel of spread, so a
    /// notch is 5 degrees, an eighth of its 60 to 100 degree range.
    /// </summary>
    public const float PixelsPerNotch = 2.5f;

    // Never more than the whole range waits, so turning the wheel back answers at once.
    private const float MostPending = 8f * PixelsPerNotch;
    private const float TimeConstant = 0.04f;
    private const float Settled = 0.01f;

    private float _pending;

    /// <summary>Adds notches: positive zooms in (the fingers spread), negative zooms out.</summary>
    public void Add(float notches)
    {
        float step = notches * PixelsPerNotch;
        if (step * _pending < 0f)
            _pending = 0f;
        _pending = Math.Clamp(_pending + step, -MostPending, MostPending);
    }

    /// <summary>Drops what is still to come, as when a finger goes down.</summary>
    public void Stop() => _pending = 0f;

    /// <summary>The spread for a frame of <paramref name="deltaTime"/> seconds; 0 once the zoom has settled.</summary>
    public float Take(float deltaTime)
    {
        float kept = _pending * MathF.Exp(-MathF.Max(deltaTime, 0f) / TimeConstant);
        if (MathF.Abs(kept) <= Settled)
            kept = 0f;
        float taken = _pending - kept;
        _pending = kept;
        return taken;
    }
}
