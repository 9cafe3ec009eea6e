namespace Platform.Engine.Maths;

/// <summary>
/// Easing curves for scripted motion: a progress of 0..1 in (clamped), a shaped progress out that starts at
/// exactly 0 and ends at exactly 1, so a motion keeps its duration and lands where it would without easing.
/// </summary>
public static class Ease
{
    /// <summary>Gentle start and gentle stop (smoothstep): for glides and pulses.</summary>
    public static float InOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A quick start that settles softly (cubic): for things that pop up and come to rest.</summary>
    public static float Out(float t)
    {
        t = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - t * t * t;
    }
}
