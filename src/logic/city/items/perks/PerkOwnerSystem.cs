/*
 * Draws perks for items as they level up and keeps the permanent ones applied to the stats of
 * whoever wears the item. Drawing only adds to the component's state; ApplyPerks then rebuilds the
 * wearer's modifications from the owned and guaranteed perks. That happens on loading, on an equip
 * event and after the draws of a new level or a patch, while an unequip event undoes it.
 * appliedByItem records what was put where, so that it can be taken off without asking who wore
 * the item.
 */
namespace Game.Logic.City;

/// <summary>Draws an item's perks, and applies the permanent ones to its wearer.</summary>
public sealed class PerkOwnerSystem
    : LevelDropSystem<PerkOwnerComponent, PerkOwnerState, IPerkOwnerDefinition>,
        IInitializableSystem
{
    // Made anew whenever an item is put on, so that a wearer always has what a fresh load would give him.
    private readonly Dictionary<EntityId, List<(IModifiable Target, IModification Modification)>> appliedByItem = [];
    private readonly IBlueprintCatalog catalog;
    private readonly VillagerEquipmentSystem equipment;
    private readonly IEcsAccessor ecs;

    public PerkOwnerSystem(
        IBlueprintCatalog catalog,
        VillagerEquipmentSystem equipment,
        IEcsAccessor ecs,
        ILogger logger,
        ISeed seed,
        IFactory factory,
        IEventQueue eventQueue
    )
        : base(logger, seed, factory, eventQueue)
    {
        this.catalog = catalog;
        this.equipment = equipment;
        this.ecs = ecs;
        RegisterEvent<EntityEquippedEvent>(OnEquipped);
        RegisterEvent<EntityUnequippedEvent>(OnUnequipped);
    }

    /// <summary>
    /// VillagerEquipmentSystem must be initialized first: the wearer comes from its index, and an
    /// item not found there gets nothing applied.
    /// </summary>
    public void Initialize()
    {
        foreach (var owner in Components)
            RefreshPerkModifications(owner);
    }

    /// <summary>The new perks reach a wearer with the next <see cref="RefreshPerkModifications"/>.</summary>
    public void GrantRandomPerks(PerkOwnerComponent perkOwner, int amount, IEnumerable<BlueprintId> availablePerks)
    {
        if (!TryGrantRandom(perkOwner, amount, availablePerks))
        {
            LogError(
                $"Unable to grant random perks to entity {perkOwner.Entity.Id.UIntValue}."
                    + " All availablePerks are already owned with max stack."
            );
        }
    }

    public void RefreshPerkModifications(PerkOwnerComponent perkOwner)
    {
        if (equipment.TryGetEquipmentTarget(perkOwner.Entity.Id, out var wearer))
            ApplyPerks(perkOwner, ecs.GetEntity(wearer));
    }

    /// <summary>Draws the perks that an item lacks for its level. None is ever taken away.</summary>
    public void PatchAllPerks()
    {
        foreach (var owner in Components)
        {
            // Taken before the draw, because the log reports how far the list grew. With 2 owned
            // and 4 due, 2 are asked for; had only 1 been added, the log would say 1.
            var owned = owner.OwnedPerks.Count;
            if (!TryCountDueDrops(owner, out var due) || owned >= due)
                continue;

            GrantRandomPerks(owner, due - owned, owner.AvailablePerks);
            RefreshPerkModifications(owner);
            var added = owner.OwnedPerks.Count - owned;
            LogDebug($"Added {added} missing perks to {owner.Entity.Id} ({owner.Entity.Blueprint.Name}).");
        }
    }

    protected override int DropsOf(IPerkOwnerDefinition level) => level.PerkDrops;

    protected override bool OwnedWithMaxStack(PerkOwnerComponent owner, BlueprintId drop)
    {
        var perk = catalog.GetBlueprint(drop);
        // A permanent definition decides before a triggered one. A perk with neither has limit 0,
        // which 0 owned copies already reach, so it counts as full.
        var limit =
            perk.TryGetComponent<IPermanentPerkDefinition>(out var permanent) ? permanent.MaxStack
            : perk.TryGetComponent<ITriggeredPerkDefinition>(out var triggered) ? triggered.MaxStack
            : 0;
        return owner.GetPerkOwnedAmount(drop) >= limit;
    }

    protected override void Grant(PerkOwnerComponent owner, BlueprintId drop) => owner.AddPerk(drop);

    protected override void OnLevelReached(PerkOwnerComponent owner)
    {
        GrantRandomPerks(owner, owner.PerkDrops, owner.AvailablePerks);
        // Grant only stores a perk. Without this call, a worn item's new perks would not reach the
        // wearer until a later refresh or equip.
        RefreshPerkModifications(owner);
    }

    /// <summary>
    /// The changes sit on the wearer's stats, not on the item's, and would otherwise stay there
    /// after the item has lost its perks.
    /// </summary>
    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, PerkOwnerComponent component) =>
        RemovePerkModifications(entity.Id);

    protected override void OnDispose()
    {
        UnregisterEvent<EntityEquippedEvent>(OnEquipped);
        UnregisterEvent<EntityUnequippedEvent>(OnUnequipped);
        base.OnDispose();
    }

    private void OnEquipped(EntityEquippedEvent equipped)
    {
        // Items without a perk component are equipped through the same event and are passed over
        // here.
        if (TryGetComponent(equipped.EquippedEntity, out var item))
            ApplyPerks(item, ecs.GetEntity(equipped.EquipmentTarget));
    }

    private void OnUnequipped(EntityUnequippedEvent unequipped) => RemovePerkModifications(unequipped.UnequippedEntity);

    private void ApplyPerks(PerkOwnerComponent item, Entity wearer)
    {
        // Old changes go first, so that refreshing twice leaves one set of modifications and not
        // two.
        RemovePerkModifications(item.Entity.Id);
        // Filed before it is filled: if a missing blueprint throws halfway, what was already added
        // can still be removed.
        var applied = appliedByItem[item.Entity.Id] = [];
        // A perk owned twice applies twice, and one that is both owned and guaranteed applies for
        // each.
        foreach (var perkId in item.OwnedPerks.Concat(item.GuaranteedPerks))
        {
            if (!catalog.TryGetBlueprint(perkId, out var perk))
                throw new InvalidOperationException($"Unable to find the blueprint for the perk with id {perkId}.");

            foreach (var (parameter, modification) in ChangesOf(perk, item.Entity.Id))
            {
                if (TryGetStat(wearer, parameter, out var stat))
                {
                    stat.AddModification(modification);
                    applied.Add((stat, modification));
                }
                else
                {
                    LogError(
                        $"The entity {wearer} has the perk {perk.Name}"
                            + $" but is missing the target component {parameter.ComponentType?.Name}."
                    );
                }
            }
        }
    }

    /// <summary>
    /// Gives up to two changes, and none for a perk that has no permanent definition, such as a
    /// purely triggered one. Both changes carry the same source, made of the item and the perk's
    /// variant.
    /// </summary>
    private static IEnumerable<(ModifiableProperty, PersistentModification)> ChangesOf(
        IBlueprint blueprint,
        EntityId item
    )
    {
        if (!blueprint.TryGetComponent<IPermanentPerkDefinition>(out var perk))
            yield break;

        var source = new ModificationSource(item, ModificationSourceType.PermanentPerk, blueprint.VariantId.ToString());
        if (perk.PrimaryParameter != default)
            yield return (perk.PrimaryParameter, new(perk.PrimaryValue, perk.PrimaryOperatorType, source));

        if (perk.SecondaryParameter != default)
            yield return (perk.SecondaryParameter, new(perk.SecondaryValue, perk.SecondaryOperatorType, source));
    }

    private void RemovePerkModifications(EntityId item)
    {
        // Finds and forgets the entry in one step, so a second call for the same item does
        // nothing.
        if (!appliedByItem.Remove(item, out var applied))
            return;

        foreach (var (target, modification) in applied)
            target.RemoveModification(modification);
    }
}
