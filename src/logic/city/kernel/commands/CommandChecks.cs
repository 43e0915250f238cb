namespace Game.Logic.City;

internal static class CommandChecks
{
    /// <summary>A list of ids is checked against the state before the first is handled, so a repeat would slip through.</summary>
    public static bool AreDistinct<T>(this IEnumerable<T> ids) => ids.All(new HashSet<T>().Add);
}
