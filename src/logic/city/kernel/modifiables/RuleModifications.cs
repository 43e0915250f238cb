namespace Game.Logic.City;

/// <summary>The modifications that a fixed table of rules has put on entities: one for each entity and rule.</summary>
internal sealed class RuleModifications(int ruleCount)
{
    private readonly Dictionary<EntityId, PersistentModification?[]> modificationsByEntity = [];

    /// <summary>A rule's target. It is null for an entity without the component, to which the rule does not apply.</summary>
    public static Func<Entity, IModifiable?> Stat<TComponent>(Func<TComponent, IModifiable> select)
        where TComponent : class, IComponent =>
        entity => entity.TryGetComponent<TComponent>(out var component) ? select(component) : null;

    /// <summary>Adds the rule's modification for the source's entity. Later calls change only its value.</summary>
    public void Set(
        int rule,
        IModifiable target,
        FixedPoint value,
        OperatorType operatorType,
        ModificationSource source
    )
    {
        if (!modificationsByEntity.TryGetValue(source.Entity, out var modifications))
            modificationsByEntity.Add(source.Entity, modifications = new PersistentModification?[ruleCount]);

        if (modifications[rule] is not { } existing)
            target.AddModification(modifications[rule] = new(value, operatorType, source));
        else if (existing.Value != value)
            existing.UpdateValue(value);
    }

    public void Forget(EntityId entity) => modificationsByEntity.Remove(entity);
}
