/*
 * Carries the tuning numbers of the power rating as data, so that the rating can be balanced
 * without changing its formulas. It calculates nothing: the interface is the read-only view, and
 * the class stores one field for each property and returns it as it stands. A new weight needs an
 * entry in the interface, a field and a property.
 */
namespace Game.Logic.City;

/// <summary>The weights of the power rating; <see cref="PowerFormulas"/> shows what each one weighs.</summary>
public interface IPowerCalculationDefinition : IComponentDefinition
{
    /// <summary>
    /// This and the next six bear the names of the values in ISharedCombatParameterDefinition, in
    /// the same order.
    /// </summary>
    FixedPoint EntourageFactor { get; }
    FixedPoint WeightFactor { get; }
    FixedPoint CriticalDamageFactor { get; }
    FixedPoint CriticalChanceFactor { get; }
    FixedPoint EvasionFactor { get; }
    FixedPoint ResistanceFactor { get; }
    FixedPoint PrecisionFactor { get; }
    /// <summary>
    /// From here to AttackSpeedFactor the names follow values of IWeaponDefinition.
    /// </summary>
    FixedPoint DamageFactor { get; }
    FixedPoint ChargeDamageFactor { get; }
    FixedPoint ArmorPiercingFactor { get; }
    FixedPoint AttackSpeedFactor { get; }
    FixedPoint InitialDelayFactor { get; }
    /// <summary>
    /// This and the next four belong to the weapon's range: a threshold, then a base and a divisor
    /// each for low and high range. They are separate numbers, and nothing here keeps the two pairs
    /// in step, so a change to one pair calls for a look at the other.
    /// </summary>
    FixedPoint LowRangeThreshold { get; }
    FixedPoint LowRangeBase { get; }
    FixedPoint LowRangeDivisor { get; }
    FixedPoint HighRangeBase { get; }
    FixedPoint HighRangeDivisor { get; }
    FixedPoint AreaFactor { get; }
    FixedPoint AreaChanceFactor { get; }
    FixedPoint CloseCombatRangeFactor { get; }
    /// <summary>
    /// Spelled differently from MinimumDamage in IWeaponDefinition; a search for one name does not
    /// find the other.
    /// </summary>
    FixedPoint MinimalDamageFactor { get; }
    /// <summary>
    /// One weight for each of the three values in IArmorDefinition, so the armour types can count
    /// differently.
    /// </summary>
    FixedPoint BluntArmorFactor { get; }
    FixedPoint SlashArmorFactor { get; }
    FixedPoint ThrustArmorFactor { get; }
    FixedPoint HealthFactor { get; }
    /// <summary>
    /// From here on the names refer to whole groups, such as attack, defence or a kind of item, and
    /// no longer to single combat values.
    /// </summary>
    FixedPoint AttackFactor { get; }
    FixedPoint DefenseFactor { get; }
    FixedPoint WeaponFactor { get; }
    FixedPoint ArmorFactor { get; }
    FixedPoint ShieldFactor { get; }
    FixedPoint DamagePerSecondsFactor { get; }
}

public sealed class PowerCalculationDefinition
    : ComponentDefinition<IPowerCalculationDefinition>,
        IPowerCalculationDefinition
{
    /// <summary>
    /// Nothing here checks a range or supplies a fallback: a field that is not set keeps the
    /// default value of its type, and the property passes that on.
    /// </summary>
    public FixedPoint entourageFactor;
    public FixedPoint weightFactor;
    public FixedPoint criticalDamageFactor;
    public FixedPoint criticalChanceFactor;
    public FixedPoint evasionFactor;
    public FixedPoint resistanceFactor;
    public FixedPoint precisionFactor;
    public FixedPoint damageFactor;
    public FixedPoint chargeDamageFactor;
    public FixedPoint armorPiercingFactor;
    public FixedPoint attackSpeedFactor;
    public FixedPoint initialDelayFactor;
    public FixedPoint lowRangeThreshold;
    /// <summary>
    /// Easily confused with highRangeBase below; both are FixedPoint, so swapping them would
    /// compile and only show in the ratings.
    /// </summary>
    public FixedPoint lowRangeBase;
    public FixedPoint lowRangeDivisor;
    public FixedPoint highRangeBase;
    public FixedPoint highRangeDivisor;
    public FixedPoint areaFactor;
    public FixedPoint areaChanceFactor;
    public FixedPoint closeCombatRangeFactor;
    public FixedPoint minimalDamageFactor;
    public FixedPoint bluntArmorFactor;
    public FixedPoint slashArmorFactor;
    public FixedPoint thrustArmorFactor;
    public FixedPoint healthFactor;
    public FixedPoint attackFactor;
    public FixedPoint defenseFactor;
    public FixedPoint weaponFactor;
    public FixedPoint armorFactor;
    public FixedPoint shieldFactor;
    public FixedPoint damagePerSecondsFactor;

    /// <summary>
    /// Each property reads its field on every call and keeps no copy, so a changed field shows at
    /// the next read. All have the same type, so only the matching names tell whether a property
    /// returns the right field.
    /// </summary>
    public FixedPoint EntourageFactor => entourageFactor;
    public FixedPoint WeightFactor => weightFactor;
    public FixedPoint CriticalDamageFactor => criticalDamageFactor;
    public FixedPoint CriticalChanceFactor => criticalChanceFactor;
    public FixedPoint EvasionFactor => evasionFactor;
    public FixedPoint ResistanceFactor => resistanceFactor;
    public FixedPoint PrecisionFactor => precisionFactor;
    public FixedPoint DamageFactor => damageFactor;
    public FixedPoint ChargeDamageFactor => chargeDamageFactor;
    public FixedPoint ArmorPiercingFactor => armorPiercingFactor;
    public FixedPoint AttackSpeedFactor => attackSpeedFactor;
    public FixedPoint InitialDelayFactor => initialDelayFactor;
    public FixedPoint LowRangeThreshold => lowRangeThreshold;
    public FixedPoint LowRangeBase => lowRangeBase;
    public FixedPoint LowRangeDivisor => lowRangeDivisor;
    public FixedPoint HighRangeBase => highRangeBase;
    public FixedPoint HighRangeDivisor => highRangeDivisor;
    public FixedPoint AreaFactor => areaFactor;
    public FixedPoint AreaChanceFactor => areaChanceFactor;
    public FixedPoint CloseCombatRangeFactor => closeCombatRangeFactor;
    public FixedPoint MinimalDamageFactor => minimalDamageFactor;
    public FixedPoint BluntArmorFactor => bluntArmorFactor;
    public FixedPoint SlashArmorFactor => slashArmorFactor;
    public FixedPoint ThrustArmorFactor => thrustArmorFactor;
    public FixedPoint HealthFactor => healthFactor;
    public FixedPoint AttackFactor => attackFactor;
    public FixedPoint DefenseFactor => defenseFactor;
    public FixedPoint WeaponFactor => weaponFactor;
    public FixedPoint ArmorFactor => armorFactor;
    public FixedPoint ShieldFactor => shieldFactor;
    public FixedPoint DamagePerSecondsFactor => damagePerSecondsFactor;
}
