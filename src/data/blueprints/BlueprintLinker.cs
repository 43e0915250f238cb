using System.Collections;
using System.Reflection;

namespace QuarnCore.Data;

/// <summary>Replaces the blueprint placeholders inside component definitions by a catalog's own blueprints.</summary>
internal sealed class BlueprintLinker(BlueprintCatalog catalog)
{
    private readonly Blueprint invalidBlueprint = new(new BlueprintDefinition { name = "" }, catalog);
    private readonly Dictionary<Type, FieldInfo[]> fieldsCache = [];

    // Inherited values are shared between blueprints, so most objects are met more than once.
    private readonly HashSet<object> visited = new(System.Collections.Generic.ReferenceEqualityComparer.Instance);

    public static void FillBlueprintLinks(BlueprintCatalog catalog)
    {
        var linker = new BlueprintLinker(catalog);
        foreach (var component in catalog.Blueprints.SelectMany(blueprint => blueprint.Components))
            linker.ResolveBlueprints(component);
    }

    public static bool IsLink(Type type) => type == typeof(Blueprint) || type == typeof(IBlueprint);

    private static bool MayHoldLinks(Type type) =>
        type.IsValueType
            ? !type.IsPrimitive && DataMembers.Of(type).Any(field => MayHoldLinks(field.FieldType))
            : type != typeof(string);

    // Behind a field declared as a read-only interface stands a list whose elements cannot be replaced.
    private static object AsWritable(object value, Type declared)
    {
        if (
            value is not IList { IsReadOnly: true } list
            || declared is not { IsInterface: true, GenericTypeArguments: [var element] }
        )
            return value;

        var array = Array.CreateInstance(element, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private IBlueprint GetBlueprintSafe(object? reference) =>
        reference is Blueprint placeholder && catalog.TryGetBlueprint(placeholder.Id, out var blueprint)
            ? blueprint
            : invalidBlueprint;

    private void ResolveBlueprints(object owner)
    {
        if (!visited.Add(owner))
            return;

        if (owner is IList list)
            ResolveList(list);
        else
            ResolveFields(owner);
    }

    // A struct arrives here as a boxed copy, so it is written back once it is resolved.
    private void ResolveFields(object owner)
    {
        foreach (var field in FieldsOf(owner.GetType()))
        {
            var value = field.GetValue(owner);
            if (IsLink(field.FieldType))
            {
                field.SetValue(owner, GetBlueprintSafe(value));
            }
            else if (value is not null)
            {
                var writable = AsWritable(value, field.FieldType);
                ResolveBlueprints(writable);
                field.SetValue(owner, writable);
            }
        }
    }

    private void ResolveList(IList list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (element is Blueprint)
            {
                list[i] = GetBlueprintSafe(element);
            }
            else if (element is IList || (element is not null && FieldsOf(element.GetType()).Length > 0))
            {
                ResolveBlueprints(element);
                if (element is ValueType)
                    list[i] = element;
            }
        }
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (!fieldsCache.TryGetValue(type, out var fields))
            fieldsCache[type] = fields = [.. DataMembers.Of(type).Where(field => MayHoldLinks(field.FieldType))];
        return fields;
    }
}
