/*
 * Lists the fixed numbers of a weapon as a read-only interface and a class with writable fields
 * behind it. WeaponComponent copies most of them into modifiables that items and effects can
 * change, and reads the others as they are.
 */
namespace Game.Logic.City;

public interface IWeaponDefinition : IComponentDefinition
{
    /// <summary>
    /// An id only; WeaponComponent looks up the blueprint for it and for DamageType.
    /// </summary>
    BlueprintId Category { get; }
    BlueprintId DamageType { get; }
    FixedPoint Damage { get; }

    /// <summary>The factor on the damage for what a ranged area attack deals around its impact.</summary>
    FixedPoint ImpactDamageModifier { get; }
    FixedPoint ChargeDamage { get; }

    /// <summary>The share of the target's armour that is ignored.</summary>
    FixedPoint ArmorPiercing { get; }

    /// <summary>In attacks a minute.</summary>
    FixedPoint AttackSpeed { get; }

    /// <summary>When within an attack the damage lands.</summary>
    FixedPoint DamageDelay { get; }
    /// <summary>
    /// A value of its own beside DamageDelay, not an offset that this code adds to it.
    /// </summary>
    FixedPoint CloseRangeDamageDelay { get; }
    FixedPoint CloseRangeDamageMultiplier { get; }
    FixedPoint Range { get; }
    FixedPoint AreaChance { get; }
    FixedPoint CloseCombatRange { get; }
    /// <summary>
    /// WeaponComponent hands it out unmodified, so it stays as defined whatever the wearer's
    /// equipment adds to Damage.
    /// </summary>
    FixedPoint MinimumDamage { get; }

    /// <summary>Invalid for a weapon that shoots nothing.</summary>
    BlueprintId Projectile { get; }
}

/// <summary>
/// Most fields share the type FixedPoint, so a property that returned the wrong neighbour would
/// compile; check the pairs by name when adding one.
/// </summary>
public sealed class WeaponDefinition : ComponentDefinition<IWeaponDefinition>, IWeaponDefinition
{
    public BlueprintId category;
    public BlueprintId damageType;
    public FixedPoint damage;
    /// <summary>
    /// WeaponComponent has no property for it, so it is read from the definition and not changed by
    /// modifications.
    /// </summary>
    public FixedPoint impactDamageModifier;
    public FixedPoint chargeDamage;
    public FixedPoint armorPiercing;
    public FixedPoint attackSpeed;
    public FixedPoint damageDelay;
    public FixedPoint closeRangeDamageDelay;
    public FixedPoint closeRangeDamageMultiplier;
    public FixedPoint range;
    public FixedPoint areaChance;
    public FixedPoint closeCombatRange;
    public FixedPoint minimumDamage;
    /// <summary>
    /// Turned into a blueprint, or null, by WeaponComponent.Projectile.
    /// </summary>
    public BlueprintId projectile;

    public BlueprintId Category => category;
    public BlueprintId DamageType => damageType;
    public FixedPoint Damage => damage;
    public FixedPoint ImpactDamageModifier => impactDamageModifier;
    public FixedPoint ChargeDamage => chargeDamage;
    public FixedPoint ArmorPiercing => armorPiercing;
    public FixedPoint AttackSpeed => attackSpeed;
    public FixedPoint DamageDelay => damageDelay;
    public FixedPoint CloseRangeDamageDelay => closeRangeDamageDelay;
    public FixedPoint CloseRangeDamageMultiplier => closeRangeDamageMultiplier;
    public FixedPoint Range => range;
    public FixedPoint AreaChance => areaChance;
    public FixedPoint CloseCombatRange => closeCombatRange;
    public FixedPoint MinimumDamage => minimumDamage;
    public BlueprintId Projectile => projectile;
}
