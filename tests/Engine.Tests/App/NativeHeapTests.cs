using System.Runtime.InteropServices;
using Zembrit.Engine.App;

namespace Zembrit.Engine.Tests.App;

public sealed unsafe class NativeHeapTests
{
    // Larger than any block left free in the test process's arenas can be (what other tests free there is small),
    // so only the allocator's bound decides where it goes.
    private const int BlockBytes = 4 * 1024 * 1024;

    // glibc keeps a block's size in the 8 bytes before the address it hands out; bit 1 of it says the block has a
    // mapping of its own. (The mapping itself cannot be told from /proc/self/maps: the kernel merges it with a
    // neighbouring mapping of the same kind.)
    private const ulong IsMapped = 0x2;

    [Fact]
    public void Once_settled_a_large_block_is_mapped_by_itself_even_after_a_larger_one_was_freed()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.False(NativeHeap.Settle());
            return;
        }

        Assert.True(NativeHeap.Settle());

        // Unsettled, freeing this lifts glibc's bound to its size, and the next blocks below it stay in the heap
        // when freed instead of going back to the system.
        NativeMemory.Free(NativeMemory.Alloc(16 * 1024 * 1024));

        var block = NativeMemory.Alloc(BlockBytes);
        try
        {
            var size = *(ulong*)((byte*)block - sizeof(ulong));
            Assert.True((size & IsMapped) != 0, $"the block's size field is 0x{size:x}: it lies in an arena");
            Assert.True((size & ~0x7UL) >= BlockBytes, $"the block's size field is 0x{size:x}");
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }
}
