/*
 * Asks the X server directly through libX11, loaded at run time, so that no build or start depends
 * on that library being installed. CanOpenWindow decides from the platform and the environment and
 * turns to XServerAnswers only when DISPLAY is set. ScreenSize uses the same connection steps to
 * read the screen's dimensions. Each call opens and closes its own connection, and no state is
 * kept.
 */
using System.Runtime.InteropServices;

namespace Worms.Desktop;

/// <summary>Checks that a window can be opened at all. Raylib crashes instead of failing when there is
/// no display, so the host asks first.</summary>
static class DisplayProbe
{
    /// <summary>
    /// The reason is set only when the result is false. Systems other than Linux are not probed and
    /// count as able.
    /// </summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without DISPLAY is accepted on the variable alone; its compositor
            // is not contacted.
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
            reason = "no display to open a window on (DISPLAY is not set)";
            return false;
        }
        return XServerAnswers(display, out reason);
    }

    /// <summary>The size of the default screen of the X display, when there is one to ask.</summary>
    public static unsafe bool ScreenSize(out int width, out int height)
    {
        width = height = 0;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // Here a missing library means false, as there is no size to report, whereas
        // XServerAnswers treats it as a yes.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)
                || !NativeLibrary.TryGetExport(lib, "XDefaultScreen", out var screen)
                || !NativeLibrary.TryGetExport(lib, "XDisplayWidth", out var dw) || !NativeLibrary.TryGetExport(lib, "XDisplayHeight", out var dh))
                return false;
            // A null name makes Xlib use the DISPLAY variable; a null result means that the
            // connection failed.
            var handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (handle == IntPtr.Zero) return false;
            // Width and height are asked per screen, so the default screen's number is needed
            // first.
            int n = ((delegate* unmanaged<IntPtr, int>)screen)(handle);
            width = ((delegate* unmanaged<IntPtr, int, int>)dw)(handle, n);
            height = ((delegate* unmanaged<IntPtr, int, int>)dh)(handle, n);
            ((delegate* unmanaged<IntPtr, int>)close)(handle);
            return width > 0 && height > 0;
        }
        finally
        {
            // Runs on the early returns too. The function pointers are invalid from here on, so
            // all calls into the library must come before it.
            NativeLibrary.Free(lib);
        }
    }

    static unsafe bool XServerAnswers(string display, out string reason)
    {
        reason = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true; // cannot tell; let the window try
        try
        {
            // Without these two functions the server cannot be asked, so the answer is yes, as for
            // a missing library.
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return true;
            // Connects by way of the DISPLAY variable, which is where the caller got the display
            // text; that text itself serves only the message.
            var handle = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (handle == IntPtr.Zero)
            {
                reason = $"cannot connect to the display {display}";
                return false;
            }
            ((delegate* unmanaged<IntPtr, int>)close)(handle);
            // Reaching the server is the whole test, so the connection is closed again and the
            // window opens its own.
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
