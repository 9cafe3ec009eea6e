namespace Platform.Engine.Hosting;

/// <summary>
/// Where the game's shipped files are: the <c>assets</c> folder beside the executable, where every build and the
/// release put it. The one place that knows it, so the scene loader, the window and the benchmarks read the same files.
/// </summary>
public static class Assets
{
    public static string Folder { get; } = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>The shipped map, played when no other scene file is given.</summary>
    public static string MainScene => Path.Combine(Folder, "main.scene");
}
