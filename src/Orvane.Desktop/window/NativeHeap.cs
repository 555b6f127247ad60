using System.Runtime.InteropServices;

namespace Orvane.Desktop.Window;

/// <summary>
/// The C library's allocator, told to give memory back: the driver's pictures and the library's
/// images are large blocks freed again soon, which by default the allocator keeps in its heap for
/// later (it raises the size it maps separately as blocks are freed), and each worker thread that
/// allocates gets a heap of its own. Linux only; elsewhere, and with an allocator that refuses, nothing changes.
/// </summary>
internal static partial class NativeHeap
{
    // The allocator's settings (malloc.h).
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;

    /// <summary>Blocks from this size up are mapped on their own and unmapped when freed.</summary>
    public const int SeparateFrom = 128 * 1024;

    /// <summary>Heaps shared by all threads: the window's, and one for the workers.</summary>
    public const int Heaps = 2;

    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, SeparateFrom);
            MallOpt(TrimThreshold, SeparateFrom);
            MallOpt(ArenaMax, Heaps);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no such settings): its own defaults stand.
        }
    }

    /// <summary>Gives the pages wholly free inside the heaps back to the system (1 to 2 ms).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps what it keeps.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
