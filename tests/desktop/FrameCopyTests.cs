namespace Hearthmarch.Tests;

public sealed class FrameCopyTests
{
    /// <summary>The sizes that a list copied every frame takes in turn: after the first, its copy takes no new memory.</summary>
    [Theory]
    [InlineData(false, new[] { 8184, 8216, 8100, 8230 })]
    [InlineData(false, new[] { 1000, 1200, 900 })]
    [InlineData(true, new[] { 100_000, 100_500, 90_000, 101_000 })]
    public void A_copy_of_a_list_that_hovers_about_its_size_takes_no_new_memory(bool isLarge, int[] sizes)
    {
        var copy = new List<int>();
        var lists = sizes.Select(size => Enumerable.Range(size, size).ToArray()).ToArray();
        BatchCopy.Copy(lists[0], copy, isLarge);

        foreach (var list in lists[1..])
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            BatchCopy.Copy(list, copy, isLarge);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(list, copy);
        }
    }
}
