namespace Game.Logic.City;

/// <summary>An item's mask may combine these; a villager's slot is always exactly one of them.</summary>
[Flags]
public enum VillagerSlot
{
    None = 0,
    MainHand = 1,
    OffHand = 2,
    Armor = 4,
    All = MainHand | OffHand | Armor,
}

public interface IVillagerEquipableDefinition : IComponentDefinition
{
    bool IsCommanderEquipable { get; }

    /// <summary>The slots in which the item may be worn.</summary>
    VillagerSlot Slot { get; }

    /// <summary>The slots that the equipment screen empties for it, such as the off hand for a bow.</summary>
    VillagerSlot BlockedSlot { get; }
    uint RequiredStrength { get; }
    uint RequiredAgility { get; }
    uint RequiredIntelligence { get; }
    uint RequiredDexterity { get; }
    uint RequiredEndurance { get; }
}

public sealed class VillagerEquipableDefinition
    : ComponentDefinition<IVillagerEquipableDefinition>,
        IVillagerEquipableDefinition
{
    public bool isCommanderEquipable;
    public VillagerSlot slot;
    public VillagerSlot blockedSlot;
    public uint requiredStrength;
    public uint requiredAgility;
    public uint requiredIntelligence;
    public uint requiredDexterity;
    public uint requiredEndurance;

    public bool IsCommanderEquipable => isCommanderEquipable;
    public VillagerSlot Slot => slot;
    public VillagerSlot BlockedSlot => blockedSlot;
    public uint RequiredStrength => requiredStrength;
    public uint RequiredAgility => requiredAgility;
    public uint RequiredIntelligence => requiredIntelligence;
    public uint RequiredDexterity => requiredDexterity;
    public uint RequiredEndurance => requiredEndurance;
}

public sealed class VillagerEquipableState : IComponentState;

/// <summary>Marks an item that a villager can wear.</summary>
public sealed class VillagerEquipableComponent
    : StateDefinitionComponent<VillagerEquipableState, IVillagerEquipableDefinition>
{
    public VillagerSlot Slot => Definition.Slot;
    public VillagerSlot BlockedSlot => Definition.BlockedSlot;
    public bool IsCommanderEquipable => Definition.IsCommanderEquipable;
    public uint RequiredStrength => Definition.RequiredStrength;
    public uint RequiredAgility => Definition.RequiredAgility;
    public uint RequiredIntelligence => Definition.RequiredIntelligence;
    public uint RequiredDexterity => Definition.RequiredDexterity;
    public uint RequiredEndurance => Definition.RequiredEndurance;
}

public sealed class VillagerEquipableSystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<VillagerEquipableComponent, VillagerEquipableState, IVillagerEquipableDefinition>(
        factory,
        eventQueue
    );
