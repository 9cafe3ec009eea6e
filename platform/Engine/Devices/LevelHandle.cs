/*
 * Binds a level number to the publisher service whose GetLevel created it, so that a progression
 * report goes straight to that service with the number and the event's integer values.
 */
namespace Platform.Engine.Devices;

/// <summary>One level of the analytics service, on which progressions are reported.</summary>
public sealed class LevelHandle
{
    private readonly IPublisherServices _services;

    internal LevelHandle(IPublisherServices services, int number)
    {
        _services = services;
        Number = number;
    }

    public int Number { get; }

    public void ReportProgressionComplete(ProgressionEndEvent progressionEnd)
    {
        if (progressionEnd is null)
            throw new ArgumentNullException();
        _services.ReportProgressionComplete(Number, progressionEnd.Values.Values);
    }
}
