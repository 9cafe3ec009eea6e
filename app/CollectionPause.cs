using System.Runtime;

namespace Loopline;

/// <summary>
/// Holds the garbage collector off while the scene is built: the build makes thousands of objects that all stay,
/// and a collection in its middle would copy every one of them. Where a pause cannot start (another game in this
/// process holds one, as tests do) the build simply runs without it.
/// </summary>
internal sealed class CollectionPause : IDisposable
{
    // Building the shipped map allocates about 10 MB.
    private const long Room = 32L << 20;

    private readonly bool _started;

    private CollectionPause(bool started) => _started = started;

    public static CollectionPause Begin()
    {
        try
        {
            return new CollectionPause(GC.TryStartNoGCRegion(Room));
        }
        catch (InvalidOperationException)
        {
            return new CollectionPause(false);
        }
    }

    public void Dispose()
    {
        if (!_started || GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The room ran out and a collection ran after all: nothing to end.
        }
    }
}
