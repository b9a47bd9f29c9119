using System.Runtime.InteropServices;

namespace Worldbreaker.Engine.Raylib.Platform;

/// <summary>
/// Keeps large native buffers returning to the system when they are freed. glibc's allocator serves blocks above
/// its mmap threshold from mappings of their own and unmaps them on free, but it raises the threshold to the size
/// of every large block freed (up to 32 MB). After that, render targets made again at a new size (each change of
/// the graphics level, with the software renderer's textures in main memory) come from the heap, which keeps what
/// is freed: the process grew by several kilobytes per switch, for good. Pinning the threshold at its starting
/// value (128 KiB) stops the raising.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameter M_MMAP_THRESHOLD.
    private const int MmapThresholdParameter = -3;
    private const int MmapThreshold = 128 * 1024;

    /// <summary>Pins the allocator's mmap threshold; does nothing where the C library is not glibc.</summary>
    public static void KeepLargeBlocksReturnable()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThresholdParameter, MmapThreshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library has its own rules for large blocks.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
