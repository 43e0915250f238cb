using System.Collections.Concurrent;
using System.Reflection;

namespace QuarnCore;

/// <summary>One deep copy in the making. It remembers what it has copied, so shared and cyclic references keep their shape.</summary>
internal sealed class DeepCopier
{
    private const BindingFlags OwnInstanceMembers =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod(nameof(MemberwiseClone), OwnInstanceMembers)!
        .CreateDelegate<Func<object, object>>();

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> DeepFieldsByType = new();

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public object? Copy(object? source)
    {
        if (source is null or Delegate)
            return null;
        if (IsShared(source.GetType()))
            return source;
        if (copies.TryGetValue(source, out var copy))
            return copy;

        copy = ShallowCopy(source);
        copies.Add(source, copy);

        if (copy is Array array && NeedsDeepCopy(array.GetType().GetElementType()!))
            array.ForEach((elements, indices) => elements.SetValue(Copy(elements.GetValue(indices)), indices));

        foreach (var field in DeepFields(source.GetType()))
            field.SetValue(copy, Copy(field.GetValue(source)));

        return copy;
    }

    private static bool IsShared(Type type) =>
        type.IsPrimitive
        || type == typeof(string)
        || type.IsAssignableTo(typeof(MemberInfo))
        || type.IsAssignableTo(typeof(ParameterInfo))
        || type.IsAssignableTo(typeof(LocalVariableInfo))
        || type.IsAssignableTo(typeof(ManifestResourceInfo));

    // A struct of plain values, such as an id or a time, is already whole in the shallow copy.
    private static bool NeedsDeepCopy(Type type) =>
        !IsShared(type) && (!type.IsValueType || DeepFields(type) is not []);

    private static FieldInfo[] DeepFields(Type type) =>
        DeepFieldsByType.GetOrAdd(
            type,
            static type =>
                [
                    .. type.SelfAndBases()
                        .SelectMany(owner => owner.GetFields(OwnInstanceMembers))
                        .Where(field => NeedsDeepCopy(field.FieldType)),
                ]
        );

    /// <summary>
    /// The same object only is the same, but its hash is the one it gives itself: a type whose hash refuses to be
    /// taken says so here too, rather than being copied as if it could be kept as a key.
    /// </summary>
    private sealed class ReferenceEqualityComparer : IEqualityComparer<object>
    {
        public static readonly ReferenceEqualityComparer Instance = new();

        public new bool Equals(object? x, object? y) => ReferenceEquals(x, y);

        public int GetHashCode(object obj) => obj.GetHashCode();
    }
}
