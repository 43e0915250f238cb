/*
 * Checks deep copying, memberwise comparison and the walk over multidimensional arrays. The
 * private types at the end supply the hard cases: a cycle, an inherited get-only list, equality by
 * value and a hash code that throws.
 */
namespace QuarnCore.Tests;

public sealed class ObjectExtensionsTests
{
    [Fact]
    public void A_deep_copy_shares_no_object_and_keeps_the_shape()
    {
        var child = new Villager { Name = "child" };
        var source = new Villager
        {
            Name = "Ada",
            Job = typeof(int),
            OnTap = () => { },
            Family = new() { ["child"] = child },
            Best = (child, 3),
            Seats = new Villager?[,]
            {
                { null, child },
            },
        };
        // Closes a cycle, source to child and back, so a copy that did not remember visited
        // objects would never end. The child is also reachable by three paths, and each must lead
        // to the same copied object.
        child.Best = (source, 1);
        source.Secrets.Add(7);

        var copy = source.CreateDeepCopy();
        // Emptying the source's list after copying shows that the copy has a list of its own.
        source.Secrets.Clear();

        var copiedChild = copy.Family["child"];
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, copy.Best?.Friend);
        Assert.Same(copiedChild, copy.Seats?[0, 1]);
        Assert.Same(copy, copiedChild.Best?.Friend);
        Assert.Equal([7], copy.Secrets);
        // Texts and Type objects are shared with the source rather than copied, and delegates
        // become null in the copy only.
        Assert.Same(source.Name, copy.Name);
        Assert.Same(source.Job, copy.Job);
        Assert.Null(copy.OnTap);
        Assert.NotNull(source.OnTap);
    }

    [Fact]
    public void A_deep_copy_tells_objects_apart_by_identity_and_asks_each_for_its_own_hash()
    {
        // The twins are equal and have the same hash, so a lookup of visited objects by Equals
        // would merge them into one.
        Tally[] twins = [new() { Count = 1 }, new() { Count = 1 }];
        var copy = twins.CreateDeepCopy();
        Assert.NotSame(copy[0], copy[1]);
        Assert.Equal(1, copy[1].Count);

        // The object's own GetHashCode is called during the copy, and its exception reaches the
        // caller unwrapped.
        var refused = Assert.Throws<NotImplementedException>(() => new[] { new Unhashable() }.CreateDeepCopy());
        Assert.Equal(Unhashable.Refusal, refused.Message);
    }

    [Fact]
    public void Memberwise_equality_looks_at_content_all_the_way_down()
    {
        Assert.True(Crew(1, 2).MemberwiseEquals(Crew(1, 2)));
        Assert.False(Crew(1, 2).MemberwiseEquals(Crew(1, 3)));
        Assert.False(Crew(1, 2).MemberwiseEquals(Crew(1)));
        // A list and an array with equal elements differ, as their types do.
        Assert.False(Crew(1).MemberwiseEquals(Crew(1).ToArray()));
        Assert.False(Crew(1).MemberwiseEquals(null));

        static List<Villager> Crew(params int[] ages) => [.. ages.Select(age => new Villager { Age = age })];
    }

    [Fact]
    public void Memberwise_equality_sees_no_content_in_a_text()
    {
        // Two texts of different content compare as equal, and so do villagers that differ only in
        // their names. Use another comparison where text matters.
        Assert.True("Ada".MemberwiseEquals("Bo"));
        Assert.True(new Villager { Name = "Ada" }.MemberwiseEquals(new Villager { Name = "Bo" }));
        Assert.False("Ada".MemberwiseEquals(1));
    }

    [Fact]
    public void An_array_is_walked_with_the_first_dimension_fastest()
    {
        var visited = "";
        void Visit(Array _, int[] indices) => visited += $"{indices[0]}{indices[1]} ";

        // A dimension of length zero leaves nothing to visit, so this call adds no text.
        new int[2, 0].ForEach(Visit);
        new int[2, 3].ForEach(Visit);

        Assert.Equal("00 10 01 11 02 12 ", visited);
    }

    /// <summary>Any two with the same count are equal, as a value is; a copy still keeps them two.</summary>
    private sealed class Tally
    {
        public int Count;

        public override bool Equals(object? obj) => obj is Tally other && other.Count == Count;

        public override int GetHashCode() => Count;
    }

    private sealed class Unhashable
    {
        public const string Refusal = "Kept in lists, never as a key.";

        public override bool Equals(object? obj) => ReferenceEquals(this, obj);

        public override int GetHashCode() => throw new NotImplementedException(Refusal);
    }

    private abstract class Person
    {
        /// <summary>
        /// The backing field is private to the base class, so a copy has to look beyond the fields
        /// of Villager itself.
        /// </summary>
        public List<int> Secrets { get; } = [];
    }

    private sealed class Villager : Person
    {
        public string? Name;
        public int Age;
        public Type? Job;
        public Action? OnTap;
        public Dictionary<string, Villager> Family = [];
        public (Villager Friend, int Years)? Best;
        public Villager?[,]? Seats;
    }
}
