/*
 * Holds a track's settings as given, unchecked, and a flag that starts false and that only Unlock
 * sets, for good.
 */
namespace Source.ConnectionsSystem;

public sealed class Connection : IConnection
{
    public Connection(int trainsCount, float delay, Color color)
    {
        TrainsCount = trainsCount;
        Delay = delay;
        Color = color;
    }

    public bool IsUnlocked { get; private set; }
    public int TrainsCount { get; }
    public float Delay { get; }
    public Color Color { get; }

    public void Unlock() => IsUnlocked = true;
}
