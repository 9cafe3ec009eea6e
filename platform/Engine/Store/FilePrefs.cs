using System.Buffers;
using System.Runtime.InteropServices;

namespace Platform.Engine.Store;

/// <summary>
/// The progress store kept in <c>progress.txt</c> in a data folder, durable without being asked to flush.
/// A write changes memory only; a writer thread saves the latest state shortly after, so the main
/// thread never waits for the disk and a burst of writes costs one save. <see cref="Dispose"/> makes
/// the last save before exit. While saves fail, the writer tries again once every <see cref="RetryDelay"/>
/// and <see cref="SaveProblem"/> says why.
/// </summary>
public sealed class FilePrefs : IPrefsBacking, IStoreStatus, IDisposable
{
    /// <summary>How long the writer lets writes gather before saving: the most a kill can lose.</summary>
    public static readonly TimeSpan DefaultSaveDelay = TimeSpan.FromMilliseconds(50);

    /// <summary>How often a failing save is tried again.</summary>
    public static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private const string Prefix = "progress store: ";
    private static readonly AsyncLocal<Action?> AfterSetAside = new();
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
    private readonly List<string> _notices = [];
    private volatile string? _saveProblem;
    private long _changes;
    private long _saved;
    private int _saveCount;
    private int _failedSaves;
    private bool _wakePending;
    private bool _closing;

    /// <param name="folder">The data folder; see <see cref="DataFolder"/>.</param>
    /// <param name="log">Where damage found at start-up and failed saves are reported; standard error by default.</param>
    /// <exception cref="InvalidDataException">The store was written by a newer version of the game.</exception>
    /// <exception cref="IOException">Another running game holds the folder, or its files cannot be used; the message says why in plain words.</exception>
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
        try
        {
            PrefsLoad load = Load();
            _values = load.Values;
            if (load.Notice is not null)
                _notices.Add(load.Notice);
            if (load.Rewrite)
                SaveRecovered(load.DamagedBackup);
        }
        catch
        {
            _folderLock.Dispose();
            throw;
        }
        _writer = new Thread(RunWriter) { IsBackground = true, Name = "Progress store writer" };
        _writer.Start();
    }

    /// <summary>Why saving fails right now; none while saves work. After <see cref="Dispose"/>, why the last save failed.</summary>
    public string? SaveProblem => _saveProblem;

    public IReadOnlyList<string> Notices => _notices;

    /// <summary>Adds a sentence for the player to <see cref="Notices"/>: what the game set right in the saved values at start-up.</summary>
    public void Notify(string notice)
    {
        if (notice is null)
            throw new ArgumentNullException();
        _notices.Add(notice);
    }

    internal int SaveCount
    {
        get
        {
            lock (_gate)
                return _saveCount;
        }
    }

    internal int FailedSaves => Volatile.Read(ref _failedSaves);

    /// <summary>
    /// Stops start-up right after damage was set aside, before the recovered store is saved: a kill there. It flows
    /// with the calling context, so only the test that sets it meets it.
    /// </summary>
    internal static Action? AfterSetAsideForTests
    {
        get => AfterSetAside.Value;
        set => AfterSetAside.Value = value;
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
            if (Change(key, value))
                WakeWriter();
        }
    }

    /// <summary>Changes every entry under one lock, so the writer saves all of them or none.</summary>
    public void SetAll(ReadOnlySpan<KeyValuePair<string, int>> entries)
    {
        foreach (KeyValuePair<string, int> entry in entries)
        {
            if (entry.Key is null)
                throw new ArgumentNullException();
            if (!PrefsText.IsValidKey(entry.Key))
                throw new ArgumentOutOfRangeException();
        }
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closing, this);
            bool changed = false;
            foreach (KeyValuePair<string, int> entry in entries)
                changed |= Change(entry.Key, entry.Value);
            if (changed)
                WakeWriter();
        }
    }

    // Under the gate.
    private bool Change(string key, int value)
    {
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out bool existed);
        if (existed && slot == value)
            return false;
        slot = value;
        _changes++;
        return true;
    }

    // Under the gate.
    private void WakeWriter()
    {
        if (_wakePending)
            return;
        _wakePending = true;
        Monitor.Pulse(_gate);
    }

    public IReadOnlyList<KeyValuePair<string, int>> Snapshot()
    {
        lock (_gate)
            return _values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
    }

    /// <summary>Saves what the writer has not saved yet, on the calling thread.</summary>
    public void Flush() => Save(keepBackup: false);

    /// <summary>Stops the writer and makes the last save; if it fails, <see cref="SaveProblem"/> says why. Never throws.</summary>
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
        try
        {
            Flush();
            _saveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveProblem = FileProblem.Describe(e, _files.Store);
            _log.WriteLine($"{Prefix}the last save failed: {_saveProblem}");
            DeleteTempQuietly();
        }
        _folderLock.Dispose();
    }

    private PrefsLoad Load()
    {
        try
        {
            return PrefsRecovery.Load(_files, _log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot read the saved progress: {FileProblem.Describe(e, _files.Store)}", e);
        }
    }

    // The recovered values are on disk before the game goes on, and the damaged store stays in place until
    // they are: a kill at any moment finds either the same damage again or the recovered store.
    private void SaveRecovered(bool damagedBackup)
    {
        _changes = 1;
        AfterSetAsideForTests?.Invoke();
        try
        {
            Save(keepBackup: true);
            if (damagedBackup)
                File.Delete(_files.Backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    private void Save(bool keepBackup)
    {
        lock (_saving)
        {
            if (!TakeSnapshot(out long changes))
                return;
            _snapshot.Sort(ByKey);
            PrefsText.Write(_snapshot, _text);
            _files.Save(_text.WrittenSpan, keepBackup);
            lock (_gate)
            {
                _saved = changes;
                _saveCount++;
            }
        }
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
                if (_saveProblem is not null)
                    _log.WriteLine($"{Prefix}saving works again; {_files.Store} holds the progress");
                _saveProblem = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(e);
            }
        }
    }

    // One report per change of reason, not one per attempt.
    private void Failed(Exception e)
    {
        Interlocked.Increment(ref _failedSaves);
        string problem = FileProblem.Describe(e, _files.Store);
        if (problem != _saveProblem)
        {
            _log.WriteLine($"{Prefix}progress is not being saved: {problem} Trying again every {RetryDelay.TotalSeconds:0} s.");
            _saveProblem = problem;
        }
        DeleteTempQuietly();
    }

    private void DeleteTempQuietly()
    {
        try
        {
            _files.DeleteStaleTemp();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start, which deletes it unread.
        }
    }

    private bool WaitForChanges()
    {
        lock (_gate)
        {
            if (_saveProblem is not null)
                return WaitForRetry();
            while (!_wakePending && !_closing)
                Monitor.Wait(_gate);
            if (!_closing)
                Monitor.Wait(_gate, _saveDelay);
            return !_closing;
        }
    }

    // After a failure the next attempt comes a full retry delay later, whatever is written meanwhile.
    private bool WaitForRetry()
    {
        long due = Environment.TickCount64 + (long)RetryDelay.TotalMilliseconds;
        for (long left = due - Environment.TickCount64; !_closing && left > 0; left = due - Environment.TickCount64)
            Monitor.Wait(_gate, (int)left);
        return !_closing;
    }
}
