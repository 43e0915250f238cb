using System.Runtime.InteropServices;

namespace Hearthmarch.Tests;

/// <summary>What the game's process gives back of the memory that the driver and the picture library free.</summary>
public sealed class NativeHeapTests
{
    [Fact]
    public void Once_a_window_opened_large_native_blocks_are_mapped_alone_even_after_a_larger_one_was_freed()
    {
        using (new TestEngine())
        using (new TestWindow(640, 360)) { }

        // Left to itself, the C library would now cut every block of up to 16 MB from its shared heap.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(16 << 20));
        var before = mallinfo2().MappedBytes;
        var blocks = Enumerable.Range(0, 64).Select(_ => Marshal.AllocHGlobal(1 << 20)).ToList();
        var mapped = mallinfo2().MappedBytes - before;
        blocks.ForEach(Marshal.FreeHGlobal);

        Assert.True(mapped >= 48 << 20, $"Only {mapped >> 20} MB of 64 MB in large blocks were mapped on their own.");
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapFigures
    {
        private readonly nuint arena,
            ordblks,
            smblks,
            hblks;
        public readonly nuint MappedBytes;
        private readonly nuint usmblks,
            fsmblks,
            uordblks,
            fordblks,
            keepcost;
    }

    [DllImport("libc")]
    private static extern HeapFigures mallinfo2();
}
