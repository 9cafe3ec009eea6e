using System.Buffers;
using System.Runtime.InteropServices;

namespace Platform.Store;

/// <summary>
/// The progress store kept in <c>progress.txt</c> in a data folder, durable without being asked to flush.
/// A write changes memory only; a writer thread saves the latest state shortly after, so the main
/// thread never waits for the disk and a burst of writes costs one save. <see cref="Dispose"/> makes
/// the last save before exit.
/// </summary>
public sealed class FilePrefs : IPrefsBacking, IDisposable
{
    /// <summary>How long the writer lets writes gather before saving: the most a kill can lose.</summary>
    public static readonly TimeSpan DefaultSaveDelay = TimeSpan.FromMilliseconds(50);

    private static readonly Comparison<KeyValuePair<string, int>> ByKey = (a, b) => string.CompareOrdinal(a.Key, b.Key);

    private readonly object _gate = new();
    private readonly Lock _saving = new();
    private readonly Dictionary<string, int> _values;
    private readonly PrefsFiles _files;
    private readonly TextWriter _log;
    private readonly TimeSpan _saveDelay;
    private readonly Thread _writer;
    private readonly FileStream _folderLock;
    private readonly List<KeyValuePair<string, int>> _snapshot = [];
    private readonly ArrayBufferWriter<byte> _text = new();
    private long _changes;
    private long _saved;
    private int _saveCount;
    private bool _wakePending;
    private bool _closing;

    /// <param name="folder">The data folder; see <see cref="DataFolder"/>.</param>
    /// <param name="log">Where damage found at start-up and failed saves are reported; standard error by default.</param>
    /// <exception cref="InvalidDataException">The store was written by a newer version of the game.</exception>
    /// <exception cref="IOException">Another running game holds the folder.</exception>
    public FilePrefs(string folder, TextWriter? log = null, TimeSpan? saveDelay = null)
    {
        if (folder is null)
            throw new ArgumentNullException();
        if (saveDelay < TimeSpan.Zero || saveDelay?.TotalMilliseconds > int.MaxValue)
            throw new ArgumentOutOfRangeException();
        _files = new PrefsFiles(Path.GetFullPath(folder));
        _folderLock = _files.LockFolder();
        _log = log ?? Console.Error;
        _saveDelay = saveDelay ?? DefaultSaveDelay;
        bool rewrite;
        try
        {
            _values = PrefsRecovery.Load(_files, _log, out rewrite);
        }
        catch
        {
            _folderLock.Dispose();
            throw;
        }
        if (rewrite)
            _changes = 1;
        _wakePending = rewrite;
        _writer = new Thread(RunWriter) { IsBackground = true, Name = "Progress store writer" };
        _writer.Start();
    }

    internal int SaveCount
    {
        get
        {
            lock (_gate)
                return _saveCount;
        }
    }

    public int Get(string key)
    {
        if (key is null)
            throw new ArgumentNullException();
        lock (_gate)
            return _values.TryGetValue(key, out int value) ? value : 0;
    }

    /// <summary>Changes memory and wakes the writer; never touches the disk.</summary>
    public void Set(string key, int value)
    {
        if (key is null)
            throw new ArgumentNullException();
        if (!PrefsText.IsValidKey(key))
            throw new ArgumentOutOfRangeException();
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closing, this);
            ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
            if (existed && slot == value)
                return;
            slot = value;
            _changes++;
            if (_wakePending)
                return;
            _wakePending = true;
            Monitor.Pulse(_gate);
        }
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot()
    {
        lock (_gate)
            return _values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
    }

    /// <summary>Saves what the writer has not saved yet, on the calling thread.</summary>
    public void Flush()
    {
        lock (_saving)
        {
            if (!TakeSnapshot(out long changes))
                return;
            _snapshot.Sort(ByKey);
            PrefsText.Write(_snapshot, _text);
            _files.Save(_text.WrittenSpan);
            lock (_gate)
            {
                _saved = changes;
                _saveCount++;
            }
        }
    }

    /// <summary>Stops the writer and saves the last changes before returning.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing)
                return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _writer.Join();
        Flush();
        _folderLock.Dispose();
    }

    private bool TakeSnapshot(out long changes)
    {
        lock (_gate)
        {
            // Cleared with the copy taken, so any later write wakes the writer for one more save.
            _wakePending = false;
            changes = _changes;
            if (_saved == _changes)
                return false;
            _snapshot.Clear();
            _snapshot.AddRange(_values);
            return true;
        }
    }

    private void RunWriter()
    {
        while (WaitForChanges())
        {
            try
            {
                Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The changes stay unsaved: the next write or Dispose tries again.
                _log.WriteLine($"progress store: could not save {_files.Store}: {e.Message}");
            }
        }
    }

    private bool WaitForChanges()
    {
        lock (_gate)
        {
            while (!_wakePending && !_closing)
                Monitor.Wait(_gate);
            if (!_closing)
                Monitor.Wait(_gate, _saveDelay);
            return !_closing;
        }
    }
}
