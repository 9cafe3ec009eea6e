/*
 * Checks that the file publisher writes reports as JSON lines, in order, and holds on to those it
 * could not write. Tests send reports through the level interface, flush, and read the file back,
 * telling the lines apart by the line id in their values. Whether the folder exists at that moment
 * decides if a write succeeds.
 */
using System.Text.Json;
using Platform.Engine.Devices;

namespace Source.Tests.Controls;

public sealed class FilePublisherServicesTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so runs do not share a file. It is only a path here: the
    /// tests choose when to create the folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "loopline-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_report_becomes_one_json_line_in_order()
    {
        Directory.CreateDirectory(_folder);
        var services = new FilePublisherServices(_folder);

        Report(services, 1);
        Report(services, 2);
        services.Flush();

        Assert.Equal([1, 2], ReadLines().Select(LineId));
        using JsonDocument line = JsonDocument.Parse(ReadLines()[0]);
        Assert.Equal(0, line.RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    public void Reports_the_disk_refused_go_out_with_the_next_report()
    {
        var services = new FilePublisherServices(_folder);
        Report(services, 1);
        // The folder does not exist yet, so this write fails; report 1 must wait and later come
        // out ahead of report 2.
        services.Flush();

        Directory.CreateDirectory(_folder);
        Report(services, 2);
        services.Flush();

        Assert.Equal([1, 2], ReadLines().Select(LineId));
    }

    private static void Report(IPublisherServices services, int lineId)
    {
        var values = new EventValues();
        values.Add("new unlocked line", lineId);
        services.GetLevel(0).ReportProgressionComplete(new ProgressionEndEvent(values));
    }

    private string[] ReadLines() => File.ReadAllLines(Path.Combine(_folder, FilePublisherServices.FileName));

    private static int LineId(string line)
    {
        using JsonDocument json = JsonDocument.Parse(line);
        return json.RootElement.GetProperty("values").GetProperty("new unlocked line").GetInt32();
    }
}
