/*
 * Stands between the users of the yard and the city logic. Queries go to YardSystem and the yard's
 * own component, while changes go out as timed city commands. Formation events then refresh the
 * cached villager list, notify listeners and update the army figures for analytics. That list
 * underlies FormationPower and those figures, so it has to be refreshed before either is read.
 */
using System.Numerics;

namespace Game.Model;

public sealed class YardModelComponent : ModelComponent, IYardModelComponent
{
    private static readonly TimeSpan EquipRequestInterval = TimeSpan.FromSeconds(1);

    private readonly MultiRegisterEvent<bool> onYardStateActiveChanged = new();
    private readonly MultiRegisterEvent<EntityId> onEquipVillager = new();
    private readonly MultiRegisterEvent onFormationChanged = new();
    private readonly ICityTimer cityTimer;
    private readonly YardComponent grid;
    private readonly YardSystem yard;
    /// <summary>
    /// The earliest date lets the first request through at once.
    /// </summary>
    private DateTime lastEquipTime = DateTime.MinValue;

    public YardModelComponent(
        EntityId entityId,
        ICityEcs ecs,
        ICityLogic cityLogic,
        ICityTimer cityTimer,
        ILogger logger
    )
        : base(entityId, ecs, cityLogic, logger)
    {
        this.cityTimer = cityTimer;
        grid = Entity.GetComponent<YardComponent>();
        yard = ecs.GetSystem<YardSystem>();
        // The reaction hangs on events rather than on the command methods below, so it does not
        // depend on who caused the change.
        Listen<EntityAddedToFormationEvent>(added => FormationChanged(new VillagerDeployed(NameOf(added.AddedEntity))));
        Listen<EntityRemovedFromFormationEvent>(removed =>
            FormationChanged(new VillagerUndeployed(NameOf(removed.RemovedEntity)))
        );
        Listen<EntityEquippedEvent>(equipped => EquipmentChanged(equipped.EquipmentTarget));
        Listen<EntityUnequippedEvent>(unequipped => EquipmentChanged(unequipped.EquipmentTarget));
        // The list comes first, as the army data is computed from it.
        UpdateVillagersInFormation();
        UpdateAnalyticsArmyData();
    }

    public IEvent<bool> OnYardStateActiveChanged => onYardStateActiveChanged;
    public IEvent<EntityId> OnEquipVillager => onEquipVillager;
    public IEvent OnFormationChanged => onFormationChanged;

    public bool YardStateActive
    {
        get;
        set
        {
            // Stored before the event, so listeners that read the property see the new value.
            field = value;
            onYardStateActiveChanged.Invoke(value);
        }
    }

    public uint YardSizeY => grid.YardSizeY;
    public float YardVisualizationScale => grid.YardVisualizationScale;
    public bool CurrentFormationIsFull => yard.CurrentFormationIsFull();
    public bool ItemLimitReached => ECS.GetSystem<MatchSystem>().ItemLimitReached();
    public bool AllVillagersHaveWeapons => yard.AllVillagersHaveWeapons();
    /// <summary>
    /// As of the last UpdateVillagersInFormation, whereas VillagerIsInCurrentFormation asks the
    /// yard directly.
    /// </summary>
    public IReadOnlyList<EntityId> VillagerInCurrentFormation { get; private set; } = [];
    public IYardTroopPreview? TroopPreview { get; private set; }

    /// <summary>
    /// Summed anew at each read over the cached list; an empty formation gives zero.
    /// </summary>
    public FixedPoint FormationPower
    {
        get
        {
            var ratings = ECS.GetSystem<PowerCalculationSystem>();
            return VillagerInCurrentFormation.Aggregate(
                FixedPoint.Zero,
                (sum, villager) => sum + ratings.CalculateVillagerPower(villager).Power
            );
        }
    }

    public bool TryGetTroopSize(EntityId villager, out uint sizeX, out uint sizeY) =>
        YardSystem.TryGetTroopSize(ECS, villager, grid.TroopFormationBlueprint, out sizeX, out sizeY);

    public bool TryGetTroopLayout(int entourage, out List<Vector2> layout) =>
        TroopFormationSystem.TryGetTroopLayout(grid.TroopFormationBlueprint, entourage, out layout);

    /// <summary>
    /// Both coordinates are 0 when the villager has no place, so go by the result, not by them.
    /// </summary>
    public bool TryGetPositionOnYard(EntityId villager, out uint x, out uint y)
    {
        var isPlaced = yard.TryGetPosition(villager, out var cellX, out var cellY);
        (x, y) = isPlaced ? ((uint)cellX, (uint)cellY) : (0, 0);
        return isPlaced;
    }

