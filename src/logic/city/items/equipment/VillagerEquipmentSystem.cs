/*
 * Decides which items villagers wear in which slots and guards the rules for changing that. The
 * worn items live in each villager's component; wearersByItem is a reverse index over them, built
 * by Initialize and kept in step by the changes made here. The Can methods only ask, while
 * EquipEntity and UnEquipEntity ask the same question again and throw on a no. A change goes to
 * the component first, then to the index, then out as an event, which PerkOwnerSystem uses to put
 * perks on the wearer or take them off.
 */
namespace Game.Logic.City;

/// <summary>
/// Puts items on villagers and takes them off. Every filled slot and every emptied one is announced exactly once: the
/// systems that pass an item's values on to its wearer rely on that pairing.
/// </summary>
public sealed class VillagerEquipmentSystem(
    IEcsAccessor ecs,
    UpgradableSystem upgrades,
    IFactory factory,
    ILogger logger,
    IEventQueue eventQueue
)
    : StateDefinitionComponentSystem<VillagerEquipmentComponent, VillagerEquipmentState, IVillagerEquipmentDefinition>(
        factory,
        eventQueue
    ),
        IInitializableSystem
{
    /// <summary>
    /// From item to wearer, so that a wearer is found without a walk over all villagers. It has
    /// room for one wearer an item and must change together with the component's slots.
    /// </summary>
    private readonly Dictionary<EntityId, EntityId> wearersByItem = [];

    /// <summary>
    /// Must run before anything asks for a wearer: until then loaded items look unworn, and
    /// PerkOwnerSystem.Initialize would find nobody to apply perks to. No equip event is sent for
    /// the items found here.
    /// </summary>
    public void Initialize()
    {
        foreach (var equipment in Components)
        {
            foreach (var (_, item) in equipment.WornItems)
            {
                // A second mention is reported but not corrected: the slots stay as they are, and
                // the index keeps the villager visited last.
                if (wearersByItem.TryGetValue(item, out var other))
                    logger.Error?.Log($"Entity {item} is equipped to {other} but also {equipment.Entity.Id}.");

                wearersByItem[item] = equipment.Entity.Id;
            }
        }
    }

    /// <summary>The slot must be empty, and nobody may be wearing the item.</summary>
    public bool CanEquipEntity(EntityId item, VillagerSlot slot, EntityId target) =>
        TryGetComponent(target, out var equipment)
        && FitsSlot(item, slot, out var equipable)
        && HasRequiredAttributes(target, equipable)
        && equipment.ItemIn(slot) == EntityId.Invalid
        && !IsEquipped(item);

    /// <summary>
    /// Attributes are not asked for, so a villager who no longer meets an item's requirements can
    /// still take it off.
    /// </summary>
    public bool CanUnEquipEntity(EntityId item, VillagerSlot slot, EntityId target) =>
        TryGetComponent(target, out var equipment) && FitsSlot(item, slot, out _) && equipment.ItemIn(slot) == item;

    /// <summary>
    /// A target without attributes passes. Otherwise all five must reach the requirement: strength
    /// 10 meets a required 10, 9 does not.
    /// </summary>
    public bool HasRequiredAttributes(EntityId target, VillagerEquipableComponent equipable) =>
        !ecs.TryGetComponent<AttributesComponent>(target, out var attributes)
        || (
            attributes.Strength >= equipable.RequiredStrength
            && attributes.Agility >= equipable.RequiredAgility
            && attributes.Intelligence >= equipable.RequiredIntelligence
            && attributes.Dexterity >= equipable.RequiredDexterity
            && attributes.Endurance >= equipable.RequiredEndurance
        );

    public bool IsEquipped(EntityId item) => wearersByItem.ContainsKey(item);

    public bool TryGetEquipmentTarget(EntityId item, out EntityId wearer) =>
        wearersByItem.TryGetValue(item, out wearer);

    public bool TryGetEquipmentSlot(EntityId item, EntityId wearer, out VillagerSlot slot)
    {
        // Without a match, FirstOrDefault gives a default pair whose slot is the enum's zero
        // value. The false result below relies on None being that value.
        slot = TryGetComponent(wearer, out var equipment)
            ? equipment.WornItems.FirstOrDefault(worn => worn.Item == item).Slot
            : VillagerSlot.None;
        return slot != VillagerSlot.None;
    }

    public bool TryGetEquipmentAtSlot(EntityId wearer, VillagerSlot slot, out EntityId item)
    {
        // All means no item here, whereas HasEquipmentAt hands it on to ItemAt, which throws if
        // the wearer has the component.
        item = slot == VillagerSlot.All ? EntityId.Invalid : ItemAt(wearer, slot);
        return item != EntityId.Invalid;
    }

    public bool HasEquipmentAt(EntityId wearer, VillagerSlot slot) => ItemAt(wearer, slot) != EntityId.Invalid;

    /// <summary>Whether it is a tool or a garment, rather than a weapon or armour.</summary>
    public bool IsEconomyItem(EntityId item) =>
        ecs.GetBlueprint(item).IsChildOf(ecs.GetBlueprint(InitialCity.EconomyItemBlueprintId));

    /// <summary>An empty list allows nothing.</summary>
    public bool IsEquipmentValid(EntityId item, IEnumerable<BlueprintId> allowedEquipment) =>
        ecs.TryGetEntity(item, out var entity) && IsAnyOf(entity.Blueprint, allowedEquipment.Select(ecs.GetBlueprint));

    /// <summary>
    /// True also when nothing is invalid, since All holds for an empty sequence. Worth asking
    /// before ClearInvalidEquipment, which throws at the first item that cannot be taken off.
    /// </summary>
    public bool CanClearInvalidEquipment(EntityId villager, IEnumerable<BlueprintId> allowedEquipment) =>
        TryGetComponent(villager, out var equipment)
        && InvalidItems(equipment, allowedEquipment).All(worn => CanUnEquipEntity(worn.Item, worn.Slot, villager));

    /// <summary>The entities that belong to one of a slot's categories and, given a filter, to one of its categories too.</summary>
    public List<EntityId> GetAllMatchingEntities(
        IEnumerable<BlueprintId> slotBlueprintIdRestriction,
        IEnumerable<BlueprintId>? blueprintIdFilter
    )
    {
        // Resolved once into arrays, because the loop goes through them again for each entity. A
        // null filter restricts nothing, but an empty one lets nothing pass.
        var categories = slotBlueprintIdRestriction.Select(ecs.GetBlueprint).ToArray();
        var filter = blueprintIdFilter?.Select(ecs.GetBlueprint).ToArray();

        // A plain loop: a query of ids would compile code of its own at the first item list that the city opens.
        var matching = new List<EntityId>();
        foreach (var entity in ecs.Entities)
        {
            if (IsAnyOf(entity.Blueprint, categories) && (filter is null || IsAnyOf(entity.Blueprint, filter)))
                matching.Add(entity.Id);
        }

        return matching;
    }

    public List<(AttributeType Attribute, uint Value)> GetAttributeRequirements(EntityId item) =>
        RequirementsOf(ecs.GetBlueprint(item));

    /// <summary>Those of the item's next level; at its highest level, the current ones.</summary>
    public List<(AttributeType Attribute, uint Value)> GetUpgradedAttributeRequirements(EntityId item) =>
        upgrades.TryGetUpgradedBlueprint(item, out var upgraded)
            ? RequirementsOf(upgraded)
            : GetAttributeRequirements(item);

    /// <summary>
    /// A refusal is an exception, thrown before anything has changed, so a return value of false
    /// does not occur.
    /// </summary>
    public bool EquipEntity(EntityId item, VillagerSlot slot, EntityId target)
    {
        if (!CanEquipEntity(item, slot, target))
            throw new InvalidOperationException($"Cannot equip Entity {item} to Entity {target} in Slot {slot}");

        GetComponent(target).EquipEntity(item, slot);
        wearersByItem[item] = target;
        EmitEvent(new EntityEquippedEvent(item, target));
        return true;
    }

    public bool UnEquipEntity(EntityId item, VillagerSlot slot, EntityId target)
    {
        if (!CanUnEquipEntity(item, slot, target))
            throw new InvalidOperationException($"Cannot unequip Entity {item} from Entity {target} in Slot {slot}");

        TakeOff(item, slot, GetComponent(target));
        return true;
    }

    public bool ClearInvalidEquipment(EntityId villager, IEnumerable<BlueprintId> allowedEquipment)
    {
        if (!TryGetComponent(villager, out var equipment))
            return false;

        // Uses the checked path: an item that no longer fits its slot throws, with the items
        // before it already taken off.
        foreach (var (slot, item) in InvalidItems(equipment, allowedEquipment))
            UnEquipEntity(item, slot, villager);

        return true;
    }

    /// <summary>Takes the item out of every slot that names it, whatever the rules say.</summary>
    public void DebugForceUnequip(EntityId item)
    {
        if (ecs.EntityHasComponent<SkillTreeOwnerComponent>(item))
            return;

        // Walks the slots of all villagers instead of asking the index, which knows one wearer an
        // item and would miss a second.
        foreach (var equipment in Components)
        {
            foreach (var (slot, _) in equipment.WornItemsArmorFirst.Where(worn => worn.Item == item))
                TakeOff(item, slot, equipment);
        }
    }

    // Ids are reused: what a removed villager still wore must not count as worn by his successor.
    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, VillagerEquipmentComponent component)
    {
        foreach (var (_, item) in component.WornItems)
        {
            // If two villagers had the item, the index may name the other one, and his entry must
            // survive.
            if (wearersByItem.GetValueOrDefault(item) == entity.Id)
                wearersByItem.Remove(item);
        }
    }

    private static bool IsSingle(VillagerSlot slot) =>
        slot is VillagerSlot.MainHand or VillagerSlot.OffHand or VillagerSlot.Armor;

    private static bool IsAnyOf(IBlueprint blueprint, IEnumerable<IBlueprint> categories) =>
        categories.Any(category => blueprint == category || blueprint.IsChildOf(category));

    private static List<(AttributeType Attribute, uint Value)> RequirementsOf(IBlueprint item)
    {
        var equipable = item.GetComponent<IVillagerEquipableDefinition>();
        List<(AttributeType Attribute, uint Value)> requirements =
        [
            (AttributeType.Strength, equipable.RequiredStrength),
            (AttributeType.Agility, equipable.RequiredAgility),
            (AttributeType.Intelligence, equipable.RequiredIntelligence),
            (AttributeType.Dexterity, equipable.RequiredDexterity),
            (AttributeType.Endurance, equipable.RequiredEndurance),
        ];
        // Leaves out what is not required: strength 5 with the other four at 0 gives a list of
        // one.
        return requirements.FindAll(requirement => requirement.Value != 0);
    }

    /// <summary>
    /// IsSingle is needed because HasFlag is true for a zero flag whatever the item's slots are,
    /// and a combined flag would not name one slot to fill. An item marked MainHand and OffHand
    /// fits either, asked for one at a time.
    /// </summary>
    private bool FitsSlot(
        EntityId item,
        VillagerSlot slot,
        [NotNullWhen(true)] out VillagerEquipableComponent? equipable
    ) => ecs.TryGetComponent(item, out equipable) && IsSingle(slot) && equipable.Slot.HasFlag(slot);

    private EntityId ItemAt(EntityId wearer, VillagerSlot slot)
    {
        // Comes before the check of the slot's kind, so an unknown wearer gives Invalid even for a
        // slot that would otherwise throw.
        if (!TryGetComponent(wearer, out var equipment) || slot == VillagerSlot.None)
            return EntityId.Invalid;

        return IsSingle(slot) ? equipment.ItemIn(slot) : throw new ArgumentOutOfRangeException(nameof(slot));
    }

    private IEnumerable<(VillagerSlot Slot, EntityId Item)> InvalidItems(
        VillagerEquipmentComponent equipment,
        IEnumerable<BlueprintId> allowedEquipment
    ) => equipment.WornItems.Where(worn => !IsEquipmentValid(worn.Item, allowedEquipment));

    /// <summary>
    /// Checks nothing: the caller must know that the slot holds the item. Slot and index are
    /// cleared before the event, so its handlers no longer find the item worn.
    /// </summary>
    private void TakeOff(EntityId item, VillagerSlot slot, VillagerEquipmentComponent equipment)
    {
        equipment.RemoveEntityFromSlot(slot);
        wearersByItem.Remove(item);
        EmitEvent(new EntityUnequippedEvent(item, equipment.Entity.Id));
    }
}
