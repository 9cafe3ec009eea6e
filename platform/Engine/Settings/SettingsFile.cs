using System.Text;
using Platform.Engine.Store;

namespace Platform.Engine.Settings;

/// <summary>
/// <c>settings.txt</c> in the data folder, apart from the progress store and written the same durable way
/// (temporary file, flush, replace with the old one kept as <c>.bak</c>, folder flush). A change is saved on a
/// worker thread so the frame never waits for the disk; <see cref="Dispose"/> waits for it and saves the last state.
/// A missing file gives the defaults; a damaged one is set aside as <c>settings.txt.corrupt-*</c> and the
/// defaults are used. Reports go to the log, each line starting with <c>settings:</c>.
/// </summary>
public sealed class SettingsFile : IDisposable
{
    public const string FileName = "settings.txt";

    /// <summary>The game writes a few lines; anything past this is not a settings file it wrote.</summary>
    private const int MaxBytes = 64 * 1024;

    private readonly PrefsFiles _files;
    private readonly TextWriter _log;
    private readonly object _gate = new();
    private GameSettings _saved;
    private Task _saving = Task.CompletedTask;

    // Only a change is written: a run that changes nothing leaves the folder as it was.
    private SettingsFile(PrefsFiles files, TextWriter log, GameSettings? read)
    {
        _files = files;
        _log = log;
        Restored = read is not null;
        Current = read ?? new GameSettings();
        _saved = Current;
    }

    /// <summary>Whether the settings came from the file; false on a first start (or after a damaged file was set aside).</summary>
    public bool Restored { get; }

    /// <summary>The settings in effect, changed only by <see cref="Change"/>.</summary>
    public GameSettings Current { get; private set; }

    public static SettingsFile Open(string folder, TextWriter log)
    {
        if (folder is null || log is null)
            throw new ArgumentNullException();
        var files = new PrefsFiles(folder, FileName);
        return new SettingsFile(files, log, Read(files, log));
    }

    /// <summary>
    /// The settings the file in <paramref name="folder"/> holds, read without writing anything (no leftover
    /// temporary removed, a damaged file left where it is) and without a word to the log: the defaults when there is
    /// none or it cannot be read. The window opens at the size read here while the scene is still being checked,
    /// before the game may touch its data folder; <see cref="Open"/> reads the same file again once it may.
    /// </summary>
    public static GameSettings Peek(string folder)
    {
        if (folder is null)
            throw new ArgumentNullException();
        var files = new PrefsFiles(folder, FileName);
        try
        {
            if (BoundedFile.KindOf(files.Store) != FileKind.Plain)
                return new GameSettings();
            byte[]? bytes = BoundedFile.ReadAtMost(files.Store, MaxBytes, "a settings file", "remove it");
            return (bytes is null ? null : Parse(bytes).Item1) ?? new GameSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new GameSettings();
        }
    }

    /// <summary>Takes <paramref name="next"/> as the settings in effect and saves it soon, off this thread.</summary>
    public void Change(GameSettings next)
    {
        if (next is null)
            throw new ArgumentNullException();
        lock (_gate)
        {
            if (next == Current)
                return;
            Current = next;
            _saving = _saving.ContinueWith(_ => SaveLatest(), TaskScheduler.Default);
        }
    }

    public void Dispose()
    {
        Task saving;
        lock (_gate)
            saving = _saving;
        saving.Wait();
        SaveLatest();
    }

    private void SaveLatest()
    {
        GameSettings latest;
        lock (_gate)
            latest = Current;
        if (latest == _saved)
            return;
        try
        {
            _files.Save(PrefsText.StrictUtf8.GetBytes(SettingsText.Write(latest)));
            _saved = latest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WriteLine($"settings: cannot save {_files.Store}: {FileProblem.Describe(e, _files.Store)}");
        }
    }

    private static GameSettings? Read(PrefsFiles files, TextWriter log)
    {
        try
        {
            files.DeleteStaleTemp();
            if (Directory.Exists(files.Store))
            {
                log.WriteLine($"settings: {files.Store} is a folder where the game keeps its settings: move it away or remove it. Using the default settings.");
                return null;
            }
            if (BoundedFile.KindOf(files.Store) == FileKind.Missing)
                return null;
            byte[]? bytes = BoundedFile.ReadAtMost(files.Store, MaxBytes, "a settings file", "remove it, and the game writes a new one");
            (GameSettings? settings, string? problem) = bytes is null
                ? (null, $"more than {MaxBytes} bytes, far more than the few lines the game writes")
                : Parse(bytes);
            if (settings is not null)
                return settings;
            string moved = files.MoveAside(files.Store);
            log.WriteLine($"settings: {files.Store} is damaged ({problem}); set aside as {moved}; using the default settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"settings: cannot read {files.Store}: {FileProblem.Describe(e, files.Store)} Using the default settings.");
        }
        return null;
    }

    private static (GameSettings?, string?) Parse(byte[] bytes)
    {
        try
        {
            return SettingsText.Read(PrefsText.StrictUtf8.GetString(bytes));
        }
        catch (DecoderFallbackException)
        {
            return (null, "not UTF-8 text");
        }
    }
}
