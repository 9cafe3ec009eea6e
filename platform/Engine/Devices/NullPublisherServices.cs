namespace Platform.Engine.Devices;

/// <summary>Keeps the reports in memory; the headless host and tests read them from here.</summary>
public sealed class NullPublisherServices : IPublisherServices
{
    public List<(int Level, IReadOnlyDictionary<string, int> Values)> Reports { get; } = new();

    public void ReportProgressionComplete(int level, IReadOnlyDictionary<string, int> values) => Reports.Add((level, values));
}
