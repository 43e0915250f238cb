/*
 * Holds a snapshot as an id, optional labels and a list of entity states, and defines the string
 * id that names it together with that id's JSON converter.
 */
namespace QuarnCore.Data;

/// <summary>A named snapshot of a whole ECS, such as a prepared city.</summary>
public sealed class EcsState
{
    public EcsStateId id;
    public string? name;
    public string[]? tags;
    public List<EntityState>? entityStates;
}

public readonly record struct EcsStateId : IStringId
{
    /// <summary>
    /// The default value: it skips the constructor's check, and its StringValue is null.
    /// </summary>
    public static readonly EcsStateId Invalid;

    public EcsStateId(string id) => StringValue = StringId.Required(id, "EcsState Id");

    public string? StringValue { get; }

    /// <summary>
    /// Replaces the hash of string itself, which differs between processes.
    /// </summary>
    public override int GetHashCode() => StringValue.GetHashCodeStable();

    public override string ToString() => StringValue ?? "EcsStateId_Invalid";
}

/// <summary>
/// Reading goes through the constructor, so stored text meets the same check as an id made in code.
/// </summary>
public sealed class EcsStateIdConverter() : StringIdConverter<EcsStateId>("ecsStateId", text => new(text));
