namespace Game.Catalog;

/// <summary>
/// Rates each mission's enemy as the battle will: a unit is as strong as the items that it is given, a bare one counts
/// 1, each counts by its whole part, and the army is their sum. The mission screens show that figure, so the enemy
/// that the player is told of is the one that he meets.
/// </summary>
public static class EnemyPowers
{
    /// <summary>Sets the enemy power of every difficulty of every mission; says how many it changed.</summary>
    public static int Rate(ContentCatalog content, IBlueprintCatalog catalog, ISerializer serializer, ILogger log)
    {
        // Items are rated by a city's own rules; any city that loads will do.
        var start = content.Cities.First(city => city.Name == NewCity.Name).Entities;
        using var city = new CityRun(catalog, serializer, start, log);
        var ratings = city.System<PowerCalculationSystem>();
        var changed = 0;
        foreach (var definition in content.Definitions)
        {
            var mission = definition.components.OfType<CampaignMissionDefinition>().SingleOrDefault();
            if (mission is null || !catalog.TryGetBlueprint(mission.formation, out var formation))
                continue;

            var power = ArmyPower(formation.GetComponent<INpcFormationDefinition>(), catalog, ratings);
            foreach (var difficulty in mission.difficultyConfigurations)
            {
                if (difficulty.enemyPower == power)
                    continue;

                difficulty.enemyPower = power;
                changed++;
            }
        }

        return changed;
    }

    private static uint ArmyPower(
        INpcFormationDefinition formation,
        IBlueprintCatalog catalog,
        PowerCalculationSystem ratings
    )
    {
        uint power = 0;
        foreach (var placement in formation.Units)
        {
            var unit = catalog.GetBlueprint(placement.Unit).GetComponent<INpcUnitDefinition>();
            // A unit with nothing in its hand does not fight, and the battle leaves it out.
            if (unit.MainHandItem == BlueprintId.Invalid)
                continue;

            var commander = catalog.GetBlueprint(unit.Human).HasComponent<ISkillTreeOwnerDefinition>();
            var level = commander ? formation.CommanderItemLevel : formation.ItemLevel;
            var weaponRarity = commander ? Rarity.Common : formation.WeaponRarity;
            var armoryRarity = commander ? Rarity.Common : formation.ArmoryRarity;
            var items =
                Item(unit.MainHandItem, level, weaponRarity)
                + Item(unit.OffHandItem, level, armoryRarity)
                + Item(unit.ArmorItem, level, armoryRarity);
            power += items == FixedPoint.Zero ? 1 : (uint)(items.AsRawValue >> 16);
        }

        return power;

        FixedPoint Item(BlueprintId item, int level, Rarity rarity) =>
            item == BlueprintId.Invalid
                ? FixedPoint.Zero
                : ratings.CalculateItemPower(
                    catalog
                        .GetBlueprint(item)
                        .GetVariant(new VariantId(level.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                        .Id,
                    rarity
                );
    }
}
