/*
 * Selects what FrameTask.Step records for a wait.
 */
namespace Platform.Tasks;

internal enum WaitKind
{
    /// <summary>
    /// Must keep the value 0, because Wait.Frame is a default Wait.
    /// </summary>
    Frame,
    Seconds,
    Task,
}
