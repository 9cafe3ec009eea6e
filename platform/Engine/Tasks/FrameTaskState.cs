/*
 * Tells a routine that ran out from one ended early.
 */
namespace Platform.Tasks;

public enum FrameTaskState
{
    Running,
    Finished,
    Stopped,
}
