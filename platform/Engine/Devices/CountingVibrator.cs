namespace Platform.Engine.Devices;

/// <summary>The headless vibrator: it only counts, so tests can see that a vibration happened.</summary>
public sealed class CountingVibrator : IVibrator
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}
