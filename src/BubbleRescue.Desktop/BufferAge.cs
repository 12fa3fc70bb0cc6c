using System.Runtime.InteropServices;

namespace BubbleRescue.Desktop;

/// <summary>
/// How many frames old the window's back buffer is before a frame is drawn (GLX_EXT_buffer_age): 1 when it still
/// holds the last frame drawn, as a software driver's does, so that only what changed need be drawn into it; 0
/// when that is not known (no such extension, not X11), and the renderer keeps its own copy of the picture.
/// </summary>
public static class BufferAge
{
    private const int GlxBackBufferAge = 0x20F4;
    private static bool _checked, _supported;

    public static int Query()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            IntPtr display = GetCurrentDisplay();
            nuint drawable = GetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == 0) return 0;
            if (!_checked)
            {
                _checked = true;
                string? extensions = Marshal.PtrToStringUTF8(QueryExtensionsString(display, DefaultScreen(display)));
                _supported = extensions != null && (" " + extensions + " ").Contains(" GLX_EXT_buffer_age ", StringComparison.Ordinal);
            }
            if (!_supported) return 0;
            QueryDrawable(display, drawable, GlxBackBufferAge, out uint age);
            return (int)age;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _checked = true;
            _supported = false;
            return 0;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")] private static extern IntPtr GetCurrentDisplay();
    [DllImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")] private static extern nuint GetCurrentDrawable();
    [DllImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")] private static extern IntPtr QueryExtensionsString(IntPtr display, int screen);
    [DllImport("libGL.so.1", EntryPoint = "glXQueryDrawable")] private static extern void QueryDrawable(IntPtr display, nuint drawable, int attribute, out uint value);
    [DllImport("libX11.so.6", EntryPoint = "XDefaultScreen")] private static extern int DefaultScreen(IntPtr display);
}
