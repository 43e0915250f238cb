using System.Collections;
using System.Reflection;

namespace QuarnCore.Data;

/// <summary>
/// Replaces the blueprint placeholders inside component definitions by a catalog's own blueprints. It follows the
/// declared types of the definitions' members: a member is entered when its declared type holds blueprint members of
/// its own, arrays and lists are entered element by element, and nothing is entered deeper than three members below
/// a definition or an element.
/// </summary>
internal sealed class BlueprintLinker(BlueprintCatalog catalog)
{
    private const int MaxDepth = 3;

    private readonly Blueprint invalidBlueprint = new(new BlueprintDefinition { name = "" }, catalog);

    // The link table: members declared as a blueprint. The descent table: members that may lead to one.
    private readonly Dictionary<Type, FieldInfo[]> blueprintFieldsCache = [];
    private readonly Dictionary<Type, FieldInfo[]> fieldsCache = [];

    public static void FillBlueprintLinks(BlueprintCatalog catalog)
    {
        var linker = new BlueprintLinker(catalog);
        var components = catalog.Blueprints.SelectMany(blueprint => blueprint.Components).ToList();
        foreach (var component in components)
            linker.AddTypeToCache(component.GetType());

        foreach (var component in components)
            linker.ResolveBlueprints(component, depth: 0);
    }

    public static bool IsLink(Type type) => type == typeof(Blueprint) || type == typeof(IBlueprint);

    private static bool IsDescended(Type type) =>
        !IsLink(type) && type != typeof(BlueprintId) && !type.IsPrimitive && type != typeof(decimal) && !type.IsEnum;

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private void AddTypeToCache(Type type)
    {
        if (!blueprintFieldsCache.ContainsKey(type))
            blueprintFieldsCache[type] = [.. DataMembers.Of(type).Where(field => IsLink(field.FieldType))];

        if (fieldsCache.ContainsKey(type))
            return;

        var descended = DataMembers.Of(type).Where(field => IsDescended(field.FieldType)).ToArray();
        fieldsCache[type] = descended;
        foreach (var declared in descended.Select(field => field.FieldType))
        {
            if (!fieldsCache.ContainsKey(declared))
                AddTypeToCache(declared);
            if (declared.IsArray)
                AddTypeToCache(declared.GetElementType()!);
            if (IsList(declared))
            {
                foreach (var argument in declared.GenericTypeArguments)
                    AddTypeToCache(argument);
            }
        }
    }

    private IBlueprint GetBlueprintSafe(object? reference) =>
        reference is Blueprint placeholder && catalog.TryGetBlueprint(placeholder.Id, out var blueprint)
            ? blueprint
            : invalidBlueprint;

    private void ResolveBlueprints(object? owner, int depth)
    {
        if (owner is null || depth > MaxDepth || !blueprintFieldsCache.TryGetValue(owner.GetType(), out var links))
            return;

        foreach (var link in links)
            link.SetValue(owner, GetBlueprintSafe(link.GetValue(owner)));

        foreach (var field in fieldsCache[owner.GetType()])
        {
            var value = field.GetValue(owner);
            if (value is null)
                continue;

            if (field.FieldType.IsArray || IsList(field.FieldType))
                ResolveElements((IList)value);
            else if (blueprintFieldsCache.TryGetValue(field.FieldType, out var inner) && inner.Length > 0)
                ResolveMember(owner, field, value, depth + 1);
        }
    }

    // A struct arrives here as a boxed copy, so it is written back once it is resolved.
    private void ResolveMember(object owner, FieldInfo field, object value, int depth)
    {
        ResolveBlueprints(value, depth);
        if (value is ValueType)
            field.SetValue(owner, value);
    }

    private void ResolveElements(IList elements)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (element is null)
                continue;

            if (element is Blueprint)
            {
                elements[i] = GetBlueprintSafe(element);
                continue;
            }

            ResolveBlueprints(element, depth: 0);
            elements[i] = element;
        }
    }
}
