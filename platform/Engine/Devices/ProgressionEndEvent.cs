namespace Platform.Engine.Devices;

/// <summary>The event that closes a progression, carrying its values.</summary>
public sealed class ProgressionEndEvent
{
    public ProgressionEndEvent(EventValues values)
    {
        Values = values ?? throw new ArgumentNullException();
    }

    public EventValues Values { get; }
}
