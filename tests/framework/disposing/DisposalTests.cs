/*
 * Checks that disposing a list or a dictionary gets past nulls and throwing entries, and that the
 * overload taking a logger swallows the failure. Failing writes its name to the shared string
 * before it throws, so the string shows the order even of entries that fail.
 */
namespace QuarnCore.Tests;

public sealed class DisposalTests
{
    private string disposed = "";

    [Fact]
    public void A_list_disposes_backwards_past_nulls_and_failures()
    {
        DisposableList<IDisposable?> list = [Failing("a"), Failing("b"), null, new Disposer(() => disposed += "c")];

        // From the end, b fails before a does, so b is the failure reported.
        Assert.Equal("b", Boom.AggregatedBy(list.Dispose));
        Assert.Equal("cba", disposed);
        Assert.Empty(list);
    }

    [Fact]
    public void A_dictionary_disposes_forwards_including_what_is_added_meanwhile()
    {
        DisposableDictionary<int, IDisposable> map = new() { [1] = Failing("a"), [2] = Failing("b") };
        // Disposing entry 3 adds entry 4 mid-walk, which must still be reached.
        map[3] = new Disposer(() => map[4] = Failing("c"));

        Assert.Equal("a", Boom.AggregatedBy(map.Dispose));
        Assert.Equal("abc", disposed);
        Assert.Empty(map);
    }

    [Fact]
    public void Disposal_with_a_logger_never_throws()
    {
        var logger = new RecordingLogger();

        Failing("a").Dispose(logger);
        Failing("b").Dispose(new RecordingLogger(isEnabled: false));

        Assert.Equal("ab", disposed);
        Assert.Equal(["exception: a"], logger.Lines);
    }

    private Disposer Failing(string name) =>
        new(() =>
        {
            disposed += name;
            throw new Boom(name);
        });
}
