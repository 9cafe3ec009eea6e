namespace Platform.Engine.Scenes;

/// <summary>Whether a live component with an each-frame call is called this frame, and what wakes it when it is not.</summary>
internal enum FrameRest
{
    Awake,
    UntilWoken,
    UntilTouched,
}
