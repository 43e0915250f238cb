namespace Game.Bench;

/// <summary>A group of figures. Every class that implements this is found and run by <c>./bench.sh</c>.</summary>
public interface IBench
{
    IEnumerable<Figure> Run();
}

/// <summary>One measured value beside its goal.</summary>
public sealed record Figure(string Name, double Value, string Goal, bool IsMet)
{
    public static Figure AtMost(string name, double value, double goal) =>
        new(name, value, $"at most {goal}", value <= goal);

    public static Figure AtLeast(string name, double value, double goal) =>
        new(name, value, $"at least {goal}", value >= goal);

    public override string ToString() => $"{Name}: {Value:0.##} (goal {Goal}) {(IsMet ? "met" : "short")}";
}
