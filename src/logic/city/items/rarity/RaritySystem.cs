/*
 * Turns an item's rarity into modifications of its stats. Each entry of Rules pairs a stat with
 * the fraction that drives it and an operator; UpdateEntityModifications walks the table, computes
 * each value and hands it to the shared modifications object. Initialize does this for the
 * entities already present, SetRarity after a change, and the removal hook tells that object to
 * forget the entity.
 */
using static Game.Logic.City.OperatorType;
using static Game.Logic.City.RuleModifications;

namespace Game.Logic.City;

/// <summary>Makes rarer items better and dearer.</summary>
internal sealed class RaritySystem(IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<RarityComponent, RarityState, IRarityDefinition>(factory, eventQueue),
        IInitializableSystem
{
    // Rarity does not speed up research.
    private static readonly Rule[] Rules =
    [
        new(Stat<ProductivityComponent>(p => p.CropFarm), r => r.ProductivityIncrease, Relative),
        new(Stat<ProductivityComponent>(p => p.Lumberjack), r => r.ProductivityIncrease, Relative),
        new(Stat<ProductivityComponent>(p => p.Mine), r => r.ProductivityIncrease, Relative),
        new(Stat<ProductivityComponent>(p => p.Quarry), r => r.ProductivityIncrease, Relative),
        new(Stat<ProductivityComponent>(p => p.HuntersHut), r => r.ProductivityIncrease, Relative),
        new(Stat<ProductivityComponent>(p => p.Forge), r => r.ProductivityIncrease, Relative),
        new(Stat<WeaponComponent>(w => w.Damage), r => r.DamageIncrease, Relative),
        new(Stat<ArmorComponent>(a => a.BluntArmor), r => r.ArmorIncrease, Relative),
        new(Stat<ArmorComponent>(a => a.SlashArmor), r => r.ArmorIncrease, Relative),
        new(Stat<ArmorComponent>(a => a.ThrustArmor), r => r.ArmorIncrease, Relative),
        new(Stat<SellableComponent>(s => s.Price), r => r.PriceIncrease, Relative),
        new(Stat<UpgradableComponent>(u => u.UpgradeCost.ResourceCostMultiplier), r => r.PriceIncrease, Absolute),
        new(Stat<ProductivityComponent>(p => p.Refinery), r => r.ProductivityIncrease, Relative),
    ];

    /// <summary>
    /// Sized to the table because a rule's index in Rules is its key here.
    /// </summary>
    private readonly RuleModifications modifications = new(Rules.Length);

    /// <summary>The fraction that a rarity adds to the common value.</summary>
    public static FixedPoint CalculateModificationValue(FixedPoint increase, Rarity rarity) =>
        CalculateModificationValue(increase, (uint)rarity);

    /// <summary>
    /// Compound growth over the steps above Common: with an increase of 0.5, Rare (3) gives 1.5^2 -
    /// 1 = 1.25 and Legendary (5) gives 1.5^4 - 1 = 4.0625. Zero is tested first because rarity - 1
    /// would wrap around in uint.
    /// </summary>
    public static FixedPoint CalculateModificationValue(FixedPoint increase, uint rarity) =>
        rarity == 0 ? FixedPoint.Zero : FixedPoint.Pow(increase + 1, rarity - 1) - 1;

    public void Initialize()
    {
        foreach (var item in EntityIds)
            UpdateEntityModifications(item);
    }

    public void SetRarity(EntityId entityId, Rarity rarity)
    {
        if (!TryGetComponent(entityId, out var component))
            throw new ArgumentException($"The entity {entityId} has no {nameof(RarityComponent)}.");

        // Stored first, because the update reads the rarity back from the component.
        component.Rarity = rarity;
        UpdateEntityModifications(entityId);
    }

    public void UpdateEntityModifications(EntityId entityId)
    {
        // Common ends here, before any rule runs; an unset 0 goes on and yields values of zero.
        if (!TryGetComponent(entityId, out var item) || item.Rarity == Rarity.Common)
            return;

        var source = new ModificationSource(entityId, ModificationSourceType.Rarity, item.Rarity.ToString());
        foreach (var (index, rule) in Rules.Index())
        {
            // A rule that finds no target on this entity is skipped, so one table serves items
            // with different components.
            if (rule.Target(item.Entity) is not { } target)
                continue;

            var value = CalculateModificationValue(rule.Increase(item), item.Rarity);
            // The operator comes from the rule: Absolute for the upgrade cost multiplier, Relative
            // for the others.
            modifications.Set(index, target, value, rule.Operator, source);
        }
    }

    protected override void OnBeforeComponentRemovedFromEntity(Entity entity, RarityComponent component) =>
        modifications.Forget(entity.Id);

    private sealed record Rule(
        Func<Entity, IModifiable?> Target,
        Func<RarityComponent, FixedPoint> Increase,
        OperatorType Operator
    );
}
