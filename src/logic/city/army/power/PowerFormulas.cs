/*
 * Computes the weighted sums that rate items and villagers, with the weights taken from the
 * factors definition. ItemValue starts from a blueprint's values and raises some of them by
 * rarity, while AttackValue and DefenseValue start from the present values of a villager's
 * components. Both ways meet in WeaponValue, ArmorValue and SharedValue, so a change there shifts
 * item and villager ratings alike.
 */
namespace Game.Logic.City;

/// <summary>Rates items by their catalog values, and villagers by their present ones. Every product rounds down.</summary>
internal sealed class PowerFormulas(IPowerCalculationDefinition factors, IBlueprintCatalog catalog)
{
    /// <summary>
    /// Chooses the formula by the definitions that the blueprint carries. Without shared combat
    /// parameters it can only rate as a tool, by its productivity power; with them it rates as
    /// armour or weapon, and an item that fits none of these gives zero.
    /// </summary>
    public FixedPoint ItemValue(IBlueprint item, Rarity rarity)
    {
        var increases = item.GetComponent<IRarityDefinition>();
        if (!item.HasComponent<ISharedCombatParameterDefinition>())
        {
            return item.TryGetComponent<IProductivityDefinition>(out var tool)
                ? Increased(tool.Power, increases.ProductivityIncrease)
                : FixedPoint.Zero;
        }

        // An item that is both weapon and armour rates as armour.
        if (item.TryGetComponent<IArmorDefinition>(out var armor))
        {
            return ArmorValue(
                Increased(armor.BluntArmor, increases.ArmorIncrease),
                Increased(armor.SlashArmor, increases.ArmorIncrease),
                Increased(armor.ThrustArmor, increases.ArmorIncrease),
                SharedValue(item)
            );
        }

        if (!item.TryGetComponent<IWeaponDefinition>(out var weapon))
            return FixedPoint.Zero;

        // Rarity raises only the damage; the other weapon values enter as the catalog has them.
        // The raised damage counts twice, once by itself and once within the damage per second.
        var damage = Increased(weapon.Damage, increases.DamageIncrease);
        return WeaponValue(
            damage,
            weapon.ChargeDamage,
            weapon.ArmorPiercing,
            weapon.AttackSpeed,
            weapon.Range,
            AreaOf(weapon.Projectile == BlueprintId.Invalid ? null : catalog.GetBlueprint(weapon.Projectile)),
            weapon.AreaChance,
            weapon.CloseCombatRange,
            weapon.MinimumDamage,
            dps: damage * weapon.AttackSpeed,
            SharedValue(item)
        );

        // The modification value is a fraction on top of one: 0.25 turns 100 into 125, and 0
        // leaves the value as it is.
        FixedPoint Increased(FixedPoint value, FixedPoint increase) =>
            value * (RaritySystem.CalculateModificationValue(increase, rarity) + 1);
    }

    /// <summary>
    /// Differs from an item's rating in that the present entourage multiplies the damage per
    /// second: damage 10, speed 2 and entourage 5 give 100. The shared terms still come from the
    /// villager's blueprint, not from his present values.
    /// </summary>
    public FixedPoint AttackValue(WeaponComponent weapon)
    {
        var entourage = weapon.GetComponent<SharedCombatParameterComponent>().Entourage.Value;
        var value = WeaponValue(
            weapon.Damage.Value,
            weapon.ChargeDamage.Value,
            weapon.ArmorPiercing.Value,
            weapon.AttackSpeed.Value,
            weapon.Range.Value,
            AreaOf(weapon.Projectile),
            weapon.AreaChance.Value,
            weapon.CloseCombatRange.Value,
            weapon.MinimumDamage,
            dps: entourage * (weapon.Damage.Value * weapon.AttackSpeed.Value),
            SharedValue(weapon.Entity.Blueprint)
        );
        return value * factors.AttackFactor;
    }

    /// <summary>
    /// Health is added outside ArmorValue, so ArmorFactor does not touch it, while DefenseFactor
    /// scales both. With an armour value of 40, health 200, HealthFactor 0.5 and DefenseFactor 2
    /// the result is (40 + 100) * 2 = 280.
    /// </summary>
    public FixedPoint DefenseValue(ArmorComponent armor, HealthComponent health)
    {
        var value = ArmorValue(
            armor.BluntArmor.Value,
            armor.SlashArmor.Value,
            armor.ThrustArmor.Value,
            SharedValue(armor.Entity.Blueprint)
        );
        return (value + health.Health.Value * factors.HealthFactor) * factors.DefenseFactor;
    }

    /// <summary>
    /// No projectile means an area of zero; one that is given must carry a projectile definition.
    /// </summary>
    private static FixedPoint AreaOf(IBlueprint? projectile) =>
        projectile?.GetComponent<IProjectileDefinition>().DamageRadius ?? FixedPoint.Zero;

    private FixedPoint SharedValue(IBlueprint blueprint)
    {
        // ItemValue tests for this definition before it comes here, whereas AttackValue and
        // DefenseValue rely on the villager's blueprint having it.
        var shared = blueprint.GetComponent<ISharedCombatParameterDefinition>();
        return shared.Entourage * factors.EntourageFactor
            + shared.Weight * factors.WeightFactor
            + shared.CriticalDamage * factors.CriticalDamageFactor
            + shared.CriticalChance * factors.CriticalChanceFactor
            + shared.Evasion * factors.EvasionFactor
            + shared.Resistance * factors.ResistanceFactor
            + shared.Precision * factors.PrecisionFactor;
    }

    private FixedPoint WeaponValue(
        FixedPoint damage,
        FixedPoint chargeDamage,
        FixedPoint armorPiercing,
        FixedPoint attackSpeed,
        FixedPoint range,
        FixedPoint area,
        FixedPoint areaChance,
        FixedPoint closeCombatRange,
        FixedPoint minimumDamage,
        FixedPoint dps,
        FixedPoint shared
    )
    {
        // A range equal to the threshold takes the high branch. With a threshold of 5,
        // LowRangeBase 1 and LowRangeDivisor 4, range 2 gives 1 + 0.5 = 1.5. Whether the two
        // branches meet at the threshold depends on the factors alone.
        var rangeTerm =
            range < factors.LowRangeThreshold
                ? factors.LowRangeBase + range / factors.LowRangeDivisor
                : factors.HighRangeBase + range / factors.HighRangeDivisor;
        // The range counts only through rangeTerm, as a multiplier of the damage per second, so a
        // weapon with zero dps gains nothing from it. As products round down, regrouping the
        // factors can change the result.
        var sum =
            shared
            + damage * factors.DamageFactor
            + chargeDamage * factors.ChargeDamageFactor
            + armorPiercing * factors.ArmorPiercingFactor
            + attackSpeed * factors.AttackSpeedFactor
            + area * factors.AreaFactor
            + areaChance * factors.AreaChanceFactor
            + closeCombatRange * factors.CloseCombatRangeFactor
            + minimumDamage * factors.MinimalDamageFactor
            + factors.DamagePerSecondsFactor * (dps * rangeTerm);
        return sum * factors.WeaponFactor;
    }

    /// <summary>
    /// The shared terms stand inside the brackets, so ArmorFactor scales them along with the three
    /// kinds of armour, just as WeaponFactor does for weapons.
    /// </summary>
    private FixedPoint ArmorValue(FixedPoint blunt, FixedPoint slash, FixedPoint thrust, FixedPoint shared) =>
        (
            shared
            + blunt * factors.BluntArmorFactor
            + slash * factors.SlashArmorFactor
            + thrust * factors.ThrustArmorFactor
        ) * factors.ArmorFactor;
}
