using System.Collections.Concurrent;
using System.Reflection;

namespace QuarnCore.Data;

/// <summary>The members of a record that are hashed and saved: its public instance fields.</summary>
public static class DataMembers
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>The type's own fields in declaration order, then those of each base class.</summary>
    public static IReadOnlyList<FieldInfo> Of(Type type) => FieldsByType.GetOrAdd(type, Collect);

    public static FieldInfo? Find(Type type, string name)
    {
        // Asked for every member read from the catalog and the saves: a plain loop, which allocates nothing.
        foreach (var field in FieldsByType.GetOrAdd(type, Collect))
        {
            if (field.Name == name)
                return field;
        }

        return null;
    }

    // Reflection promises no order; metadata tokens follow the source.
    private static FieldInfo[] Collect(Type type) =>
        [
            .. type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(field => field.MetadataToken),
            .. type.BaseType is { } baseType ? Of(baseType) : [],
        ];
}
