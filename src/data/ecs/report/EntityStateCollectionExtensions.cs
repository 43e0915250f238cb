namespace QuarnCore.Data;

public static class EntityStateCollectionExtensions
{
    public static EcsHashReport GenerateHashReport(
        this IEnumerable<EntityState> entityStates,
        IReadOnlySet<EntityId>? compareEntities = null
    ) => entityStates.GenerateHashReport(null, compareEntities);

    /// <param name="entityStates">All entities; the report's hash is that of an ECS holding them.</param>
    /// <param name="serializer">When given, every field is reported with its value as JSON.</param>
    /// <param name="compareEntities">When given, only these entities are listed.</param>
    public static EcsHashReport GenerateHashReport(
        this IEnumerable<EntityState> entityStates,
        ISerializer? serializer,
        IReadOnlySet<EntityId>? compareEntities
    )
    {
        var sorted = entityStates.Order(EntityState.EntityStateComparison).ToList();
        var listed = sorted.Where(entity => compareEntities?.Contains(entity.entityId) ?? true);
        return new EcsHashReport
        {
            entities = [.. listed.Select(entity => Report(entity, serializer))],
            hash = sorted.ComputeHash(),
        };
    }

    private static EntityStateHashInfo Report(EntityState entity, ISerializer? serializer) =>
        new()
        {
            id = entity.entityId.UIntValue,
            hash = entity.ComputeHash(),
            components = [.. entity.components.Select(state => Report(state, serializer))],
        };

    private static ComponentStateHashInfo Report(IComponentState state, ISerializer? serializer)
    {
        var baseClassFirst = DataMembers
            .Of(state.GetType())
            .GroupBy(field => field.DeclaringType)
            .Reverse()
            .SelectMany(fields => fields);
        return new ComponentStateHashInfo
        {
            type = state.GetType().Name,
            hash = state.ComputeHash(),
            fields = [.. baseClassFirst.Select(field => Report(field.Name, field.GetValue(state), serializer))],
        };
    }

    private static FieldStateHashInfo Report(string name, object? value, ISerializer? serializer) =>
        new()
        {
            name = name,
            hash = value?.ComputeHash() ?? 0,
            serializedValue = serializer?.Serialize(value) ?? "",
        };
}
