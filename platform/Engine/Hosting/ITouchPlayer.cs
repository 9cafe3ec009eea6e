using Platform.Engine.Input;
using Platform.Engine.Scenes;

namespace Platform.Engine.Hosting;

/// <summary>
/// A player that plays through the touches a person would make, in place of the platform's touches. Before every
/// frame it adds that frame's touches; once it is done, the run ends.
/// </summary>
public interface ITouchPlayer
{
    /// <summary>Adds the touches of the next frame of <paramref name="scene"/> (started, about to run its frame).</summary>
    void AddTouches(Scene scene, TouchFrame into);

    bool IsDone { get; }
}
