using System.Runtime.InteropServices;

namespace Hearthmarch.Tests;

/// <summary>What the game's process gives back of the memory that the driver and the picture library free.</summary>
public sealed class NativeHeapTests
{
    [Fact]
    public void Once_a_window_opened_large_native_blocks_are_mapped_alone_and_a_frames_small_ones_are_not()
    {
        using (new TestEngine())
        using (new TestWindow(640, 360)) { }

        // Left to itself, the C library would now cut every block of up to 16 MB from its shared heap, growing it for
        // them; only what is free in the heap already is used without mapping.
        Marshal.FreeHGlobal(Marshal.AllocHGlobal(16 << 20));
        var large = MappedWhileHeld(count: 32, bytes: 2 << 20);
        // Such blocks come and go with every frame: mapped, each would be faulted in anew.
        var small = MappedWhileHeld(count: 512, bytes: 140 << 10);

        Assert.True(large >= 48 << 20, $"Only {large >> 20} MB of 64 MB in large blocks were mapped on their own.");
        Assert.True(small < 1 << 20, $"{small >> 10} KB of blocks of 140 KB were mapped on their own.");
    }

    private static long MappedWhileHeld(int count, int bytes)
    {
        var before = (long)mallinfo2().MappedBytes;
        var blocks = Enumerable.Range(0, count).Select(_ => Marshal.AllocHGlobal(bytes)).ToList();
        var mapped = (long)mallinfo2().MappedBytes - before;
        blocks.ForEach(Marshal.FreeHGlobal);
        return mapped;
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
