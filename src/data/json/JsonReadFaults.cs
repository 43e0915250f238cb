namespace QuarnCore.Data;

/// <summary>
/// What the readers passed over on this thread while a watch was open: the parts that they dropped, with a warning, to
/// read the rest. A stored city that must be whole or not at all watches its reading and refuses it when anything was.
/// </summary>
public static class JsonReadFaults
{
    [ThreadStatic]
    private static List<string>? watched;

    /// <summary>Collects every fault noted on this thread until it is disposed.</summary>
    public static Watch Begin() => new(watched);

    /// <summary>Says that a reader dropped a part of the text, and why.</summary>
    public static void Note(string fault) => watched?.Add(fault);

    public sealed class Watch : IDisposable
    {
        private readonly List<string>? outer;

        internal Watch(List<string>? outer)
        {
            this.outer = outer;
            watched = Faults;
        }

        public List<string> Faults { get; } = [];

        public void Dispose()
        {
            outer?.AddRange(Faults);
            watched = outer;
        }
    }
}
