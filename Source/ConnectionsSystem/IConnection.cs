namespace Source.ConnectionsSystem;

/// <summary>The track between two stations.</summary>
public interface IConnection
{
    bool IsUnlocked { get; }

    /// <summary>How many trains run on the connection.</summary>
    int TrainsCount { get; }

    /// <summary>Seconds between two successive trains being put on the connection.</summary>
    float Delay { get; }

    /// <summary>The colour of the trains that serve it.</summary>
    Color Color { get; }

    /// <summary>Marks the connection unlocked; no event, idempotent.</summary>
    void Unlock();
}
