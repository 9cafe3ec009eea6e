namespace Source.TrainsSystem;

/// <summary>A train as the other trains of its track see it, to keep clear of it.</summary>
public interface ITrackTrain
{
    Vec3 Position { get; }

    /// <summary>The target it runs to; during a stop already the next one.</summary>
    SceneNode? Heading { get; }

    /// <summary>True while it stands in a station stop.</summary>
    bool IsStanding { get; }

    /// <summary>
    /// <see cref="Position"/>, <see cref="Heading"/> and <see cref="IsStanding"/> in one call, as they are during
    /// <paramref name="frame"/>: the track asks every train of it once a frame.
    /// </summary>
    void See(long frame, out Vec3 position, out SceneNode? heading, out bool standing)
    {
        position = Position;
        heading = Heading;
        standing = IsStanding;
    }

    /// <summary>Its length along the track, in world units: how far it keeps from the trains it must not touch.</summary>
    float Length { get; }
}
