namespace Platform.Engine.Tests.Store;

/// <summary>A store folder of its own for one test, far from the player's data.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("loopline-store-").FullName;

    public string Store => System.IO.Path.Combine(Path, "progress.txt");

    public string Backup => Store + ".bak";

    public string Temp => Store + ".tmp";

    /// <summary>The copies of <paramref name="file"/> that recovery moved aside.</summary>
    public string[] SetAside(string file) =>
        Directory.GetFiles(Path, System.IO.Path.GetFileName(file) + ".corrupt-*");

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
