using System.Runtime.InteropServices;

namespace Zembrit.Engine.App;

/// <summary>
/// How the C library's allocator keeps the native memory of the process (the GL driver's textures and shaders,
/// the font rasteriser, the runtime's own). By default glibc gives each thread that allocates an arena of its
/// own, and the software GL driver's threads, the thread pool's and the runtime's make dozens; each keeps what
/// it once held, and a large block freed lifts the bound under which freed memory is kept rather than handed
/// back. For a program whose native allocations are few and mostly made once (textures uploaded at start),
/// that is megabytes held for nothing: no arena past those the runtime's own threads made before the program
/// began, and fixed bounds, keep only what is in use.
/// </summary>
public static class NativeHeap
{
    // mallopt's parameter numbers (malloc.h).
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;

    // glibc's own starting value for both bounds: a block this large or larger is mapped by itself and returned
    // when freed, and free memory at the top of the heap past it is handed back.
    private const int BlockBound = 128 * 1024;

    /// <summary>
    /// Sets the allocator's arenas and bounds; call it first in the program, before the thread pool's threads
    /// allocate (a thread keeps the arena it first took, and threads after the call share the arenas there are).
    /// Whether glibc took all three settings: false on an allocator without them (another system, or a C library
    /// other than glibc), which then keeps its own ways.
    /// </summary>
    public static bool Settle()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // Each call answers 1 when taken; all three are asked for whatever the first answers.
            var arenas = mallopt(ArenaMax, 1) == 1;
            var mapped = mallopt(MmapThreshold, BlockBound) == 1;
            var trimmed = mallopt(TrimThreshold, BlockBound) == 1;
            return arenas && mapped && trimmed;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int mallopt(int param, int value);
}
