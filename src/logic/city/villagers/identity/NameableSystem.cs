/*
 * Gives named entities a random or a player-chosen name. The random path looks up the entity's
 * gender in GenderSystem, takes the matching pool and stores an index into it with that gender,
 * while the custom path stores the text itself. Each change has a companion that answers with a
 * bool instead of throwing.
 */
namespace Game.Logic.City;

public sealed class NameableSystem(GenderSystem genders, ISeed seed, IFactory factory, IEventQueue eventQueue)
    : SynchedRandomComponentSystem<NameableComponent, NameableState, INameableDefinition>(seed, factory, eventQueue)
{
    /// <summary>An empty pool leaves the name as it is, and costs no draw.</summary>
    public void RandomizeName(EntityId entity)
    {
        if (!TryGetComponent(entity, out var nameable))
            throw new ArgumentException($"Entity {entity} has no {nameof(NameableComponent)}.");

        if (!genders.TryGetComponent(entity, out var person))
            throw new ArgumentException($"Entity {entity} has no {nameof(GenderComponent)}.");

        var pool = nameable.NamePool(person.Gender);
        if (pool.Count > 0)
            nameable.SetCustomLocalizedNameIndex(RandomNext(nameable, 0, pool.Count), person.Gender);
    }

    public bool TryRandomizeName(EntityId entity)
    {
        try
        {
            RandomizeName(entity);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// A limit of 0 switches the length check off. Null and the name already set are refused, so
    /// SetCustomName throws for both.
    /// </summary>
    public bool CanSetCustomName(EntityId entity, string? name) =>
        TryGetComponent(entity, out var nameable)
        && name is not null
        && (nameable.CustomNameCharacterLimit == 0 || name.Length < nameable.CustomNameCharacterLimit)
        && name != nameable.CustomName;

    public void SetCustomName(EntityId entity, string? name)
    {
        if (!CanSetCustomName(entity, name))
            throw new InvalidOperationException($"Cannot change name of entity {entity}.");

        GetComponent(entity).CustomName = name;
    }
}
