/*
 * Walks the object tree through Components, Children and Parent, keeping no state between calls.
 * Component searches test by type and go depth first downwards or step by step upwards. Name and
 * tag searches share one breadth-first walk, while slash-separated paths are matched level by
 * level, with backtracking. A search without a match gives null, false or an empty list, except
 * that Require throws and GetOrAdd adds.
 */
using System.Diagnostics.CodeAnalysis;

namespace Game.Engine;

/// <summary>Finds components (by class or interface) and objects. Searches include the object they start from.</summary>
public static class SceneSearch
{
    public static T? Get<T>(this SceneObject self)
        where T : class
    {
        foreach (var component in self.Components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public static bool TryGet<T>(this SceneObject self, [NotNullWhen(true)] out T? component)
        where T : class => (component = self.Get<T>()) is not null;

    public static T Require<T>(this SceneObject self)
        where T : class => self.Get<T>() ?? throw new InvalidOperationException($"{self} has no {typeof(T).Name}.");

    /// <summary>
    /// A component of a derived type counts as present. A new one goes through Add, so on an active
    /// object its first hooks run before this returns.
    /// </summary>
    public static T GetOrAdd<T>(this SceneObject self)
        where T : SceneComponent, new() => self.Get<T>() ?? self.Add(new T());

    public static List<T> GetAll<T>(this SceneObject self)
        where T : class => [.. self.Components.OfType<T>()];

    public static T? GetInParents<T>(this SceneObject self)
        where T : class => self.Get<T>() ?? self.Parent?.GetInParents<T>();

    /// <summary>The first match, depth first. Branches that are switched off are skipped unless asked for.</summary>
    public static T? GetInChildren<T>(this SceneObject self, bool includeInactive = false)
        where T : class
    {
        // The starting object's own flag is not tested, so its components match even when it is
        // switched off.
        if (self.Get<T>() is { } own)
            return own;

        foreach (var child in self.Children)
        {
            // ActiveSelf rather than IsActive lets the search work in a tree outside a scene,
            // where IsActive is false throughout.
            if ((includeInactive || child.ActiveSelf) && child.GetInChildren<T>(includeInactive) is { } match)
                return match;
        }
        return null;
    }

    /// <summary>Every match, depth first, appended to <paramref name="into"/> if that is given.</summary>
    public static List<T> GetAllInChildren<T>(this SceneObject self, bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        // The whole recursion appends to this one list, so a parent's matches come before its
        // children's.
        into ??= [];
        foreach (var component in self.Components)
        {
            if (component is T match)
                into.Add(match);
        }
        foreach (var child in self.Children)
        {
            if (includeInactive || child.ActiveSelf)
                child.GetAllInChildren(includeInactive, into);
        }
        return into;
    }

    /// <summary>The nearest object of that name, breadth first, active or not.</summary>
    public static SceneObject? Find(this SceneObject self, string name) =>
        Nearest(self, name, static (candidate, name) => candidate.Name == name);

    public static SceneObject? FindByTag(this SceneObject self, string tag) =>
        Nearest(self, tag, static (candidate, tag) => candidate.Tag == tag);

    /// <summary>The descendant at a path of child names such as "Body/Head", active or not.</summary>
    public static SceneObject? Child(this SceneObject self, string path) => AtPath(self.Children, path, false);

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public static bool IsWithin(this SceneObject self, SceneObject ancestor) =>
        self == ancestor || (self.Parent?.IsWithin(ancestor) ?? false);

    internal static SceneObject? AtPath(ListView<SceneObject> candidates, ReadOnlySpan<char> path, bool activeOnly)
    {
        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        foreach (var candidate in candidates)
        {
            if (!name.SequenceEqual(candidate.Name) || (activeOnly && !candidate.IsActive))
                continue;
            // Siblings may share a name: for "A/B", if the first A holds no B, the loop goes on to
            // the next A.
            if ((slash < 0 ? candidate : AtPath(candidate.Children, path[(slash + 1)..], activeOnly)) is { } match)
                return match;
        }
        return null;
    }

    private static SceneObject? Nearest(SceneObject root, string text, Func<SceneObject, string, bool> matches)
    {
        using var queue = new Snapshot<SceneObject>();
        queue.Items.Add(root);
        // The list serves as a queue that is never shortened, so Count is reread as children are
        // appended. A root with children A and B, and C under A, is visited as root, A, B, C.
        for (var i = 0; i < queue.Items.Count; i++)
        {
            var candidate = queue.Items[i];
            if (matches(candidate, text))
                return candidate;
            foreach (var child in candidate.Children)
                queue.Items.Add(child);
        }
        return null;
    }
}
