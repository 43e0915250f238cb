using System.Collections.Concurrent;
using System.Reflection;

namespace QuarnCore.Data;

/// <summary>Knows which fields of a component state have to be written for it to read back the same.</summary>
internal sealed class ComponentStateLayout
{
    private static readonly ConcurrentDictionary<Type, ComponentStateLayout> LayoutsByType = new();

    private readonly (FieldInfo Field, object? Default, bool StartsAtDefault)[] members;

    private ComponentStateLayout(Type type)
    {
        var fresh = Activator.CreateInstance(type);
        members =
        [
            .. from field in DataMembers.Of(type)
            let typeDefault = field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null
            select (field, typeDefault, Equals(field.GetValue(fresh), typeDefault)),
        ];
    }

    public static IEnumerable<(string Name, object? Value)> FieldsToWrite(IComponentState state)
    {
        foreach (
            var (field, typeDefault, startsAtDefault) in LayoutsByType
                .GetOrAdd(state.GetType(), type => new(type))
                .members
        )
        {
            // A field that is left out reads back as what the constructor gives it, which need not be the default.
            var value = field.GetValue(state);
            if (!startsAtDefault || !Equals(value, typeDefault))
                yield return (field.Name, value);
        }
    }
}
