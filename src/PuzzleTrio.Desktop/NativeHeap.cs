using System.Runtime.InteropServices;

namespace PuzzleTrio.Desktop;

/// <summary>
/// Tells the C library's allocator (glibc) to hand freed memory back to the system. By default it keeps the largest
/// block ever freed as its new limit for taking memory from its own heap instead of the system, and so keeps the GL
/// driver's freed texture and shader buffers (megabytes) resident for the life of the game; each thread that
/// allocates also gets a heap of its own. Large blocks now always come from and go back to the system, a freed heap
/// top is returned from 128 KiB on, and threads share at most two heaps.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
    private const int M_ARENA_MAX = -8;
    private const int Threshold = 128 * 1024;

    /// <summary>True when the allocator took the settings (glibc on Linux); elsewhere nothing happens.</summary>
    public static bool ReturnFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(M_MMAP_THRESHOLD, Threshold) == 1
                & mallopt(M_TRIM_THRESHOLD, Threshold) == 1
                & mallopt(M_ARENA_MAX, 2) == 1;
        }
        // Another C library (musl) may lack the call: its allocator's defaults stand.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
