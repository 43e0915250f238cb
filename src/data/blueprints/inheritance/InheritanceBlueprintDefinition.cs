using System.Reflection;

namespace QuarnCore.Data;

/// <summary>A blueprint as the catalog JSON states it: only what differs from its parent.</summary>
public sealed class InheritanceBlueprintDefinition
{
    public BlueprintDefinition definition = new();

    /// <summary>The members that the JSON named. Null for a record made in code, in which every member counts as set.</summary>
    public HashSet<(Type ComponentType, string FieldName)>? setFields;

    public bool IsSet(Type componentType, FieldInfo field) => setFields?.Contains((componentType, field.Name)) ?? true;
}

public interface IInheritanceBlueprintLoader
{
    IEnumerable<InheritanceBlueprintDefinition> LoadBlueprints();
}

/// <summary>For a source that keeps one blueprint object in each text.</summary>
public abstract class BaseInheritanceBlueprintLoader(ISerializer serializer, ILogger logger)
    : IInheritanceBlueprintLoader
{
    protected ISerializer Serializer { get; } = serializer;
    protected ILogger Logger { get; } = logger;

    public abstract IEnumerable<InheritanceBlueprintDefinition> LoadBlueprints();

    protected List<InheritanceBlueprintDefinition> DeserializeBlueprints(IEnumerable<string> texts) =>
        [.. texts.Select(DeserializeBlueprint)];

    protected InheritanceBlueprintDefinition DeserializeBlueprint(string text) =>
        Serializer.Deserialize<InheritanceBlueprintDefinition>(text);
}
