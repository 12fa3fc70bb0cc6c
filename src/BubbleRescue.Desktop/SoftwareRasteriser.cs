using System.Runtime.InteropServices;

namespace BubbleRescue.Desktop;

/// <summary>
/// Mesa's software OpenGL (llvmpipe), which a machine without a working graphics driver draws with, starts one
/// rasteriser thread per core and wakes them all for every frame. The game's frames are small (only what changed
/// is drawn), so a few threads do the work for less than many: the count is set before the window opens, unless
/// the player set it. Other drivers ignore the variable.
/// </summary>
public static class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Measured with bench/threads.sh while aiming on the biggest level.</summary>
    public const int Threads = 4;

    /// <summary>Sets the thread count for the window about to open; false when the player's own is kept.</summary>
    public static bool ChooseThreads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable))) return false;
        string value = Threads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
        // The driver reads the process's own environment, which the runtime's copy does not reach.
        try { return SetEnv(ThreadsVariable, value, 1) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>The OpenGL renderer's name (llvmpipe says so in it), or null; asked once the window's context exists.</summary>
    public static string? RendererName()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Marshal.PtrToStringUTF8(GetString(GlRenderer)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    public static bool IsSoftware(string? renderer) => renderer != null && renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase);

    private const uint GlRenderer = 0x1F01;

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(uint name);
}
