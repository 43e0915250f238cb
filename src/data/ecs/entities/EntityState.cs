namespace QuarnCore.Data;

/// <summary>The saved and hashed form of an entity. Inside an ECS it is live: components write into it.</summary>
public sealed class EntityState
{
    public EntityId entityId;
    public BlueprintId blueprintId;
    public List<IComponentState> components = [];

    /// <summary>The order in which the state hash visits entities.</summary>
    internal static IComparer<EntityState> EntityStateComparison { get; } =
        Comparer<EntityState>.Create((left, right) => left.entityId.UIntValue.CompareTo(right.entityId.UIntValue));
}
