using System.Runtime.InteropServices;

namespace Grimvale;

/// <summary>
/// The C library's memory allocator: by default it gives every thread that allocates (picture decoders, the
/// software renderer's workers) an arena of its own, each keeping what it once held. Two arenas are plenty for
/// this game and keep tens of megabytes off its resident memory.
/// </summary>
internal static class NativeMemory
{
    private const int M_ARENA_MAX = -8;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    public static void LimitArenas()
    {
        // MALLOC_ARENA_MAX set by whoever started the game wins
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") != null) return;
        try { MallOpt(M_ARENA_MAX, 2); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { /* another C library: its own ways */ }
    }
}
