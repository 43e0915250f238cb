/*
 * Keeps three lists of entity ids on the one living quarters building: villagers, reserve and
 * commanders. A new villager goes into the first list while there is room and otherwise into the
 * reserve, from which he can be accepted later. Each change has a matching Can method that
 * commands ask beforehand, and the method itself asks again and throws on a refusal. Removal also
 * destroys the entity.
 */
namespace Game.Logic.City;

/// <summary>Houses villagers and commanders. Villagers for whom there is no room wait in a reserve.</summary>
public sealed class LivingQuartersSystem(CityEcs ecs, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<LivingQuartersComponent, LivingQuartersState, ILivingQuartersDefinition>(
        factory,
        eventQueue
    ),
        IInitializableSystem
{
    public IReadOnlyList<EntityId> Villagers => Quarters.Villagers;
    public IReadOnlyList<EntityId> ReservedVillagers => Quarters.ReservedVillagers;
    public IReadOnlyList<EntityId> Commanders => Quarters.Commanders;
    public uint VillagerCapacity => Quarters.VillagerCapacity;

    /// <summary>
    /// Looked up on first use and then kept, so the building must exist by then and keep its
    /// component.
    /// </summary>
    private LivingQuartersComponent Quarters => field ??= GetComponent(InitialCity.LivingQuartersEntityId);
    /// <summary>
    /// The forced way in can push the count above the capacity. With 12 villagers and a capacity of
    /// 10, three must leave before there is room again.
    /// </summary>
    private bool HasRoom => Villagers.Count < VillagerCapacity;

    /// <summary>A city without living quarters fails here, at the load.</summary>
    public void Initialize() => _ = Quarters;

    /// <summary>False when the villager went to the reserve.</summary>
    public bool AddVillager(EntityId villager)
    {
        if (HasRoom)
        {
            Quarters.Villagers.Add(villager);
            return true;
        }

        Quarters.ReservedVillagers.Add(villager);
        EmitEvent(new VillagerAddedToReserveEvent(villager));
        return false;
    }

    public void AddCommander(EntityId commander) => Quarters.Commanders.Add(commander);

    public bool CanAcceptReservedVillager(EntityId villager) => ReservedVillagers.Contains(villager) && HasRoom;

    public bool AcceptReservedVillager(EntityId villager)
    {
        if (!CanAcceptReservedVillager(villager))
            throw new Exception($"Cannot add reserved villager {villager}.");

        // The villager changes lists before the event goes out, so the lists are already up to
        // date when it is emitted.
        ForceAcceptReservedVillager(villager);
        EmitEvent(new VillagerAddedToLivingQuartersEvent(villager, FromReserve: true));
        return true;
    }

    /// <summary>Ignores the capacity and reports nothing.</summary>
    public void ForceAcceptReservedVillager(EntityId villager)
    {
        // Remove returns false for a villager who is not in the reserve, so he is neither added
        // twice nor brought in from nowhere.
        if (Quarters.ReservedVillagers.Remove(villager))
            Quarters.Villagers.Add(villager);
    }

    public bool CanRemoveVillager(EntityId villager) => Villagers.Contains(villager) && !IsInTraining(villager);

    public void RemoveVillager(EntityId villager)
    {
        if (!CanRemoveVillager(villager))
            throw new Exception($"Cannot remove villager {villager}.");

        // List first, then entity, then event: the event carries an id whose entity is already
        // gone, so a listener can use it as a key but not to look up the villager.
        Quarters.Villagers.Remove(villager);
        ecs.RemoveEntity(villager);
        EmitEvent(new VillagerRemovedFromLivingQuartersEvent(villager));
    }

    public bool CanRemoveReservedVillager(EntityId villager) =>
        ReservedVillagers.Contains(villager) && !IsInTraining(villager);

    public void RemoveReservedVillager(EntityId villager)
    {
        if (!CanRemoveReservedVillager(villager))
            throw new Exception($"Cannot remove villager {villager} from reserve.");

        Quarters.ReservedVillagers.Remove(villager);
        ecs.RemoveEntity(villager);
        EmitEvent(new VillagerRemovedFromReserveEvent(villager));
    }

    // Without its villager a training could never end.
    private bool IsInTraining(EntityId villager) => ecs.GetSystem<AttributeTrainingSystem>().TrainedEntity == villager;
}
