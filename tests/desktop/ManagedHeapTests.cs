namespace Hearthmarch.Tests;

/// <summary>How much garbage the game's collector lets pile up, on any machine.</summary>
public sealed class ManagedHeapTests
{
    private static byte[] last = [];

    [Fact]
    public void The_youngest_generation_is_collected_every_few_tens_of_megabytes_however_large_the_cache()
    {
        const long Allocated = 256L << 20;
        var before = GC.CollectionCount(0);
        for (long bytes = 0; bytes < Allocated; bytes += 4096)
            last = new byte[4096 - 24];
        var collections = GC.CollectionCount(0) - before;

        // Left to size it by the cache, on a machine with hundreds of megabytes of it, the collector would come by every
        // 80 to 150 megabytes.
        Assert.True(
            collections >= 6,
            $"{Allocated >> 20} MB of garbage took {collections} collections; {last.Length}."
        );
    }
}
