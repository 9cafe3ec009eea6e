namespace Platform.Engine.SceneFiles;

/// <summary>
/// The line that set each field of each component, and the line of each reference entry of a list, for the messages
/// that name them. A load sets thousands of fields and makes a message at most once, so a line is only appended here
/// (in flat arrays: a hash of every component and field name was a third of a load) and a lookup searches from the
/// end, where the latest line for a field stands.
/// </summary>
internal sealed class FieldLines
{
    private const int FieldItself = -1;

    private long[] _components = new long[4096];
    private string[] _fields = new string[4096];
    private int[] _entries = new int[4096];
    private int[] _lines = new int[4096];
    private int _count;

    /// <summary>The field of the component (by its order) was set on this line.</summary>
    public void Record(long component, string field, int line) => Add(component, field, FieldItself, line);

    /// <summary>The entry (from 0) of the component's list field stands on this line.</summary>
    public void RecordEntry(long component, string field, int entry, int line) => Add(component, field, entry, line);

    public bool TryFind(long component, string field, out int line) => TryFind(component, field, FieldItself, out line);

    public bool TryFind(long component, string field, int entry, out int line)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_components[i] == component && _entries[i] == entry && _fields[i] == field)
            {
                line = _lines[i];
                return true;
            }
        }
        line = 0;
        return false;
    }

    private void Add(long component, string field, int entry, int line)
    {
        if (_count == _lines.Length)
            Grow();
        _components[_count] = component;
        _fields[_count] = field;
        _entries[_count] = entry;
        _lines[_count] = line;
        _count++;
    }

    private void Grow()
    {
        int size = _lines.Length * 2;
        _components = Larger(_components, size);
        _fields = Larger(_fields, size);
        _entries = Larger(_entries, size);
        _lines = Larger(_lines, size);
    }

    private static T[] Larger<T>(T[] items, int size)
    {
        var larger = new T[size];
        Array.Copy(items, larger, items.Length);
        return larger;
    }
}
