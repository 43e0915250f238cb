namespace Game.Model;

/// <summary>
/// The stats of an item yet to be made, as a recipe's, read from the level that it will be made at, in the order and
/// under the ids that an item's own stats are shown: a common item, made without perks, shows these once it is made.
/// </summary>
public static class ForgedItemStats
{
    /// <summary>The level of the item blueprint that the payload makes; none where the catalog has no such item.</summary>
    public static IBlueprint? LevelOf(IBlueprintCatalog catalog, IItemPayload item)
    {
        if (!catalog.TryGetBlueprint(item.Blueprint, out var blueprint))
            return null;
        if (blueprint.TryGetVariant(BlueprintLevels.Variant(item.Level), out var exact))
            return exact;
        return blueprint
            .Variants.Where(variant => variant.TryGetLevel(out var level) && level >= 1 && level <= item.Level)
            .OrderBy(variant => variant.GetLevel())
            .LastOrDefault();
    }

    /// <summary>Empty for what is neither a weapon, an armour nor a tool.</summary>
    public static IReadOnlyList<(string Key, FixedPoint Value)> Of(IBlueprintCatalog catalog, IBlueprint level)
    {
        List<(string Key, FixedPoint Value)> stats = [];
        if (level.TryGetComponent<IProductivityDefinition>(out var tool))
        {
            stats.AddRange([
                (nameof(tool.Forge), tool.Forge),
                (nameof(tool.Lumberjack), tool.Lumberjack),
                (nameof(tool.CropFarm), tool.CropFarm),
                (nameof(tool.Mine), tool.Mine),
                (nameof(tool.Quarry), tool.Quarry),
                (nameof(tool.HuntersHut), tool.HuntersHut),
                (nameof(tool.Refinery), tool.Refinery),
            ]);
            return stats;
        }

        if (!level.TryGetComponent<ISharedCombatParameterDefinition>(out var shared))
            return stats;
        if (level.TryGetComponent<IWeaponDefinition>(out var weapon))
        {
            stats.AddRange([
                (nameof(WeaponComponent.Dps), WeaponComponent.DamagePerSecond(weapon.Damage, weapon.AttackSpeed)),
                (nameof(weapon.Damage), weapon.Damage),
                (nameof(weapon.ChargeDamage), weapon.ChargeDamage),
                (nameof(weapon.ArmorPiercing), weapon.ArmorPiercing),
                (nameof(weapon.AttackSpeed), weapon.AttackSpeed),
                (nameof(weapon.Range), weapon.Range),
                (nameof(weapon.AreaChance), weapon.AreaChance),
            ]);
        }
        else if (level.TryGetComponent<IArmorDefinition>(out var armor))
        {
            stats.AddRange([
                (nameof(armor.BluntArmor), armor.BluntArmor),
                (nameof(armor.SlashArmor), armor.SlashArmor),
                (nameof(armor.ThrustArmor), armor.ThrustArmor),
            ]);
        }
        else
            return stats;

        stats.AddRange([
            (nameof(shared.Resistance), shared.Resistance),
            (nameof(shared.Evasion), shared.Evasion),
            (nameof(shared.Precision), shared.Precision),
            (nameof(shared.CriticalDamage), shared.CriticalDamage),
            (nameof(shared.CriticalChance), shared.CriticalChance),
            (nameof(shared.Entourage), shared.Entourage),
        ]);
        if (
            weapon is not null
            && catalog.TryGetBlueprint(weapon.Projectile, out var projectile)
            && projectile.TryGetComponent<IProjectileDefinition>(out var flight)
        )
            stats.Add((nameof(flight.DamageRadius), flight.DamageRadius));
        stats.Add((nameof(shared.Weight), shared.Weight));
        return stats;
    }
}
