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
        child.Best = (source, 1);
        source.Secrets.Add(7);

        var copy = source.CreateDeepCopy();
        source.Secrets.Clear();

        var copiedChild = copy.Family["child"];
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, copy.Best?.Friend);
        Assert.Same(copiedChild, copy.Seats?[0, 1]);
        Assert.Same(copy, copiedChild.Best?.Friend);
        Assert.Equal([7], copy.Secrets);
        Assert.Same(source.Name, copy.Name);
        Assert.Same(source.Job, copy.Job);
        Assert.Null(copy.OnTap);
        Assert.NotNull(source.OnTap);
    }

    [Fact]
    public void Memberwise_equality_looks_at_content_all_the_way_down()
    {
        Assert.True(Crew("Ada", "Bo").MemberwiseEquals(Crew("Ada", "Bo")));
        Assert.False(Crew("Ada", "Bo").MemberwiseEquals(Crew("Ada", "Cy")));
        Assert.False(Crew("Ada", "Bo").MemberwiseEquals(Crew("Ada")));
        Assert.False(Crew("Ada").MemberwiseEquals(Crew("Ada").ToArray()));
        Assert.False(Crew("Ada").MemberwiseEquals(null));

        static List<Villager> Crew(params string[] names) => [.. names.Select(name => new Villager { Name = name })];
    }

    [Fact]
    public void An_array_is_walked_with_the_first_dimension_fastest()
    {
        var visited = "";
        void Visit(Array _, int[] indices) => visited += $"{indices[0]}{indices[1]} ";

        new int[2, 0].ForEach(Visit);
        new int[2, 3].ForEach(Visit);

        Assert.Equal("00 10 01 11 02 12 ", visited);
    }

    private abstract class Person
    {
        public List<int> Secrets { get; } = [];
    }

    private sealed class Villager : Person
    {
        public string? Name;
        public Type? Job;
        public Action? OnTap;
        public Dictionary<string, Villager> Family = [];
        public (Villager Friend, int Years)? Best;
        public Villager?[,]? Seats;
    }
}