    public bool IsValidPosition(EntityId villager, int x, int y) => yard.IsValidPosition(villager, x, y);

    public bool IsValidPositionOnYard(EntityId villager, int x, int y) => yard.IsPositionOnYard(villager, x, y);

    public bool VillagerIsInCurrentFormation(EntityId villager) => yard.VillagerIsInCurrentFormation(villager);

    /// <summary>
    /// Whether the villager is placed already decides the command: one at cell 2, 3 who is sent to
    /// 4, 3 is moved, while one from the reserve is added.
    /// </summary>
    public bool TryAddTroopToFormation(EntityId villager, uint x, uint y) =>
        TryExecuteNow(
            VillagerIsInCurrentFormation(villager)
                ? new ChangePositionOnYardCommand.Data
                {
                    entityToChange = villager,
                    newXPosition = x,
                    newYPosition = y,
                }
                : new AddToFormationCommand.Data
                {
                    entityToAdd = villager,
                    posX = x,
                    posY = y,
                }
        );

    public bool TryRemoveTroopFromFormation(EntityId villager) =>
        TryExecuteNow(new RemoveFromFormationCommand.Data { entityToRemove = villager });

    public Vector2 ToYardPosition(Vector3 scenePoint)
    {
        // The yard lies flat in the scene: X and Z give the position, and the height in Y is
        // dropped.
        var (x, y) = yard.WorldToYardPosition(scenePoint.X, scenePoint.Z);
        return new Vector2(x, y);
    }

    public int GetYardYPadding() => grid.GetYardYPaddingByEpoch(ECS.GetSystem<PlayerSystem>().Epoch);

    public void RegisterTroopPreview(IYardTroopPreview? preview) => TroopPreview = preview;

    public void EquipEntity(EntityId villager)
    {
        // Refused requests do not restart the interval: of taps at 0, 0.6 and 1.1 seconds, the
        // first and the third get through.
        if (SynchedDateTime.UtcNow - lastEquipTime < EquipRequestInterval)
            return;

        lastEquipTime = SynchedDateTime.UtcNow;
        onEquipVillager.Invoke(villager);
    }

    public void UpdateVillagersInFormation() => VillagerInCurrentFormation = yard.GetVillagersInCurrentFormation();

    private bool TryExecuteNow(CityCommandData command)
    {
        // The command is stamped here with the city's current time, so callers leave it unset.
        command.time = cityTimer.Current;
        return CityLogic.TryExecuteCommand(command);
    }

    private string NameOf(EntityId villager) => ECS.GetBlueprint(villager).VariantName();

    private void FormationChanged(IAnalyticsEvent report)
    {
        // The order matters: listeners must find the new list, and the analytics properties must
        // be current when the report is sent.
        UpdateVillagersInFormation();
        onFormationChanged.Invoke();
        UpdateAnalyticsArmyData();
        ModelAnalytics.Send(report);
    }

    private void EquipmentChanged(EntityId wearer)
    {
        // The figures cover the formation only, so the equipment of villagers in reserve does not
        // change them.
        if (VillagerIsInCurrentFormation(wearer))
            UpdateAnalyticsArmyData();
    }

    private void UpdateAnalyticsArmyData()
    {
        ModelAnalytics.SetPlayerProperty(PlayerProperty.player_army_power, FormationPower.AsUint);
        // Commanders are left out of the names only; the power and the item lists cover the whole
        // formation.
        var soldiers = VillagerInCurrentFormation.Where(villager =>
            !ECS.GetBlueprint(villager).HasComponent<ICommanderVisualizationDefinition>()
        );
        ModelAnalytics.SetParameter(EventParameter.player_villagers, string.Join(",", soldiers.Select(NameOf)));
        ModelAnalytics.SetParameter(EventParameter.main_hand_items_used, ItemsIn(VillagerSlot.MainHand));
        ModelAnalytics.SetParameter(EventParameter.off_hand_items_used, ItemsIn(VillagerSlot.OffHand));
        ModelAnalytics.SetParameter(EventParameter.body_items_used, ItemsIn(VillagerSlot.Armor));
    }

    /// <summary>
    /// An empty slot adds no entry, so positions do not match the villager list: with items on the
    /// first and third of three villagers, two names come out.
    /// </summary>
    private string ItemsIn(VillagerSlot slot) =>
        string.Join(
            ",",
            from villager in VillagerInCurrentFormation
            let item = ECS.GetComponent<VillagerEquipmentComponent>(villager).ItemIn(slot)
            where item != EntityId.Invalid
            select ECS.GetBlueprint(item).Name
        );
}
