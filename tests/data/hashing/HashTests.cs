/*
 * Pins the hash numbers that must stay equal on both sides of the wire, so a changed number here
 * means a broken agreement and not a stale test. A table holds values with their expected hashes,
 * and a theory looks each one up by name. The other tests show how a record adds up its public
 * fields, how a collection folds its elements, and which nulls and types are refused. The small
 * private types at the end supply the field layouts for this.
 */
namespace QuarnCore.Data.Tests;

public sealed class HashTests
{
    /// <summary>
    /// A collection starts at 17 and multiplies by 31 before adding each element, so 3 and 7 give
    /// (17 * 31 + 3) * 31 + 7 = 16,437 in an array, a set or an untyped list. The dictionary's
    /// 506,447 is 17 * 31^3, so its entries add nothing. A long folds its halves with XOR: 3 ^ 1 =
    /// 2.
    /// </summary>
    private static readonly Dictionary<string, (object Value, int Hash)> Agreed = new()
    {
        ["record"] = (new Sample(), 245_138_050),
        ["list of records"] = (new List<object> { new Sample(), new Secretive() }, -990_638_705),
        ["empty text"] = ("", 371_857_150),
        ["array"] = (new uint[] { 3, 7 }, 16_437),
        ["set"] = (new HashSet<uint> { 3, 7 }, 16_437),
        ["untyped collection"] = (new System.Collections.ArrayList { 3, 7 }, 16_437),
        ["dictionary"] = (
            new Dictionary<string, int>
            {
                ["a"] = 1,
                ["b"] = 2,
                ["c"] = 3,
            },
            506_447
        ),
        ["long"] = (0x1_0000_0003L, 2),
        ["short"] = ((short)3, 0x30003),
        ["char"] = ('a', 0x610061),
        ["sbyte"] = ((sbyte)-2, 0x1FE),
        ["negative zero"] = (-0f, 0),
        ["float NaN"] = (float.NaN, 0x7F800000),
        ["double NaN"] = (double.NaN, 0x7FF00000),
        ["short enumeration"] = (Narrow.Negative, 0xFFFE),
        ["enumeration"] = (DayOfWeek.Friday, 5),
        ["time span"] = (new TimeSpan(-15_000), -1),
        ["negative fixed point"] = (new FixedPoint(-1), 0xFFFF),
        ["identifier"] = (new PlayerId("ab"), 1_093_630_535),
        ["invalid identifier"] = (BlueprintId.Invalid, 0),
        ["seed"] = (new Seed(42), 42),
    };

    public static TheoryData<string> Kinds => [.. Agreed.Keys];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_value_hashes_to_the_number_agreed_with_the_backend(string kind) =>
        Assert.Equal(Agreed[kind].Hash, Agreed[kind].Value.ComputeHash());

    /// <summary>
    /// The fields of a record are summed. The real type of derived gives 1 + 10 = 11, but a field
    /// declared as Node sees just the 1, and one declared as an interface without fields sees 0.
    /// </summary>
    [Fact]
    public void A_member_is_hashed_by_its_declared_type_and_an_element_by_its_real_one()
    {
        var derived = new Derived { value = 1, extra = 10 };

        Assert.Equal(11, HashExtensions.ComputeHash<Node>(derived));
        Assert.Equal(1, new Holder<Node> { member = derived }.ComputeHash());
        Assert.Equal(0, new Holder<ISeed> { member = new Seed(4) }.ComputeHash());
        Assert.Equal(17 * 31 + 11, new Holder<IReadOnlyList<Node>> { member = [derived] }.ComputeHash());
        Assert.Equal(3, new Node { value = 2, next = derived }.ComputeHash());
    }

    [Fact]
    public void A_null_counts_as_empty_where_it_can_and_fails_elsewhere()
    {
        Assert.Equal(17, new Holder<List<int>>().ComputeHash());
        // The numbers are joined with OR, so the result is 0 only if all three are 0.
        Assert.Equal(
            0,
            new Holder<string>().ComputeHash() | new Holder<Node>().ComputeHash() | new Holder<int?>().ComputeHash()
        );
        Assert.Throws<InvalidOperationException>(() => new Holder<Seed>().ComputeHash());
        Assert.Throws<InvalidOperationException>(() => new string?[] { null }.ComputeHash());
    }

    [Fact]
    public void A_type_whose_hash_differs_between_processes_is_refused()
    {
        Assert.Throws<NotSupportedException>(() => (1, 2).ComputeHash());
        Assert.Throws<NotSupportedException>(() => new CellContent("text").ComputeHash());
    }

    [Fact]
    public void Own_hashes_are_folded_with_17_and_31()
    {
        // 17 * 31 + 7 = 534, then (534 * 31 + 1) * 31 + 2 = 513,207. The true below counts as 1,
        // and combining nothing gives 0 rather than the start value 17.
        var hash = new HashCode(7);
        Assert.Equal(534, hash.ToHashCode());
        hash.Add([1, 2]);

        Assert.Equal(513_207, hash.ToHashCode());
        Assert.Equal(513_207, HashCode.Combine(7, true, 2L));
        Assert.Equal(513_207, HashCode.Combine<int>([7, 1, 2]));
        Assert.Equal(0, HashCode.Combine<int>([]));
    }

    private enum Narrow : short
    {
        Negative = -2,
    }

    private sealed class Sample
    {
        public int number = 5;
        public bool flag = true;
        public FixedPoint amount = FixedPoint.FromRaw(98_304);
        public List<uint> list = [3, 7];
        public DateTime date = new(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        public string text = "ab";
    }

    /// <summary>
    /// Adds 0 to a hash, since static fields, internal fields and properties are skipped.
    /// </summary>
    private sealed class Secretive
    {
        public static int Shared = 3;
        internal int hidden = 4;
        public int Property { get; } = 5;
    }

    private class Node
    {
        public int value;
        public Node? next;
    }

    private sealed class Derived : Node
    {
        public int extra;
    }

    /// <summary>
    /// Sets the declared type of a field apart from the type of the value put into it.
    /// </summary>
    private sealed class Holder<T>
    {
        public T? member;
    }
}
