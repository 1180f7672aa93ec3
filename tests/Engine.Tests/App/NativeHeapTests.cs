using System.Globalization;
using System.Runtime.InteropServices;
using Zembrit.Engine.App;

namespace Zembrit.Engine.Tests.App;

public sealed unsafe class NativeHeapTests
{
    private const int BlockBytes = 512 * 1024;

    // glibc keeps a mapped block's header in the 16 bytes before the address it hands out.
    private const int MappedHeader = 16;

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
        NativeMemory.Free(NativeMemory.Alloc(8 * 1024 * 1024));

        var block = NativeMemory.Alloc(BlockBytes);
        try
        {
            var start = (ulong)block - MappedHeader;
            Assert.Contains(MappingsOfThisProcess(), m => m.Start == start && m.End - m.Start >= BlockBytes + MappedHeader);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }

    private static List<(ulong Start, ulong End)> MappingsOfThisProcess()
    {
        var list = new List<(ulong, ulong)>();
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var range = line[..line.IndexOf(' ', StringComparison.Ordinal)].Split('-');
            list.Add((ulong.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture), ulong.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
        }

        return list;
    }
}
