using System.Runtime.InteropServices;

namespace BubbleRescue.Desktop;

/// <summary>
/// Whether the window library will find a display. Told of a display it cannot open, it only warns and the
/// first drawing call then takes the process down, so the display is tried here first, the way it would.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise what is wrong, for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
            return "no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run it on a desktop, or under a virtual display such as Xvfb.";
        // The window library speaks X11; a desktop with Wayland alone serves it through Xwayland's DISPLAY.
        if (string.IsNullOrEmpty(x)) return null;
        return CanOpenX11(x) ? null : $"the display {x} cannot be opened (DISPLAY is set, but no X server answers there). Run it on a desktop, or under a virtual display such as Xvfb.";
    }

    private static bool CanOpenX11(string display)
    {
        // Without the X library there is nothing to ask; the window library would be missing it too and say so.
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
                return true;
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                IntPtr handle = XOpenDisplay(open, name);
                if (handle == IntPtr.Zero) return false;
                XCloseDisplay(close, handle);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static unsafe IntPtr XOpenDisplay(IntPtr fn, IntPtr name) => ((delegate* unmanaged<IntPtr, IntPtr>)fn)(name);

    private static unsafe int XCloseDisplay(IntPtr fn, IntPtr display) => ((delegate* unmanaged<IntPtr, int>)fn)(display);
}
