/*
 * Presents the housed villagers and the reserve, and passes decisions about single villagers on as
 * commands. Counts, capacity and reserve are read from LivingQuartersSystem on each access, the
 * capacities of other levels from their definitions. ECS events are turned into two change events
 * without data, so listeners read the figures again. Granted rewards are a further source of
 * OnVillagersChanged.
 */
namespace Game.Model;

/// <summary>The housed villagers, and the reserve of those who wait for room.</summary>
public interface ILivingQuartersModelComponent : IModelComponent
{
    IMultiRegisterEvent OnVillagersChanged { get; }
    IMultiRegisterEvent OnReservedVillagersChanged { get; }
    uint OwnedVillagers { get; }
    uint VillagerCapacity { get; }
    uint UpgradedVillagerCapacity { get; }
    uint MaxUpgradedVillagerCapacity { get; }
    IReadOnlyList<EntityId> ReservedVillagers { get; }

    bool TryAcceptReservedVillager(EntityId villager);
    bool TryRemoveReservedVillager(EntityId villager);
    bool TryRemoveVillager(EntityId villager);
}

public sealed class LivingQuartersModelComponent : ModelComponent, ILivingQuartersModelComponent
{
    private readonly MultiRegisterEvent onVillagersChanged = new();
    private readonly MultiRegisterEvent onReservedVillagersChanged = new();
    private readonly LivingQuartersSystem quarters;
    /// <summary>
    /// A buffer reused from reward to reward; its content means something only while ReportMovedIn
    /// runs.
    /// </summary>
    private readonly List<VillagerPayloadResult> granted = [];

    public LivingQuartersModelComponent(EntityId entityId, ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
        : base(entityId, ecs, cityLogic, logger)
    {
        quarters = ecs.GetSystem<LivingQuartersSystem>();
        Listen<VillagerAddedToLivingQuartersEvent>(_ => onVillagersChanged.Invoke());
        Listen<VillagerRemovedFromLivingQuartersEvent>(_ => onVillagersChanged.Invoke());
        Listen<VillagerAddedToReserveEvent>(_ => onReservedVillagersChanged.Invoke());
        Listen<VillagerRemovedFromReserveEvent>(_ => onReservedVillagersChanged.Invoke());
        Listen<RewardGrantedEvent>(ReportMovedIn);
    }

    public IMultiRegisterEvent OnVillagersChanged => onVillagersChanged;
    public IMultiRegisterEvent OnReservedVillagersChanged => onReservedVillagersChanged;
    public uint OwnedVillagers => (uint)quarters.Villagers.Count;
    public uint VillagerCapacity => quarters.VillagerCapacity;
    /// <summary>
    /// Without a next level this equals the current capacity, so a preview shows no gain.
    /// </summary>
    public uint UpgradedVillagerCapacity =>
        NextLevel<ILivingQuartersDefinition>()?.VillagerCapacity ?? VillagerCapacity;
    public uint MaxUpgradedVillagerCapacity =>
        LastLevel<ILivingQuartersDefinition>()?.VillagerCapacity ?? VillagerCapacity;
    public IReadOnlyList<EntityId> ReservedVillagers => quarters.ReservedVillagers;

    public bool TryAcceptReservedVillager(EntityId villager) =>
        TryExecute<AcceptReservedVillagerCommand.Data>(villager);

    public bool TryRemoveReservedVillager(EntityId villager) =>
        TryExecute<RemoveReservedVillagerCommand.Data>(villager);

    public bool TryRemoveVillager(EntityId villager) => TryExecute<RemoveVillagerCommand.Data>(villager);

    /// <summary>A rewarded villager who finds room moves in without an event of the quarters' own.</summary>
    private void ReportMovedIn(RewardGrantedEvent reward)
    {
        // Emptied first, since a villager left over from an earlier reward could make the check
        // below succeed for a reward that brought none.
        granted.Clear();
        reward.Reward.PopulateAllVillagers(granted);
        // One villager outside the reserve is enough, and the event is raised once however many
        // there are. A reward with only reserved villagers, or with none, raises nothing here.
        if (granted.Exists(villager => !villager.IsReserved))
            onVillagersChanged.Invoke();
    }

    /// <summary>
    /// The type argument alone picks the command; the shared base class supplies the villager field
    /// that is set here. The result tells whether the city logic executed it.
    /// </summary>
    private bool TryExecute<TData>(EntityId villager)
        where TData : LivingQuartersCommandData, new() =>
        CityLogic.TryExecuteCommand(new TData { villagerEntityId = villager });
}
