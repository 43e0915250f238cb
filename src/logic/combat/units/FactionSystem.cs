/*
 * Keeps the entities of factions A and B in two sets, so that friends and enemies are found
 * without a scan. The sets follow the faction components as these are added and removed, and the
 * queries hand out the sets themselves, not copies. Neutral entities are in neither set and have
 * no friends or enemies here.
 */
namespace Game.Logic.Combat;

public enum Faction
{
    Neutral = 0,
    A = 1,
    B = 2,
}

public interface IFactionDefinition : IComponentDefinition
{
    Faction Faction { get; }
}

public sealed class FactionDefinition : ComponentDefinition<IFactionDefinition>, IFactionDefinition
{
    public Faction faction;

    public Faction Faction => faction;
}

internal sealed class FactionState : IComponentState;

internal sealed class FactionComponent : StateDefinitionComponent<FactionState, IFactionDefinition>
{
    public Faction Faction => Definition.Faction;
}

internal sealed class FactionSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<FactionComponent, FactionState, IFactionDefinition>(factory, eventQueue)
{
    private readonly SlotSet<Entity> factionA = [];
    private readonly SlotSet<Entity> factionB = [];

    public IEnumerable<Entity> GetEnemyEntities(Entity entity) => GetEnemyEntities(FactionOf(entity));

    public IEnumerable<Entity> GetEnemyEntities(Faction faction) =>
        faction switch
        {
            Faction.A => factionB,
            Faction.B => factionA,
            _ => [],
        };

    /// <summary>
    /// For A and B the entity itself is among its friends, since it is in its own faction's set.
    /// </summary>
    public IEnumerable<Entity> GetFriendEntities(Entity entity) => GetFriendEntities(FactionOf(entity));

    public IEnumerable<Entity> GetFriendEntities(Faction faction) => MembersOf(faction) ?? [];

    protected override void OnComponentAddedForEntity(Entity entity, FactionComponent component) =>
        MembersOf(component.Faction)?.Add(entity);

    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, FactionComponent component) =>
        MembersOf(component.Faction)?.Remove(entity);

    /// <summary>
    /// An entity without a faction component counts as neutral, so both queries give it an empty
    /// result.
    /// </summary>
    private Faction FactionOf(Entity entity) =>
        TryGetComponent(entity.Id, out var component) ? component.Faction : Faction.Neutral;

    private SlotSet<Entity>? MembersOf(Faction faction) =>
        faction switch
        {
            Faction.A => factionA,
            Faction.B => factionB,
            _ => null,
        };
}
