using System.Runtime.InteropServices;

namespace Grimvale;

/// <summary>
/// The C library's memory allocator, set for a game that holds a few large pictures:
/// <list type="bullet">
/// <item>by default every thread that allocates (picture decoders, the software renderer's workers) gets an arena of
/// its own, each keeping what it once held: two arenas are plenty;</item>
/// <item>by default a large block freed raises the size from which blocks are mapped on their own, so the next
/// decoded picture or texture of that size lands in an arena, which keeps its pages once it is freed: blocks from
/// 256 KB are always mapped on their own, and their pages go back to the system as they are freed (tens of
/// megabytes of resident memory at 1080×1920).</item>
/// </list>
/// A setting given in the environment (MALLOC_ARENA_MAX, MALLOC_MMAP_THRESHOLD_) wins.
/// </summary>
internal static class NativeMemory
{
    private const int M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;
    private const int MapFrom = 256 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") == null) MallOpt(M_ARENA_MAX, 2);
            if (Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") == null) MallOpt(M_MMAP_THRESHOLD, MapFrom);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { /* another C library: its own ways */ }
    }
}
