using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Every press and release of the three main mouse buttons on an X11 desktop, in order, read from the X input extension's raw events
/// on a connection of our own. Raylib keeps only the button state at each poll, so a click whose press and release
/// arrive between two polls (a touchpad tap, a scripted click, any click at a low frame rate) leaves no trace
/// there; the raw events keep it. Raw events are not tied to a window: the caller decides which belong to the game.
/// Where there is no X11 display or no input extension 2.2, <see cref="TryOpen"/> gives null.
/// </summary>
internal sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiAllMasterDevices = 1;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    // An XEvent is a union padded to 24 longs.
    private static readonly int XEventSize = 24 * nint.Size;

    private readonly nint display;
    private readonly int opcode;
    private readonly nint eventBuffer;
    private bool disposed;

    private X11ButtonEvents(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(XEventSize);
    }

    /// <summary>Opens the reader on the display the window uses; null where raw button events cannot be had.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = stackalloc byte[4];
            mask[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            mask[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var eventMask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = 4, mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
            XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Adds (button, pressed) to <paramref name="events"/> for each event since the last call, oldest first.
    /// Buttons are X's: 1 left, 2 middle, 3 right (wheel steps, X's 4 to 7, are left to raylib's wheel).
    /// </summary>
    public void Read(List<(int button, bool pressed)> events)
    {
        if (disposed)
        {
            return;
        }
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->type != GenericEvent || cookie->extension != opcode || XGetEventData(display, cookie) == 0)
            {
                continue;
            }
            try
            {
                if (cookie->evtype is XiRawButtonPress or XiRawButtonRelease)
                {
                    var button = ((XIRawEvent*)cookie->data)->detail;
                    if (button is >= 1 and <= 3)
                    {
                        events.Add((button, cookie->evtype == XiRawButtonPress));
                    }
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);

    [LibraryImport(LibX11)]
    private static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(nint display, nint eventReturn);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(nint display, nint window, ref XIEventMask masks, int count);
}
