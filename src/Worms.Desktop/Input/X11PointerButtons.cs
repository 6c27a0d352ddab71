using System.Runtime.InteropServices;

namespace Worms.Desktop;

/// <summary>
/// Every press and release of the left pointer button as the X server reports it, however quickly they follow each
/// other. The window library only keeps the button's state once per frame, so a tap whose press and release fall
/// between two frames (a touchpad tap, a fast click) would leave no trace; this reads the X Input 2 raw button events
/// on a connection of its own, which every client may listen to, and keeps them in order until the next frame.
/// Not available (and <see cref="TryOpen"/> returns null) outside X11 or without the X Input 2 extension.
/// </summary>
sealed unsafe class X11PointerButtons : IDisposable
{
    const string LibX11 = "libX11.so.6";
    const string LibXi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public uint cookie; public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int type; public nuint serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public nuint time; public int deviceid; public int sourceid; public int detail;
    }

    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibX11)] static extern int XPending(IntPtr display);
    [DllImport(LibX11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(LibX11)] static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(LibX11)] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(LibX11)] static extern int XFlush(IntPtr display);
    [DllImport(LibXi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] static extern int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    IntPtr _display;
    readonly int _opcode;

    X11PointerButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Connects to the X server of the window and asks for the raw button events; null when that cannot work.</summary>
    public static X11PointerButtons TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11PointerButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Calls <paramref name="onButton"/> (true for a press) for every left-button event since the last call, in order.</summary>
    public void Drain(Action<bool> onButton)
    {
        if (_display == IntPtr.Zero) return;
        byte* ev = stackalloc byte[256]; // an XEvent is 24 longs
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->data;
                if (raw != null && raw->detail == LeftButton && (cookie->evtype == XI_RawButtonPress || cookie->evtype == XI_RawButtonRelease))
                    onButton(cookie->evtype == XI_RawButtonPress);
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
