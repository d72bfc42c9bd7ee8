using System.Runtime.InteropServices;

namespace TileIsles.Platform.Backend.Raylib;

/// <summary>
/// Hands decoded images back to the system as soon as they are freed, on Linux with glibc.
/// </summary>
/// <remarks>
/// glibc serves a block above its mmap threshold (128 KiB at first) with a mapping of its own and unmaps it
/// on free, but freeing such a block raises the threshold to its size. After the first sheet's pixels are
/// freed (over 14 MB), every later decoded sheet and mip chain falls below the threshold and lands in the
/// decoders' heaps, which keep the pages after the free: about 40 MB of the menu's peak resident memory was
/// freed pixels. A fixed 4 MiB threshold sends every sheet and its larger mip levels to their own mappings;
/// the driver's per-frame buffers are smaller and stay in the heap, so frames cost what they did.
/// </remarks>
internal static class HeapTuning
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD in glibc's malloc.h
    private const int ImageBlockBytes = 4 << 20;

    /// <summary>Sets the fixed threshold; anywhere else (or if libc has no mallopt) does nothing.</summary>
    /// <returns>Whether the threshold was set.</returns>
    public static unsafe bool ReturnFreedImagesAtOnce()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
        {
            return false;
        }

        // musl's mallopt is a stub that returns 0; glibc's returns 1 once the value is taken.
        return NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)
            && ((delegate* unmanaged<int, int, int>)mallopt)(MmapThreshold, ImageBlockBytes) == 1;
    }
}
