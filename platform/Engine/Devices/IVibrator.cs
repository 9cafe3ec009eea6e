namespace Platform.Engine.Devices;

public interface IVibrator
{
    /// <summary>One vibration of the default kind.</summary>
    void Vibrate();
}
