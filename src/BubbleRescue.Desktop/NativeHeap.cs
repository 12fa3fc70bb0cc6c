using System.Runtime.InteropServices;

namespace BubbleRescue.Desktop;

/// <summary>
/// The C allocator's habits that cost this game resident memory on Linux (glibc): by default it keeps a
/// large block that was freed in its heap (raising its threshold for mapping blocks of their own), so the
/// font atlases and picture buffers freed at start stay resident for the whole run. Elsewhere these do nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    private const int LargeBlockBytes = 128 * 1024; // glibc's own starting value, kept fixed

    /// <summary>Blocks of 128 KiB and more get pages of their own, which go back to the system when freed.</summary>
    public static void GiveBackLargeBlocks() => Call(() => mallopt(MmapThreshold, LargeBlockBytes));

    /// <summary>Returns the free pages inside the heap to the system (after the start's temporary buffers are gone).</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    private static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
