/*
 * Reads a villager's combat and work figures from his entity and offers them singly or as keyed
 * lists for display. Most values are passed on from components as they stand; damage per second
 * and laden movement speed are computed here, and the power figures come from
 * PowerCalculationSystem. Nothing is cached, so each read reflects the entity at that moment. The
 * list keys are made with nameof, which means that renaming a member also changes the key that
 * readers of the list receive.
 */
namespace Game.Model;

/// <summary>A villager's figures with everything that he wears. The lists are in the order in which they are shown.</summary>
public interface IVillagerStatsModelComponent : IModelComponent
{
    /// <summary>The size of his troop.</summary>
    FixedPoint Entourage { get; }
    FixedPoint CombatPower { get; }
    FixedPoint EconomyPower { get; }
    FixedPoint Attack { get; }
    FixedPoint Defense { get; }

    /// <summary>Of the whole troop.</summary>
    FixedPoint DamagePerSecond { get; }

    IReadOnlyList<(string Key, FixedPoint Value)> GetAttackStats();
    IReadOnlyList<(string Key, FixedPoint Value)> GetDefenseStats();
    IReadOnlyList<(string Key, FixedPoint Value)> GetGeneralStats();
    IReadOnlyList<(string Key, FixedPoint Value)> GetEconomyStats();
}

public sealed class VillagerStatsModelComponent(EntityId entityId, ICityEcs ecs, ICityLogic cityLogic, ILogger logger)
    : ModelComponent(entityId, ecs, cityLogic, logger),
        IVillagerStatsModelComponent
{
    /// <summary>
    /// Attack speed is counted per minute, and this brings it down to seconds.
    /// </summary>
    private const int SecondsPerMinute = 60;

    public FixedPoint Entourage => Shared.Entourage.Value;
    public FixedPoint CombatPower => Power.Power;
    public FixedPoint EconomyPower => Power.Power;
    public FixedPoint Attack => Power.Attack;
    public FixedPoint Defense => Power.Defense;
    /// <summary>
    /// Multiplies before dividing. A troop of 10 with damage 6 and attack speed 30 deals 10 * 6 *
    /// 30 / 60 = 30 per second.
    /// </summary>
    public FixedPoint DamagePerSecond => Entourage * Weapon.Damage.Value * Weapon.AttackSpeed.Value / SecondsPerMinute;

    /// <summary>
    /// Each access runs the whole calculation, so reading CombatPower, Attack and Defense runs it
    /// three times.
    /// </summary>
    private VillagerPower Power => ECS.GetSystem<PowerCalculationSystem>().CalculateVillagerPower(Id);
    private SharedCombatParameterComponent Shared => Entity.GetComponent<SharedCombatParameterComponent>();
    private WeaponComponent Weapon => Entity.GetComponent<WeaponComponent>();
    private ArmorComponent Armor => Entity.GetComponent<ArmorComponent>();
    private VillagerEquipmentComponent Equipment => Entity.GetComponent<VillagerEquipmentComponent>();

    public IReadOnlyList<(string Key, FixedPoint Value)> GetAttackStats()
    {
        // These ten entries are present for each villager, whatever he holds. They come from the
        // components on the villager himself, not from the item in his hand.
        List<(string, FixedPoint)> stats =
        [
            (nameof(DamagePerSecond), DamagePerSecond),
            (nameof(Weapon.Damage), Weapon.Damage.Value),
            (nameof(Weapon.AttackSpeed), Weapon.AttackSpeed.Value),
            (nameof(Weapon.Range), Weapon.Range.Value),
            (nameof(Weapon.AreaChance), Weapon.AreaChance.Value),
            (nameof(Shared.Precision), Shared.Precision.Value),
            (nameof(Shared.CriticalDamage), Shared.CriticalDamage.Value),
            (nameof(Shared.CriticalChance), Shared.CriticalChance.Value),
            (nameof(Weapon.ChargeDamage), Weapon.ChargeDamage.Value),
            (nameof(Weapon.ArmorPiercing), Weapon.ArmorPiercing.Value),
        ];
        // The radius belongs to the projectile of the held weapon, so it is looked up on the main
        // hand's entity. The comparison with true also covers a weapon without a projectile, where
        // the conditional call yields null. The entry is then left out instead of being shown as
        // zero.
        if (
            ECS.TryGetComponent<WeaponComponent>(Equipment.MainHandEntity, out var held)
            && held.Projectile?.TryGetComponent<IProjectileDefinition>(out var projectile) is true
        )
            stats.Add((nameof(projectile.DamageRadius), projectile.DamageRadius));

        return stats;
    }

    public IReadOnlyList<(string Key, FixedPoint Value)> GetDefenseStats() =>
        [
            (nameof(HealthComponent.Health), Entity.GetComponent<HealthComponent>().Health.Value),
            (nameof(Armor.BluntArmor), Armor.BluntArmor.Value),
            (nameof(Armor.SlashArmor), Armor.SlashArmor.Value),
            (nameof(Armor.ThrustArmor), Armor.ThrustArmor.Value),
            (nameof(Shared.Evasion), Shared.Evasion.Value),
            (nameof(Shared.Resistance), Shared.Resistance.Value),
        ];

    /// <summary>
    /// The speed shown is slowed by equipment, while the weight shown is the villager's own figure
    /// without the item weights added for that speed.
    /// </summary>
    public IReadOnlyList<(string Key, FixedPoint Value)> GetGeneralStats() =>
        [
            (nameof(Entourage), Entourage),
            (nameof(CombatMovementComponent.MoveSpeed), LadenMoveSpeed()),
            (nameof(Shared.Weight), Shared.Weight.Value),
        ];

    /// <summary>
    /// A villager without a ProductivityComponent gets an empty list, not a list of zeros.
    /// </summary>
    public IReadOnlyList<(string Key, FixedPoint Value)> GetEconomyStats() =>
        Entity.TryGetComponent<ProductivityComponent>(out var work)
            ?
            [
                (nameof(work.Forge), work.Forge.Value),
                (nameof(work.Refinery), work.Refinery.Value),
                (nameof(work.Lumberjack), work.Lumberjack.Value),
                (nameof(work.Mine), work.Mine.Value),
                (nameof(work.Quarry), work.Quarry.Value),
                (nameof(work.CropFarm), work.CropFarm.Value),
                (nameof(work.HuntersHut), work.HuntersHut.Value),
            ]
            : [];

    /// <summary>
    /// Scales the base speed by the share that his own weight has in the total. With own weight 80,
    /// items weighing 20 and speed 5, the result is 80 * 5 / 100 = 4. With no load the total equals
    /// his own weight and the speed is unchanged.
    /// </summary>
    private FixedPoint LadenMoveSpeed()
    {
        var ownWeight = Shared.Weight.Value;
        var totalWeight = ownWeight;
        // The worn items are given as blueprint ids, so the weight is the one defined on the
        // blueprint.
        foreach (var (_, item) in Equipment.WornItems)
        {
            // Tools and garments have no weight.
            if (ECS.GetBlueprint(item).TryGetComponent<ISharedCombatParameterDefinition>(out var load))
                totalWeight += load.Weight;
        }

        // Guards the division: a villager with no weight and no load gets speed zero.
        return totalWeight == FixedPoint.Zero
            ? FixedPoint.Zero
            : ownWeight * Entity.GetComponent<CombatMovementComponent>().MoveSpeed.Value / totalWeight;
    }
}
