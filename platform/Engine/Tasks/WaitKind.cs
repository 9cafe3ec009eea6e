/*
 * Frame must stay zero, because Wait.Frame returns the default Wait.
 */
namespace Platform.Engine.Tasks;

internal enum WaitKind
{
    Frame,
    Seconds,
    Task,
}
