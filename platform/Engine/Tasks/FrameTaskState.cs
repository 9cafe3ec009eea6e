/*
 * A task leaves Running once: by ending, Stop or an exception.
 */
namespace Platform.Engine.Tasks;

public enum FrameTaskState
{
    Running,
    Finished,
    Stopped,
}
