using BenchmarkDotNet.Attributes;
using Platform.Engine.Store;

namespace Loopline.Bench;

/// <summary>
/// What the file store costs: <see cref="Set"/> is what the main thread pays per write,
/// <see cref="Save"/> one save as the writer thread (or the last save at exit) makes it.
/// </summary>
[MemoryDiagnoser]
public class FilePrefsBenchmarks
{
    // About what a long-played game holds: stations, their levels, lines and the counters.
    private const int Stations = 48;
    private const int Lines = 6;

    private string _folder = "";
    private FilePrefs? _writing;
    private FilePrefs? _saving;
    private int _value;

    [GlobalSetup]
    public void Open()
    {
        _folder = Directory.CreateTempSubdirectory("loopline-bench-").FullName;
        _writing = Filled(Path.Combine(_folder, "writing"), FilePrefs.DefaultSaveDelay);
        _saving = Filled(Path.Combine(_folder, "saving"), TimeSpan.FromHours(1));
    }

    [GlobalCleanup]
    public void Close()
    {
        _writing?.Dispose();
        _saving?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void Set() => _writing!.Set("Money", ++_value);

    [Benchmark]
    public void Save()
    {
        _saving!.Set("Money", ++_value);
        _saving.Flush();
    }

    private static FilePrefs Filled(string folder, TimeSpan saveDelay)
    {
        Directory.CreateDirectory(folder);
        var store = new FilePrefs(folder, saveDelay: saveDelay);
        for (int id = 0; id < Stations; id++)
        {
            store.Set($"Station{id}", 1);
            store.Set($"Level{id}", 3);
        }
        for (int id = 0; id < Lines; id++)
            store.Set($"Line{id}", 1);
        store.Set("Money", 0);
        store.Set("PlaysCount", 12);
        store.Set("Income", 40);
        store.Flush();
        return store;
    }
}
