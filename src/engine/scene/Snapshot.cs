namespace Game.Engine;

/// <summary>A borrowed list to copy into before walking something that the walk's callbacks may change.</summary>
internal readonly struct Snapshot<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? spare;

    public Snapshot() => Items = spare is { Count: > 0 } ? spare.Pop() : [];

    public Snapshot(List<T> source)
        : this() => Items.AddRange(source);

    public List<T> Items { get; }

    public List<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    public void Dispose()
    {
        Items.Clear();
        (spare ??= []).Push(Items);
    }
}
