/*
 * Lists an item's figures as pairs of a key and a value, with the keys taken from the names of the
 * component properties. Combat and Economy fetch the item's component together with the matching
 * definition of the other level, then pass both to Add, which lets ValueOf pick the number. Both
 * methods append to one list held by the instance and return that same list, so make a new
 * instance for each listing. Without a level the values are the item's current ones.
 */
namespace Game.Model;

/// <summary>An item's stats in the order in which they are shown, as they are or as another level would make them.</summary>
internal sealed class ItemStats(Entity item, IBlueprint? level = null)
{
    private readonly List<(string, FixedPoint)> stats = [];

    /// <summary>Empty for an item that is neither a weapon nor an armour.</summary>
    public List<(string Key, FixedPoint Value)> Combat()
    {
        // With a level given, this also fails when that level lacks the shared definition, and the
        // list stays empty instead of mixing values of two levels.
        if (!TryGet(out SharedCombatParameterComponent? shared, out ISharedCombatParameterDefinition? sharedThen))
            return stats;

        if (TryGet(out WeaponComponent? weapon, out IWeaponDefinition? weaponThen))
            AddWeapon(weapon, weaponThen);
        else if (TryGet(out ArmorComponent? armor, out IArmorDefinition? armorThen))
            AddArmor(armor, armorThen);
        else
            return stats;

        Add(nameof(shared.Resistance), shared.Resistance, sharedThen?.Resistance);
        Add(nameof(shared.Evasion), shared.Evasion, sharedThen?.Evasion);
        Add(nameof(shared.Precision), shared.Precision, sharedThen?.Precision);
        Add(nameof(shared.CriticalDamage), shared.CriticalDamage, sharedThen?.CriticalDamage);
        Add(nameof(shared.CriticalChance), shared.CriticalChance, sharedThen?.CriticalChance);
        Add(nameof(shared.Entourage), shared.Entourage, sharedThen?.Entourage);
        // An armour leaves weapon null, so the whole chain yields null and nothing is added. The
        // radius is read directly from the projectile and is the same whatever level is asked for.
        if (weapon?.Projectile?.TryGetComponent<IProjectileDefinition>(out var projectile) is true)
            stats.Add((nameof(projectile.DamageRadius), projectile.DamageRadius));

        Add(nameof(shared.Weight), shared.Weight, sharedThen?.Weight);
        return stats;
    }

    public List<(string Key, FixedPoint Value)> Economy()
    {
        if (!TryGet(out ProductivityComponent? tool, out IProductivityDefinition? then))
            return stats;

        Add(nameof(tool.Forge), tool.Forge, then?.Forge);
        Add(nameof(tool.Lumberjack), tool.Lumberjack, then?.Lumberjack);
        Add(nameof(tool.CropFarm), tool.CropFarm, then?.CropFarm);
        Add(nameof(tool.Mine), tool.Mine, then?.Mine);
        Add(nameof(tool.Quarry), tool.Quarry, then?.Quarry);
        Add(nameof(tool.HuntersHut), tool.HuntersHut, then?.HuntersHut);
        Add(nameof(tool.Refinery), tool.Refinery, then?.Refinery);
        return stats;
    }

    /// <summary>
    /// With another base, the stat works out its value on that base instead of its own. A null
    /// base, which is what a missing level leads to, gives the current value.
    /// </summary>
    private static FixedPoint ValueOf(IModifiable stat, FixedPoint? otherBase) =>
        otherBase is { } baseValue ? stat.CalculateValueWith(baseValue) : stat.Value;

    private void AddWeapon(WeaponComponent weapon, IWeaponDefinition? then)
    {
        // Damage per second is derived from two stats and has no base of its own to swap. For
        // another level both factors are therefore recalculated first and then combined.
        var dps = then is null
            ? weapon.Dps
            : WeaponComponent.DamagePerSecond(
                ValueOf(weapon.Damage, then.Damage),
                ValueOf(weapon.AttackSpeed, then.AttackSpeed)
            );
        stats.Add((nameof(weapon.Dps), dps));
        Add(nameof(weapon.Damage), weapon.Damage, then?.Damage);
        Add(nameof(weapon.ChargeDamage), weapon.ChargeDamage, then?.ChargeDamage);
        Add(nameof(weapon.ArmorPiercing), weapon.ArmorPiercing, then?.ArmorPiercing);
        Add(nameof(weapon.AttackSpeed), weapon.AttackSpeed, then?.AttackSpeed);
        Add(nameof(weapon.Range), weapon.Range, then?.Range);
        Add(nameof(weapon.AreaChance), weapon.AreaChance, then?.AreaChance);
    }

    private void AddArmor(ArmorComponent armor, IArmorDefinition? then)
    {
        Add(nameof(armor.BluntArmor), armor.BluntArmor, then?.BluntArmor);
        Add(nameof(armor.SlashArmor), armor.SlashArmor, then?.SlashArmor);
        Add(nameof(armor.ThrustArmor), armor.ThrustArmor, then?.ThrustArmor);
    }

    private void Add(string key, IModifiable stat, FixedPoint? otherBase) => stats.Add((key, ValueOf(stat, otherBase)));

    /// <summary>
    /// True when the item has the component and, if a level is given, that level has the definition
    /// too. On success a null definition therefore means that no level was asked for. The null is
    /// assigned first because the level is not queried when the item fails or no level exists.
    /// </summary>
    private bool TryGet<TComponent, TDefinition>([NotNullWhen(true)] out TComponent? component, out TDefinition? then)
        where TComponent : class, IComponent
        where TDefinition : class, IComponentDefinition
    {
        then = null;
        return item.TryGetComponent(out component) && (level is null || level.TryGetComponent(out then));
    }
}
