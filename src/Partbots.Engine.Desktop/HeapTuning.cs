using System.Runtime.InteropServices;

namespace Partbots.Engine.Desktop;

/// <summary>
/// Keeps the C heap from handing freed memory back to the system between frames. A software OpenGL
/// (Mesa's llvmpipe) frees and reallocates its vertex and bin buffers every frame; with glibc's defaults the
/// freed top of the heap is trimmed, and the next frame pays hundreds of page faults to get it back
/// (about a tenth of a frame of 500 props). Only the heap's peak stays reserved. Linux with glibc only;
/// elsewhere it does nothing.
/// </summary>
internal static partial class HeapTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int KeepFreed = 512 << 20;
    // glibc's largest; blocks under it come from the heap, so they are reused rather than mapped anew.
    private const int MapFrom = 32 << 20;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(TrimThreshold, KeepFreed);
            mallopt(MmapThreshold, MapFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
