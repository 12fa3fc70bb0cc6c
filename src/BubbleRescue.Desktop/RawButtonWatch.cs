using System.Runtime.InteropServices;

namespace BubbleRescue.Desktop;

/// <summary>
/// The left mouse button's presses and releases as the X server reports them, on a connection of our own.
/// raylib keeps only the button's state at each poll of its events, so a press and release that reach it in
/// the same poll leave no trace there; the X input extension's raw events tell every edge, one by one.
/// Where the extension or the X library is missing this watches nothing and the window relies on its polls.
/// </summary>
public sealed unsafe class RawButtonWatch : IDisposable
{
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;

    private readonly IntPtr _x11, _xi, _display;
    private readonly int _opcode;
    private readonly delegate* unmanaged<IntPtr, int> _pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> _getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> _freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> _closeDisplay;

    /// <summary>Left-button presses and releases read since the last <see cref="Take"/>.</summary>
    private int _presses, _releases;

    private RawButtonWatch(IntPtr x11, IntPtr xi, IntPtr display, int opcode)
    {
        _x11 = x11;
        _xi = xi;
        _display = display;
        _opcode = opcode;
        _pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        _nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        _getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        _freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        _closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A watch on the display the window uses, or null where there is none to be had.</summary>
    public static RawButtonWatch? Open()
    {
        // The event layouts read below are those of 64-bit Linux.
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out IntPtr xi)) { NativeLibrary.Free(x11); return null; }
        IntPtr display = IntPtr.Zero;
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            display = open(IntPtr.Zero);
            if (display == IntPtr.Zero) throw new InvalidOperationException("no display");
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
                if (queryExtension(display, name, &opcode, &firstEvent, &firstError) == 0) throw new InvalidOperationException("no XInput");
            var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            // From 2.1 on, raw events keep coming while another client (the window, for a held button) has the pointer grabbed.
            int major = 2, minor = 2;
            if (queryVersion(display, &major, &minor) != 0 || minor < 1) throw new InvalidOperationException("no XInput 2.1");
            var defaultRoot = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var select = (delegate* unmanaged<IntPtr, IntPtr, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XI_RawButtonPress / 8] |= (byte)(1 << (XI_RawButtonPress % 8));
            bits[XI_RawButtonRelease / 8] |= (byte)(1 << (XI_RawButtonRelease % 8));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            // Raw events are only ever delivered to the root window.
            select(display, defaultRoot(display), &mask, 1);
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
            flush(display);
            return new RawButtonWatch(x11, xi, display, opcode);
        }
        catch (Exception e) when (e is InvalidOperationException or EntryPointNotFoundException)
        {
            BubbleRescue.Platform.DebugLog.Log("raw button events unavailable (" + e.Message + "): clicks are read at each poll only");
            if (display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }
    }

    /// <summary>Reads what the server has sent and returns the left-button presses and releases since the last call.</summary>
    public (int presses, int releases) Take()
    {
        byte* ev = stackalloc byte[192];
        while (_pending(_display) > 0)
        {
            _nextEvent(_display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48 (64-bit layout).
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != _opcode) continue;
            if (_getEventData(_display, ev) == 0) continue;
            int evtype = *(int*)(ev + 36);
            byte* data = *(byte**)(ev + 48);
            // XIRawEvent: detail (the button) at 56.
            int button = data != null ? *(int*)(data + 56) : 0;
            if (button == 1)
            {
                if (evtype == XI_RawButtonPress) _presses++;
                else if (evtype == XI_RawButtonRelease) _releases++;
            }
            else if (button == 3)
            {
                if (evtype == XI_RawButtonPress) _rightPresses++;
                else if (evtype == XI_RawButtonRelease) _rightReleases++;
            }
            _freeEventData(_display, ev);
        }
        var taken = (_presses, _releases);
        _presses = _releases = 0;
        return taken;
    }

    /// <summary>The right button's presses and releases read by the last <see cref="Take"/> (the editor erases with it).</summary>
    public (int presses, int releases) TakeRight()
    {
        var taken = (_rightPresses, _rightReleases);
        _rightPresses = _rightReleases = 0;
        return taken;
    }

    private int _rightPresses, _rightReleases;

    public void Dispose()
    {
        _closeDisplay(_display);
        NativeLibrary.Free(_xi);
        NativeLibrary.Free(_x11);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }
}
