using Platform.Engine.Input;

namespace Source.InputSystem;

/// <summary>The facts about this frame's touches that the game asks about.</summary>
public interface IInput
{
    /// <summary>The last touch of the frame is in stage <see cref="TouchStage.Began"/>.</summary>
    bool IsDragStarted { get; }

    /// <summary>The last touch of the frame is in stage <see cref="TouchStage.Moved"/>.</summary>
    bool IsDragging { get; }

    /// <summary>The last touch of the frame is in stage <see cref="TouchStage.Ended"/>; cleared by a frame without touches.</summary>
    bool IsDragEnded { get; }

    /// <summary>A copy of the frame's first touch (kept from the last frame that had one).</summary>
    TouchSample Touch { get; }

    /// <summary>The platform's number of touches in the frame, whatever their stages.</summary>
    int TouchesCount { get; }
}
