using System.Runtime.InteropServices;

namespace Platform.Window.X11;

/// <summary>The XInput2 calls and values for raw button events.</summary>
internal static unsafe partial class XInput
{
    private const string Library = "libXi.so.6";

    public const int AllMasterDevices = 1;
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int LeftButton = 1;

    // In an XIRawEvent: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, then detail.
    private const int DetailOffset = 56;

    [LibraryImport(Library)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Library)]
    public static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    /// <summary>The button number of a claimed raw button event.</summary>
    public static int Detail(nint rawEvent) => *(int*)(rawEvent + DetailOffset);

    /// <summary>XIEventMask: which events of which devices.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
