namespace Platform.Window.Input;

/// <summary>Where the left button's presses and releases come from: the window system's own events, or raylib's state.</summary>
internal interface IMouseButtonSource : IDisposable
{
    /// <summary>Records the presses and releases since the last call, in the order they happened.</summary>
    void Read(ButtonTimeline timeline);
}
