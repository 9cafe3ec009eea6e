using Platform.Engine.Input;

namespace Source.InputSystem;

/// <summary>
/// Turns the platform's touches of a frame into the game's input facts. The player root refreshes it
/// once per frame with the touches the map may act on (<c>Scene.Ui.MapTouches</c>); between refreshes the values stay as they are.
/// </summary>
public sealed class MobileInput : IInput
{
    public bool IsDragStarted { get; private set; }
    public bool IsDragging { get; private set; }
    public bool IsDragEnded { get; private set; }
    public TouchSample Touch { get; private set; }
    public int TouchesCount { get; private set; }

    /// <summary>Reads this frame's touches from <paramref name="touches"/>.</summary>
    public void Update(ITouchInput touches)
    {
        ArgumentNullException.ThrowIfNull(touches);
        TouchesCount = touches.TouchCount;
        if (TouchesCount == 0)
            IsDragEnded = false;
        for (int i = 0; i < TouchesCount; i++)
        {
            TouchStage stage = touches.GetTouch(i).Stage;
            IsDragStarted = stage == TouchStage.Began;
            IsDragging = stage == TouchStage.Moved;
            IsDragEnded = stage == TouchStage.Ended;
            Touch = touches.GetTouch(0);
        }
    }
}
