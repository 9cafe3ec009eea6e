using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Platform.Engine.Devices;

/// <summary>
/// Appends one JSON line per report to <see cref="FileName"/> in the data folder. A report only formats and queues
/// its line; a writer thread does the disk work, so no frame waits for the disk. The writer is a foreground thread:
/// the process does not end before the queue is on disk. Lines the disk refuses stay queued and go out with the next report.
/// </summary>
public sealed class FilePublisherServices : IPublisherServices
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly Queue<string> _pending = new();
    private Thread? _writer;

    public FilePublisherServices(string dataFolder)
    {
        if (dataFolder is null)
            throw new ArgumentNullException();
        FilePath = Path.Combine(dataFolder, FileName);
    }

    public string FilePath { get; }

    public void ReportProgressionComplete(int level, IReadOnlyDictionary<string, int> values)
    {
        if (values is null)
            throw new ArgumentNullException();
        string line = Format(level, values);
        lock (_gate)
        {
            _pending.Enqueue(line);
            if (_writer is not null)
                return;
            _writer = new Thread(WriteQueue) { IsBackground = false, Name = "Analytics writer" };
            _writer.Start();
        }
    }

    /// <summary>Waits until the writer has written what was queued, or given up on a failing disk.</summary>
    public void Flush()
    {
        Thread? writer;
        lock (_gate)
            writer = _writer;
        writer?.Join();
    }

    private static string Format(int level, IReadOnlyDictionary<string, int> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow);
            json.WriteString("event", "progressionComplete");
            json.WriteNumber("level", level);
            json.WriteStartObject("values");
            foreach (KeyValuePair<string, int> value in values)
                json.WriteNumber(value.Key, value.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private void WriteQueue()
    {
        while (true)
        {
            string[] batch;
            lock (_gate)
            {
                if (_pending.Count == 0)
                {
                    _writer = null;
                    return;
                }
                batch = _pending.ToArray();
            }
            bool written = TryAppend(batch);
            lock (_gate)
            {
                if (!written)
                {
                    _writer = null;
                    return;
                }
                for (int i = 0; i < batch.Length; i++)
                    _pending.Dequeue();
            }
        }
    }

    // One append per batch, so that a batch is either on disk or still queued.
    private bool TryAppend(string[] batch)
    {
        var text = new StringBuilder();
        foreach (string line in batch)
            text.Append(line).Append('\n');
        try
        {
            File.AppendAllText(FilePath, text.ToString());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
