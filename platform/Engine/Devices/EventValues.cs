namespace Platform.Engine.Devices;

/// <summary>The integer values that travel with one analytics event, under their keys.</summary>
public sealed class EventValues
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => _values;

    /// <summary>Adds a value; a key given twice keeps the later value.</summary>
    public void Add(string key, int value)
    {
        if (key is null)
            throw new ArgumentNullException();
        _values[key] = value;
    }
}
