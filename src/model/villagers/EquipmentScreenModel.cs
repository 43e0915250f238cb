/*
 * Keeps which villager and equipment slot the villager screens show, and steps through the
 * villagers tied to the building they were opened from. UpdateState has to come first, because the
 * building it stores decides in GetCyclicEntities who can be stepped through and in what order.
 * That list is built anew for each operation, while the position is kept from the last one, so a
 * position may no longer fit and is brought into range before it serves as an index.
 */
namespace Game.Model;

public enum EquipmentType
{
    All = 0,
    Combat = 1,
    Economy = 2,
}

public enum Direction
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}

/// <summary>What the villager screens share: where they were opened from, and which of its villagers they show.</summary>
public interface IEquipmentScreenModel
{
    IEventProperty<IVillagerModel?> SelectedVillagerModel { get; }
    IEvent<VillagerSlot> OnEquipmentSlotSelected { get; }
    EquipmentType EquipmentType { get; }

    /// <summary>Null until a screen has been opened.</summary>
    IBuildingModel? BuildingModel { get; }
    int SelectedSlot { get; }

    /// <summary>The shown villager's place among those that can be stepped through; -1 when he is not one of them.</summary>
    int SwitchableSelectedSlot { get; }
    bool CanSwitchSlot { get; }
    int SwitchableSlotAmount { get; }

    /// <summary>Every assignment is announced.</summary>
    VillagerSlot SelectedEquipmentSlot { get; set; }
    Action? ReturnCallback { get; }

    void UpdateState(
        EquipmentType type,
        IBuildingModel building,
        int selectedSlot,
        IVillagerModel? villager,
        Action? returnCallback
    );
    void UpdateSelectedVillagerAfterDismiss();
    void ClearSelectedVillager();
    void UpdateSwitchableVillagers();
    void CycleSelectedSlot(Direction direction);
    void Return();
}

public sealed class EquipmentScreenModel(ICityModel cityModel) : IEquipmentScreenModel
{
    private readonly EventProperty<IVillagerModel?> selectedVillager = new(null, ignoreSameValue: true);
    private readonly MultiRegisterEvent<VillagerSlot> onEquipmentSlotSelected = new();

    public IEventProperty<IVillagerModel?> SelectedVillagerModel => selectedVillager;
    public IEvent<VillagerSlot> OnEquipmentSlotSelected => onEquipmentSlotSelected;
    public EquipmentType EquipmentType { get; set; }
    public IBuildingModel? BuildingModel { get; set; }
    public int SelectedSlot { get; set; }
    public int SwitchableSelectedSlot { get; private set; }
    /// <summary>
    /// Rests on the amount stored by the last UpdateSwitchableVillagers or CycleSelectedSlot, not
    /// on a fresh count.
    /// </summary>
    public bool CanSwitchSlot => SwitchableSlotAmount > 1;
    public int SwitchableSlotAmount { get; private set; }
    public Action? ReturnCallback { get; private set; }

    public VillagerSlot SelectedEquipmentSlot
    {
        get;
        set
        {
            // Stored before the event is raised, so a listener that reads the property back gets
            // the new slot.
            field = value;
            onEquipmentSlotSelected.Invoke(value);
        }
    }

    public void UpdateState(
        EquipmentType type,
        IBuildingModel building,
        int selectedSlot,
        IVillagerModel? villager,
        Action? returnCallback
    )
    {
        (BuildingModel, EquipmentType, SelectedSlot) = (building, type, selectedSlot);
        selectedVillager.SetValue(villager);
        ReturnCallback = returnCallback;
        // Comes last because it reads both the building and the villager set above.
        UpdateSwitchableVillagers();
    }

    public void UpdateSelectedVillagerAfterDismiss()
    {
        var villagers = GetCyclicEntities();
        if (villagers is [])
        {
            ClearSelectedVillager();
            return;
        }

        // When the list closes up after a dismissal, the same position shows the next villager. If
        // the last of three went, position 2 is clamped to 1 and the one before him is shown.
        SwitchableSelectedSlot = Math.Clamp(SwitchableSelectedSlot, 0, villagers.Count - 1);
        Show(villagers[SwitchableSelectedSlot]);
    }

    public void ClearSelectedVillager() => selectedVillager.SetValue(null);

    public void UpdateSwitchableVillagers()
    {
        var villagers = GetCyclicEntities();
        // In the living quarters the first reserved villager replaces whichever one UpdateState
        // was given; the given one stays only when none is reserved.
        if (BuildingModel?.EntityId == InitialCity.LivingQuartersEntityId && villagers is [var first, ..])
            Show(first);

        SwitchableSlotAmount = villagers.Count;
        SwitchableSelectedSlot = selectedVillager.Value is { } shown ? villagers.IndexOf(shown.EntityId) : 0;
    }

    public void CycleSelectedSlot(Direction direction)
    {
        var villagers = GetCyclicEntities();
        var count = SwitchableSlotAmount = villagers.Count;
        if (count == 0)
        {
            ClearSelectedVillager();
            return;
        }

        // The list may have shrunk since the position was stored, and the position is -1 for a
        // villager outside it. With three villagers, -1 goes to 0 on Right and to 2 on Left; a
        // stored 5 becomes 3, which leads to the same two places. Up and Down only clamp.
        var position = Math.Min(SwitchableSelectedSlot, count);
        SelectedSlot = SwitchableSelectedSlot = direction switch
        {
            Direction.Right => position + 1 < count ? position + 1 : 0,
            Direction.Left => position > 0 ? position - 1 : count - 1,
            _ => Math.Clamp(position, 0, count - 1),
        };
        Show(villagers[SwitchableSelectedSlot]);
    }

    public void Return() => ReturnCallback?.Invoke();

    /// <summary>
    /// Invalid ids are dropped so that positions count villagers alone and stepping never lands on
    /// an empty place.
    /// </summary>
    private static IEnumerable<EntityId> StaffOf(IBuildingModel building) =>
        building.GetModelComponent<IAssignmentModelComponent>().AssignedEntities.Where(id => id != EntityId.Invalid);

    private void Show(EntityId villager) => selectedVillager.SetValue(cityModel.GetVillagerModel(villager));

    /// <summary>
    /// The order here is the order of stepping. In the yard the first commander, if there is one,
    /// comes before the barracks staff.
    /// </summary>
    private List<EntityId> GetCyclicEntities()
    {
        var quarters = cityModel.CityEcs.GetSystem<LivingQuartersSystem>();
        if (BuildingModel is null)
            return [];
        if (BuildingModel.EntityId == InitialCity.LivingQuartersEntityId)
            return [.. quarters.ReservedVillagers];
        if (BuildingModel.EntityId == InitialCity.YardEntityId)
            return
            [
                .. quarters.Commanders.Take(1),
                .. StaffOf(cityModel.GetBuildingModel(InitialCity.BarracksEntityId)),
            ];

        return [.. StaffOf(BuildingModel)];
    }
}
