using Game.Engine;

namespace Ombrel;

public static class ExtensionMethods
{
    public static T? Last<T>(List<T>? list) => list is null or [] ? default : list[^1];

    public static T? PickRandom<T>(this IList<T> list, Random? random = null) =>
        list.Count == 0 ? default : list[(random ?? Random.Shared).Next(list.Count)];

    /// <summary>Fisher–Yates from the end.</summary>
    public static void Shuffle<T>(this IList<T> list, Random? random = null)
    {
        random ??= Random.Shared;
        for (var n = list.Count; n > 1; n--)
            Swap(list, n - 1, random.Next(n));
    }

    /// <summary>An index outside the list makes it do nothing.</summary>
    public static void Swap<T>(this IList<T> list, int indexA, int indexB)
    {
        if ((uint)indexA >= (uint)list.Count || (uint)indexB >= (uint)list.Count)
            return;
        (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
    }

    /// <summary>Each item after all its dependencies, otherwise in the order of <paramref name="source"/>.</summary>
    public static List<T> TopologicalSort<T>(
        this IEnumerable<T> source,
        Func<T, IEnumerable<T>> dependencies,
        bool throwOnCycle
    )
        where T : notnull
    {
        var sorted = new List<T>();
        var done = new HashSet<T>();
        var visiting = new HashSet<T>();

        void Visit(T item)
        {
            if (done.Contains(item))
                return;
            if (!visiting.Add(item))
            {
                if (throwOnCycle)
                    throw new InvalidOperationException($"Cyclic dependency found on item '{item}'");
                return;
            }

            foreach (var dependency in dependencies(item))
                Visit(dependency);
            visiting.Remove(item);
            done.Add(item);
            sorted.Add(item);
        }

        foreach (var item in source)
            Visit(item);
        return sorted;
    }

    public static IEnumerable<T> Yield<T>(this T item)
    {
        yield return item;
    }

    /// <summary>
    /// For each child of the component's object, in order, the child's own <typeparamref name="T"/>, or, where it has
    /// none, the same search among that child's children.
    /// </summary>
    public static List<T> GetFirstComponents<T>(this SceneComponent component)
        where T : class
    {
        var found = new List<T>();
        CollectFirstComponents(component.SceneObject, found);
        return found;
    }

    private static void CollectFirstComponents<T>(SceneObject parent, List<T> found)
        where T : class
    {
        foreach (var child in parent.Children)
        {
            if (child.Get<T>() is { } own)
                found.Add(own);
            else
                CollectFirstComponents(child, found);
        }
    }
}
