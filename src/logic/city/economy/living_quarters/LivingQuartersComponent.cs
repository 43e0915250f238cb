namespace Game.Logic.City;

public interface ILivingQuartersDefinition : IComponentDefinition
{
    /// <summary>Commanders and the reserve do not count.</summary>
    uint VillagerCapacity { get; }
}

public sealed class LivingQuartersDefinition : ComponentDefinition<ILivingQuartersDefinition>, ILivingQuartersDefinition
{
    public uint villagerCapacity;

    public uint VillagerCapacity => villagerCapacity;
}

public sealed class LivingQuartersState : IComponentState
{
    public List<EntityId> villagers = [];

    /// <summary>Granted while the quarters were full.</summary>
    public List<EntityId> reservedVillagers = [];
    public List<EntityId> commanders = [];
}

public sealed class LivingQuartersComponent : StateDefinitionComponent<LivingQuartersState, ILivingQuartersDefinition>
{
    public uint VillagerCapacity => Definition.VillagerCapacity;
    public List<EntityId> Villagers => State.villagers;
    public List<EntityId> ReservedVillagers => State.reservedVillagers;
    public List<EntityId> Commanders => State.commanders;
}

public readonly record struct VillagerAddedToReserveEvent(EntityId VillagerId);

/// <summary>Comes only for a villager accepted from the reserve, not for one who moves in when he is granted.</summary>
public readonly record struct VillagerAddedToLivingQuartersEvent(EntityId VillagerId, bool FromReserve);

public readonly record struct VillagerRemovedFromLivingQuartersEvent(EntityId VillagerId);

public readonly record struct VillagerRemovedFromReserveEvent(EntityId VillagerId);
