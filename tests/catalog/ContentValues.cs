/*
 * Searches an object graph by reflection and lists each value of a wanted type with the path to
 * it. Find starts a depth-first Walk that carries one result list and one set of visited objects
 * through the whole recursion.
 */
using System.Collections;
using System.Reflection;

namespace Game.Catalog.Tests;

/// <summary>Finds the values of one type anywhere inside a component or a state: in fields, nested objects and lists.</summary>
public static class ContentValues
{
    /// <summary>Each value with the path of fields that leads to it, such as "upgradeCost.resources[0].resource".</summary>
    public static IEnumerable<(string Path, T Value)> Find<T>(object root)
    {
        List<(string, T)> found = [];
        Walk(root, "", found, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return found;
    }

    private static void Walk<T>(object? value, string path, List<(string, T)> found, HashSet<object> seen)
    {
        switch (value)
        {
            case null:
                return;
            // Tested before the leaf types below, so T may itself be string or an enum. A match is
            // not searched further, so a T nested in another T is not listed.
            case T match:
                found.Add((path, match));
                return;
            case string or Type or Delegate or Enum:
                return;
        }

        var type = value.GetType();
        // Reference objects are entered once, by identity, which ends cycles; a shared one keeps
        // only its first path.
        if (type.IsPrimitive || type.IsValueType && !IsOurs(type) || !type.IsValueType && !seen.Add(value))
            return;

        if (value is IEnumerable items)
        {
            var index = 0;
            foreach (var item in items)
                Walk(item, $"{path}[{index++}]", found, seen);
            return;
        }

        // Collections were handled above, since List<T> lives in a System namespace and would stop
        // here.
        if (!IsOurs(type))
            return;

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Walk(field.GetValue(value), path is "" ? field.Name : $"{path}.{field.Name}", found, seen);
    }

    private static bool IsOurs(Type type) =>
        type.Namespace is { } name
        && (
            name.StartsWith("Game.", StringComparison.Ordinal) || name.StartsWith("QuarnCore", StringComparison.Ordinal)
        );
}
