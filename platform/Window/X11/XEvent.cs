using System.Runtime.InteropServices;

namespace Platform.Window.X11;

/// <summary>
/// Xlib's event union (24 longs), with the fields of the generic event cookie that XInput2 fills: the extension's
/// opcode, its event type and, once claimed with <c>XGetEventData</c>, a pointer to the event itself.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XEvent
{
    [FieldOffset(0)] public int Type;
    [FieldOffset(32)] public int Extension;
    [FieldOffset(36)] public int EventType;
    [FieldOffset(48)] public nint Data;
}
