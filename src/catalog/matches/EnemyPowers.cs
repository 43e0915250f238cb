namespace Game.Catalog;

/// <summary>
/// Rates each mission's enemy as the battle will: a unit is as strong as the items that it is given, a bare one counts
/// 1, made as much stronger or weaker as the difficulty makes its blows, its armour and its health
/// (<see cref="ConfiguredPower"/>); each counts by its whole part, and the army is their sum. The mission screens show
/// that figure, so the enemy that the player is told of is the one that he meets, and a heroic enemy, or one weakened
/// for a new player, is told as such.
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

            var units = Units(formation.GetComponent<INpcFormationDefinition>(), catalog, ratings);
            foreach (var difficulty in mission.difficultyConfigurations)
            {
                var power = ArmyPower(units, difficulty.enemyConfiguration);
                if (difficulty.enemyPower == power)
                    continue;

                difficulty.enemyPower = power;
                changed++;
            }
        }

        return changed;
    }

    /// <summary>The army's power as a difficulty makes it.</summary>
    public static uint ArmyPower(
        IEnumerable<(FixedPoint Power, FixedPoint Armor)> units,
        IMatchConfiguration? configuration
    )
    {
        uint power = 0;
        foreach (var (items, armor) in units)
        {
            var rated = ConfiguredPower.Rate(
                items == FixedPoint.Zero ? new FixedPoint(1) : items,
                armor,
                configuration
            );
            power += rated.AsUint;
        }

        return power;
    }

    /// <summary>Each fighting unit's power from its items, and the part of it that its armour items rate.</summary>
    private static List<(FixedPoint Power, FixedPoint Armor)> Units(
        INpcFormationDefinition formation,
        IBlueprintCatalog catalog,
        PowerCalculationSystem ratings
    )
    {
        List<(FixedPoint Power, FixedPoint Armor)> units = [];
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
            var worn = new[]
            {
                Item(unit.MainHandItem, level, weaponRarity),
                Item(unit.OffHandItem, level, armoryRarity),
                Item(unit.ArmorItem, level, armoryRarity),
            };
            var power = worn.Aggregate(FixedPoint.Zero, (sum, item) => sum + item.Power);
            var armor = worn.Where(item => item.Armor).Aggregate(FixedPoint.Zero, (sum, item) => sum + item.Power);
            units.Add((power, armor));
        }

        return units;

        (FixedPoint Power, bool Armor) Item(BlueprintId item, int level, Rarity rarity)
        {
            if (item == BlueprintId.Invalid)
                return (FixedPoint.Zero, false);

            var variant = catalog
                .GetBlueprint(item)
                .GetVariant(new VariantId(level.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            // An item that is both weapon and armour rates as armour.
            return (ratings.CalculateItemPower(variant.Id, rarity), variant.HasComponent<IArmorDefinition>());
        }
    }
}
