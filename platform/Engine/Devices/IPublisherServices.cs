namespace Platform.Engine.Devices;

/// <summary>The publisher's analytics package: a progression-complete report on a level handle, carrying integer values.</summary>
public interface IPublisherServices
{
    void ReportProgressionComplete(int level, IReadOnlyDictionary<string, int> values);

    LevelHandle GetLevel(int number) => new(this, number);
}
