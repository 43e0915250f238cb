/*
 * Answers what a villager wears and changes it through city commands. Reads combine the villager's
 * VillagerEquipmentComponent, which knows the item in each slot, with the items' blueprints, which
 * know their damage type, armor category and blocked slots. Equipping and unequipping both pass
 * through TryChange, which runs the command, then sends analytics and at last raises
 * OnEquipmentChanged.
 */
namespace Game.Model;

/// <summary>What a villager holds and wears.</summary>
public interface IVillagerEquipmentModelComponent : IModelComponent
{
    EntityId Id { get; }

    /// <summary>Only for changes made through this component; whoever takes another path forces it.</summary>
    IEvent OnEquipmentChanged { get; }

    /// <summary>Kept for the equipment screen.</summary>
    EntityId SelectedEquipment { get; set; }
    SpriteReference DamageTypeIcon { get; }
    SpriteReference ArmorCategoryIcon { get; }
    bool IsTwoHandedEquipped { get; }

    /// <summary>Refused while the slot is taken, or somebody wears the item.</summary>
    bool TryEquipEntity(EntityId item, VillagerSlot slot);
    bool TryUnEquipEntity(EntityId item, VillagerSlot slot, EntityId unEquipTarget);
    VillagerSlot GetItemSlot(EntityId item, EntityId wearer);

    /// <summary>The categories that the slot takes.</summary>
    IEnumerable<BlueprintId> GetEquipableItems(VillagerSlot slot);
    IBlueprint GetEquipmentBlueprint(EntityId item);
    EntityId GetEquipmentAtSlot(VillagerSlot slot);
    void ForceTriggerEquipmentChanged();
}

public sealed class VillagerEquipmentModelComponent(
    EntityId entityId,
    ICityEcs ecs,
    ICityLogic cityLogic,
    ILogger logger
) : ModelComponent(entityId, ecs, cityLogic, logger), IVillagerEquipmentModelComponent
{
    private readonly MultiRegisterEvent onEquipmentChanged = new();

    public IEvent OnEquipmentChanged => onEquipmentChanged;
    /// <summary>
    /// Only stored: setting it raises no event, and equipping or unequipping leaves it as it is.
    /// </summary>
    public EntityId SelectedEquipment { get; set; }

    /// <summary>
    /// An empty main hand, or an item that is no weapon, gets the icon of the "none" damage type,
    /// so there is an icon to ask for in each case. ArmorCategoryIcon works the same way.
    /// </summary>
    public SpriteReference DamageTypeIcon =>
        IconOf(Worn<IWeaponDefinition>(Slots.MainHandEntity)?.DamageType, InitialCity.NoneDamageTypeBlueprintId);

    public SpriteReference ArmorCategoryIcon =>
        IconOf(Worn<IArmorDefinition>(Slots.ArmorEntity)?.Category, InitialCity.NoneArmoryCategoryBlueprintId);

    /// <summary>
    /// Two-handed means that the main hand's item blocks the off hand. HasFlag is used because an
    /// item may block several slots at once; an empty hand gives false.
    /// </summary>
    public bool IsTwoHandedEquipped =>
        Worn<IVillagerEquipableDefinition>(Slots.MainHandEntity)?.BlockedSlot.HasFlag(VillagerSlot.OffHand) ?? false;

    private VillagerEquipmentComponent Slots => Entity.GetComponent<VillagerEquipmentComponent>();

    public bool TryEquipEntity(EntityId item, VillagerSlot slot) =>
        TryChange(
            new EquipEntityCommand.Data
            {
                entityToEquip = item,
                slot = slot,
                equipTarget = Id,
            },
            item,
            (villager, name, type, level, rarity) => new ItemEquipped(villager, name, type, level, rarity)
        );

    /// <summary>
    /// The villager to take the item from is named by the caller, while TryEquipEntity uses this
    /// component's own villager.
    /// </summary>
    public bool TryUnEquipEntity(EntityId item, VillagerSlot slot, EntityId unEquipTarget) =>
        TryChange(
            new UnEquipEntityCommand.Data
            {
                entityToUnEquip = item,
                slot = slot,
                unEquipTarget = unEquipTarget,
            },
            item,
            (villager, name, type, level, rarity) => new ItemUnequipped(villager, name, type, level, rarity)
        );

    /// <summary>
    /// Searches what the given wearer has on, who need not be this component's villager.
    /// </summary>
    public VillagerSlot GetItemSlot(EntityId item, EntityId wearer) =>
        ECS.GetComponent<VillagerEquipmentComponent>(wearer).WornItems.FirstOrDefault(worn => worn.Item == item).Slot;

    /// <summary>
    /// All returns the categories of the slots together; a value that is not listed gives an empty
    /// sequence, not an error.
    /// </summary>
    public IEnumerable<BlueprintId> GetEquipableItems(VillagerSlot slot) =>
        slot switch
        {
            VillagerSlot.MainHand => Slots.ValidMainHandBlueprints,
            VillagerSlot.OffHand => Slots.ValidOffHandBlueprints,
            VillagerSlot.Armor => Slots.ValidArmorBlueprints,
            VillagerSlot.All => Slots.AllValidBlueprints,
            _ => [],
        };

    public IBlueprint GetEquipmentBlueprint(EntityId item) => ECS.GetBlueprint(item);

    /// <summary>
    /// Only these three slots hold an item of their own. Other values, All among them, give Invalid
    /// without asking the component.
    /// </summary>
    public EntityId GetEquipmentAtSlot(VillagerSlot slot) =>
        slot is VillagerSlot.MainHand or VillagerSlot.OffHand or VillagerSlot.Armor
            ? Slots.ItemIn(slot)
            : EntityId.Invalid;

    public void ForceTriggerEquipmentChanged() => onEquipmentChanged.Invoke();

    /// <summary>
    /// Null stands both for an empty slot and for an item whose blueprint lacks the definition, so
    /// callers need one fallback for the two.
    /// </summary>
    private TDefinition? Worn<TDefinition>(EntityId item)
        where TDefinition : class, IComponentDefinition =>
        item != EntityId.Invalid && ECS.GetBlueprint(item).TryGetComponent<TDefinition>(out var definition)
            ? definition
            : null;

    /// <summary>
    /// A missing type and an Invalid one both lead to the fallback blueprint, so an Invalid id is
    /// not looked up.
    /// </summary>
    private SpriteReference IconOf(BlueprintId? type, BlueprintId none) =>
        ECS.GetBlueprint(type is { } id && id != BlueprintId.Invalid ? id : none).GetIcon();

    /// <summary>
    /// The two callers differ only in the command and in the analytics event that the report
    /// function builds from villager, item name, type, level and rarity.
    /// </summary>
    private bool TryChange(
        ICityCommandData command,
        EntityId itemId,
        Func<string, string, AnalyticsItemType, uint, uint, IAnalyticsEvent> report
    )
    {
        // A refused command ends here, so neither analytics nor listeners hear of a change that
        // did not happen.
        if (!CityLogic.TryExecuteCommand(command))
            return false;

        var item = ECS.GetEntity(itemId);
        ModelAnalytics.Send(
            report(
                Entity.Blueprint.VariantName(),
                item.Blueprint.Name,
                item.Blueprint.ToAnalyticsItemType(ECS),
                item.GetComponent<UpgradableComponent>().CurrentLevel,
                (uint)item.GetComponent<RarityComponent>().Rarity
            )
        );
        // Raised after the command has run, so listeners that read the slots find the new state.
        onEquipmentChanged.Invoke();
        return true;
    }
}
