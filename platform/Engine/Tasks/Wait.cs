namespace Platform.Engine.Tasks;

/// <summary>What a frame task waits for after a step. <c>yield return Wait.Frame</c> resumes it in the next frame.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, FrameTask? task)
    {
        Kind = kind;
        Seconds = seconds;
        Task = task;
    }

    internal WaitKind Kind { get; }
    internal float Seconds { get; }
    internal FrameTask? Task { get; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume in the first frame at which this many seconds of game time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds, null);

    /// <summary>Resume right after <paramref name="task"/> ends, in the same frame; at once if it has already ended.</summary>
    public static Wait For(FrameTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return new Wait(WaitKind.Task, 0f, task);
    }
}
