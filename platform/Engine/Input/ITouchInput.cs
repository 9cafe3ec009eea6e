namespace Platform.Engine.Input;

/// <summary>The touches of the current frame, as the platform reports them.</summary>
public interface ITouchInput
{
    int TouchCount { get; }
    TouchSample GetTouch(int index);
}
