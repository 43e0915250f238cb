/*
 * Holds the combat values of a weapon, or of a unit that fights with one. Ten values are
 * modifiables with base values from the definition; category, damage type, projectile and minimum
 * damage are read from the definition directly. WeaponSystem passes nine of the ten from a worn
 * weapon to its wearer, and Dps is worked out from the modified damage and attack speed.
 */
namespace Game.Logic.City;

public sealed class WeaponState : IComponentState;

public sealed class WeaponComponent : EcsStateDefinitionComponent<WeaponState, IWeaponDefinition>
{
    /// <summary>
    /// Turns attacks a minute into attacks a second: 20 damage at 90 attacks a minute is 20 * 90 /
    /// 60 = 30 damage a second.
    /// </summary>
    private const int SecondsPerMinute = 60;

    /// <summary>
    /// The catalog and the accessor go straight to the base class; the body only has to watch the
    /// modifiables.
    /// </summary>
    public WeaponComponent(IBlueprintCatalog blueprintCatalog, IEntityAccessor entityAccessor)
        : base(blueprintCatalog, entityAccessor) =>
        CombatStats.OnAnyModified(
            Dirty,
            Damage,
            ChargeDamage,
            ArmorPiercing,
            AttackSpeed,
            DamageDelay,
            CloseRangeDamageDelay,
            CloseRangeDamageMultiplier,
            Range,
            AreaChance,
            CloseCombatRange
        );

    public IModifiable Damage { get; } = new Modifiable();
    public IModifiable ChargeDamage { get; } = new Modifiable();
    public IModifiable ArmorPiercing { get; } = new Modifiable();
    public IModifiable AttackSpeed { get; } = new Modifiable();
    public IModifiable DamageDelay { get; } = new Modifiable();
    public IModifiable CloseRangeDamageDelay { get; } = new Modifiable();
    public IModifiable CloseRangeDamageMultiplier { get; } = new Modifiable();
    public IModifiable Range { get; } = new Modifiable();
    public IModifiable AreaChance { get; } = new Modifiable();
    public IModifiable CloseCombatRange { get; } = new Modifiable();

    public IBlueprint Category => GetBlueprint(Definition.Category);
    public IBlueprint DamageType => GetBlueprint(Definition.DamageType);
    /// <summary>
    /// Null when the definition's id leads to no blueprint, as for a weapon that shoots nothing, so
    /// callers must check it.
    /// </summary>
    public IBlueprint? Projectile => TryGetBlueprint(Definition.Projectile, out var projectile) ? projectile : null;
    /// <summary>
    /// Not a modifiable, so neither worn items nor other modifications change it.
    /// </summary>
    public FixedPoint MinimumDamage => Definition.MinimumDamage;
    /// <summary>
    /// Worked out on each read from the modified values, so it needs no update of its own. Charge
    /// damage, critical hits and area hits are not part of it.
    /// </summary>
    public FixedPoint Dps => DamagePerSecond(Damage.Value, AttackSpeed.Value);

    /// <summary>The damage a second of a weapon that deals this much a hit; its attack speed counts attacks a minute.</summary>
    public static FixedPoint DamagePerSecond(FixedPoint damage, FixedPoint attackSpeed) =>
        damage * attackSpeed / SecondsPerMinute;

    /// <summary>
    /// Includes the close-range multiplier, which takes its base from the entity's own definition
    /// and is not linked by WeaponSystem.
    /// </summary>
    protected override void OnDefinitionChanged(IWeaponDefinition definition)
    {
        Damage.SetBaseValue(definition.Damage);
        ChargeDamage.SetBaseValue(definition.ChargeDamage);
        ArmorPiercing.SetBaseValue(definition.ArmorPiercing);
        AttackSpeed.SetBaseValue(definition.AttackSpeed);
        DamageDelay.SetBaseValue(definition.DamageDelay);
        CloseRangeDamageDelay.SetBaseValue(definition.CloseRangeDamageDelay);
        CloseRangeDamageMultiplier.SetBaseValue(definition.CloseRangeDamageMultiplier);
        Range.SetBaseValue(definition.Range);
        AreaChance.SetBaseValue(definition.AreaChance);
        CloseCombatRange.SetBaseValue(definition.CloseCombatRange);
    }
}

internal sealed class WeaponSystem(IFactory factory, IEventQueue eventQueue)
    : CombatSystem<WeaponComponent, WeaponState, IWeaponDefinition>(factory, eventQueue)
{
    // The close-range multiplier stays the wearer's own.
    protected override IModifiable[] LinkedStats(WeaponComponent weapon) =>
        [
            weapon.Damage,
            weapon.ChargeDamage,
            weapon.ArmorPiercing,
            weapon.AttackSpeed,
            weapon.DamageDelay,
            weapon.CloseRangeDamageDelay,
            weapon.Range,
            weapon.AreaChance,
            weapon.CloseCombatRange,
        ];
}
