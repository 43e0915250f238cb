using System.Reflection;
using System.Runtime.CompilerServices;

namespace QuarnCore.Data;

/// <summary>
/// Resolves inheritance. A blueprint has exactly the components that it lists itself; each of their members comes,
/// whole and shared, from the nearest of it and its ancestors that set it. Tags add up.
/// </summary>
public class BaseBlueprintCatalogConverter
{
    private readonly Dictionary<BlueprintId, InheritanceBlueprintDefinition> inheritanceBlueprintsById = [];

    /// <summary>The catalog shares the records' values and binds the references in them: convert a set of records once.</summary>
    public BlueprintCatalog Convert(IEnumerable<InheritanceBlueprintDefinition> blueprints) =>
        new(LoadCache(blueprints).ConvertAll(ConvertBlueprint));

    public BlueprintDefinition Convert(
        BlueprintId blueprintToConvert,
        IEnumerable<InheritanceBlueprintDefinition> blueprints
    )
    {
        LoadCache(blueprints);
        return inheritanceBlueprintsById.TryGetValue(blueprintToConvert, out var record)
            ? ConvertBlueprint(record)
            : throw new KeyNotFoundException($"There is no blueprint {blueprintToConvert}.");
    }

    /// <summary>Supplies the value of a member of the given type that nobody set.</summary>
    protected virtual bool TryCreateDefaultValue(Type type, out object? instance)
    {
        instance = null;
        return false;
    }

    private List<InheritanceBlueprintDefinition> LoadCache(IEnumerable<InheritanceBlueprintDefinition> blueprints)
    {
        var records = blueprints.ToList();
        inheritanceBlueprintsById.Clear();
        foreach (var record in records)
        {
            if (!inheritanceBlueprintsById.TryAdd(record.definition.id, record))
                throw new ArgumentException(
                    $"More than one blueprint has the id {record.definition.id}.",
                    nameof(blueprints)
                );
        }

        return records;
    }

    private BlueprintDefinition ConvertBlueprint(InheritanceBlueprintDefinition record)
    {
        var own = record.definition;
        var lineage = LineageOf(record);
        return new BlueprintDefinition
        {
            id = own.id,
            parentId = own.parentId,
            variantId = own.variantId,
            name = own.name,
            components = [.. own.components.Select(component => CreateComponent(component.GetType(), lineage))],
            tags = [.. lineage.SelectMany(member => member.definition.tags)],
        };
    }

    /// <summary>The record, then its parent, and so on up to the root.</summary>
    private List<InheritanceBlueprintDefinition> LineageOf(InheritanceBlueprintDefinition record)
    {
        List<InheritanceBlueprintDefinition> lineage = [record];
        while (lineage[^1].definition is var child && child.parentId != BlueprintId.Invalid)
        {
            if (!inheritanceBlueprintsById.TryGetValue(child.parentId, out var parent))
                throw new KeyNotFoundException(
                    $"The parent {child.parentId} of blueprint {child.name} ({child.id}) does not exist."
                );
            if (lineage.Count > inheritanceBlueprintsById.Count)
                throw BlueprintCatalog.CycleFailure(child.name, child.id);

            lineage.Add(parent);
        }

        return lineage;
    }

    private IComponentDefinition CreateComponent(Type type, List<InheritanceBlueprintDefinition> lineage)
    {
        var component = (IComponentDefinition)Activator.CreateInstance(type)!;
        foreach (var field in DataMembers.Of(type))
        {
            var source = SearchComponentToInheritFrom(type, field, lineage);
            field.SetValue(component, source is null ? CreateDefaultValue(field.FieldType) : field.GetValue(source));
        }

        return component;
    }

    // Asked for every member of every component of the catalog: plain loops, which allocate nothing.
    private static IComponentDefinition? SearchComponentToInheritFrom(
        Type type,
        FieldInfo field,
        List<InheritanceBlueprintDefinition> lineage
    )
    {
        foreach (var record in lineage)
        {
            if (!record.IsSet(type, field))
                continue;
            foreach (var component in record.definition.components)
            {
                if (component.GetType() == type)
                    return component;
            }
        }

        return null;
    }

    // The definition class's own field initializers play no part.
    private object? CreateDefaultValue(Type type)
    {
        if (type == typeof(string))
            return "";
        if (type.IsArray)
            return Array.CreateInstanceFromArrayType(type, new int[type.GetArrayRank()]);
        if (BlueprintLinker.IsLink(type))
            return Blueprint.Invalid;
        if (TryCreateDefaultValue(type, out var instance))
            return instance;
        if (type.IsAbstract)
            return null;

        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type)
            : RuntimeHelpers.GetUninitializedObject(type);
    }
}
