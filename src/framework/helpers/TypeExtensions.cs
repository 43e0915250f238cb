namespace QuarnCore;

internal static class TypeExtensions
{
    /// <summary>The type itself, then its parent, and so on up to the root.</summary>
    public static IEnumerable<Type> SelfAndBases(this Type type)
    {
        for (var current = type; current is not null; current = current.BaseType)
            yield return current;
    }
}
