using Platform.Engine.Maths;

namespace Platform.Window.Painting;

/// <summary>
/// Runs, on a worker while the window opens, the drawing code that the ahead-of-time build leaves to the JIT (the
/// sort of the world canvases by their struct key, the solids' placement maths), so that the first frame finds it
/// compiled instead of compiling it on the window's thread.
/// </summary>
internal static class FirstFrameWarmup
{
    // Enough entries that the sort takes its partitioning path, not only its short-list one.
    private const int SortedEntries = 64;

    public static void Run()
    {
        var depths = new CanvasDepth[SortedEntries];
        for (int i = 0; i < depths.Length; i++)
            depths[i] = new CanvasDepth(i % 3, -i);
        Array.Sort(depths, new object[SortedEntries]);
        _ = LitShapes.Instance(Vec3.Zero, Quat.Identity, Vec3.One, Vec3.Zero, Vec3.One, Rgba.White);
    }
}
