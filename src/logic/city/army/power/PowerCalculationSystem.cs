/*
 * Turns worn items and combat values into numbers that can be compared. An item's power is worked
 * out anew on each call, while a villager's is kept in a dictionary by entity id.
 * CalculateVillagerPower fills that dictionary on first demand, with the item sum from
 * CalculateItemPower and attack and defence from PowerFormulas. The event handlers drop a record
 * when its villager's equipment changes, a worn item is upgraded or the entity is destroyed, and
 * the next request computes it again. The constructor's registrations and those undone in
 * OnDispose must stay in step.
 */
namespace Game.Logic.City;

/// <summary>The power rates the three worn items; attack and defence rate the villager who wears them.</summary>
public readonly record struct VillagerPower(FixedPoint Power, FixedPoint Attack, FixedPoint Defense);

public sealed class PowerCalculationState : IComponentState;

public sealed class PowerCalculationComponent
    : StateDefinitionComponent<PowerCalculationState, IPowerCalculationDefinition>;

/// <summary>The numbers by which the player compares items and villagers. Asking for them changes no state.</summary>
public sealed class PowerCalculationSystem
    : StateDefinitionComponentSystem<PowerCalculationComponent, PowerCalculationState, IPowerCalculationDefinition>
{
    public static readonly BlueprintId FactorsBlueprintId = new("8fbfa343-8900-45b6-9dc9-c52c25d7daf4");

    /// <summary>
    /// Attack and defence are stored together with the power, so a change in a villager's combat
    /// values shows only after a handler has removed his entry.
    /// </summary>
    private readonly Dictionary<EntityId, VillagerPower> cachedVillagerPowerById = [];
    private readonly IEcsAccessor ecs;
    private readonly VillagerEquipmentSystem equipment;
    private readonly PowerFormulas formulas;

    public PowerCalculationSystem(
        IEcsAccessor ecs,
        VillagerEquipmentSystem equipment,
        IBlueprintCatalog catalog,
        IFactory factory,
        IEventQueue eventQueue
    )
        : base(factory, eventQueue)
    {
        this.ecs = ecs;
        this.equipment = equipment;
        formulas = new(catalog.GetBlueprint(FactorsBlueprintId).GetComponent<IPowerCalculationDefinition>(), catalog);
        RegisterEvent<EntityEquippedEvent>(OnEquipped);
        RegisterEvent<EntityUnequippedEvent>(OnUnequipped);
        RegisterEvent<EntityUpgradeFinishedEvent>(OnUpgradeFinished);
        RegisterEvent<EntityUpgradeSkippedEvent>(OnUpgradeSkipped);
        RegisterEvent<EntityDestroyedEvent>(OnDestroyed);
    }

    /// <summary>
    /// An id for which no rarity component is found counts as zero, so CalculateVillagerValue can
    /// add the three slots without testing each of them.
    /// </summary>
    public FixedPoint CalculateItemPower(EntityId itemEntityId) =>
        ecs.TryGetComponent<RarityComponent>(itemEntityId, out var item)
            ? formulas.ItemValue(item.Entity.Blueprint, item.Rarity)
            : FixedPoint.Zero;

    /// <summary>
    /// Rates an item that need not exist as an entity. The invalid id is caught before the catalog
    /// lookup and counts as zero.
    /// </summary>
    public FixedPoint CalculateItemPower(BlueprintId itemBlueprintId, Rarity rarity) =>
        itemBlueprintId == BlueprintId.Invalid
            ? FixedPoint.Zero
            : formulas.ItemValue(ecs.GetBlueprint(itemBlueprintId), rarity);

    public VillagerPower CalculateVillagerPower(EntityId villagerEntityId)
    {
        // An unknown entity leaves before the cache is touched, so no zero record is stored under
        // its id.
        if (!ecs.TryGetEntity(villagerEntityId, out var villager))
            return default;

        if (!cachedVillagerPowerById.TryGetValue(villagerEntityId, out var power))
            cachedVillagerPowerById[villagerEntityId] = power = CalculateVillagerValue(villager);

        return power;
    }

    protected override void OnDispose()
    {
        UnregisterEvent<EntityEquippedEvent>(OnEquipped);
        UnregisterEvent<EntityUnequippedEvent>(OnUnequipped);
        UnregisterEvent<EntityUpgradeFinishedEvent>(OnUpgradeFinished);
        UnregisterEvent<EntityUpgradeSkippedEvent>(OnUpgradeSkipped);
        UnregisterEvent<EntityDestroyedEvent>(OnDestroyed);
    }

    private VillagerPower CalculateVillagerValue(Entity villager)
    {
        if (
            !villager.TryGetComponent<WeaponComponent>(out var weapon)
            || !villager.TryGetComponent<ArmorComponent>(out var armor)
            || !villager.TryGetComponent<HealthComponent>(out var health)
            || !villager.TryGetComponent<VillagerEquipmentComponent>(out var worn)
        )
            return default;

        var power =
            CalculateItemPower(worn.MainHandEntity)
            + CalculateItemPower(worn.OffHandEntity)
            + CalculateItemPower(worn.ArmorEntity);
        // An item sum of exactly zero is replaced by FixedPoint(1), so a villager who has the four
        // components does not report a power of zero. Sums such as 0 + 12 + 30 = 42 pass
        // unchanged.
        return new(
            power == FixedPoint.Zero ? new FixedPoint(1) : power,
            formulas.AttackValue(weapon),
            formulas.DefenseValue(armor, health)
        );
    }

    private void OnEquipped(EntityEquippedEvent equipped) => cachedVillagerPowerById.Remove(equipped.EquipmentTarget);

    private void OnUnequipped(EntityUnequippedEvent unequipped) =>
        cachedVillagerPowerById.Remove(unequipped.EquipmentTarget);

    private void OnUpgradeFinished(EntityUpgradeFinishedEvent finished) => ClearCacheOnUpgrade(finished.UpgradedEntity);

    private void OnUpgradeSkipped(EntityUpgradeSkippedEvent skipped) => ClearCacheOnUpgrade(skipped.UpgradedEntity);

    // Training and level-ups keep the record; only a change of the worn items renews it.
    private void ClearCacheOnUpgrade(EntityId upgradedEntity)
    {
        // The event names the item, but the cache is keyed by villager, so the wearer is looked up
        // first. An item that nobody wears is part of no record.
        if (equipment.TryGetEquipmentTarget(upgradedEntity, out var wearer))
            cachedVillagerPowerById.Remove(wearer);
    }

    // A villager made later under the same id must not inherit this one's record.
    private void OnDestroyed(EntityDestroyedEvent destroyed) => cachedVillagerPowerById.Remove(destroyed.EntityId);
}
