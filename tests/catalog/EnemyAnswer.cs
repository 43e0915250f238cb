using Game.Battle;
using Game.Catalog.Army;
using Game.Model;

namespace Game.Catalog.Tests;

/// <summary>
/// How a player answers a campaign mission's enemy before he marches: he reads the armour of the enemy's melee, sets
/// the troops whose damage beats it in the formation's front cells and those whose damage it turns behind them, the
/// shooters last, and picks a card. The cells are the formation's own: only who stands in them changes.
/// </summary>
public static class EnemyAnswer
{
    /// <summary>Rearranges the yard of the game's city against the mission's army.</summary>
    public static void Stand(TestGame game, BlueprintId mission) => Arrange(game, mission, shootersFirst: false);

    /// <summary>
    /// Rearranges the yard as a player who ignores the enemy does: the shooters in the front cells, where whatever
    /// comes at the line reaches them first, and the melee behind them.
    /// </summary>
    public static void Ignore(TestGame game, BlueprintId mission) => Arrange(game, mission, shootersFirst: true);

    private static void Arrange(TestGame game, BlueprintId mission, bool shootersFirst)
    {
        var city = new ModelCity(game);
        var ecs = game.City.CityEcs;
        var yard = ecs.GetSystem<YardSystem>();
        var armour = FrontArmour(ecs, mission);
        var troops = yard.GetVillagersInCurrentFormation().Where(troop => !IsCommander(ecs, troop)).ToList();
        var width = ecs.GetComponent<YardComponent>(InitialCity.YardEntityId).YardSizeX;
        var cells = troops
            .Select(troop => yard.TryGetPosition(troop, out var x, out var y) ? (X: x, Y: y) : (X: -1, Y: -1))
            .Where(cell => cell.X >= 0)
            .OrderByDescending(cell => cell.Y)
            .ThenBy(cell => Math.Abs(2 * cell.X + 3 - (int)width))
            .ToList();
        var order = troops
            .OrderBy(troop => IsShooter(ecs, troop) != shootersFirst)
            .ThenByDescending(troop => Score(ecs, troop, armour))
            .ThenByDescending(troop => ecs.GetSystem<PowerCalculationSystem>().CalculateVillagerPower(troop).Power)
            .ToList();
        foreach (var troop in troops)
            Run(city, new RemoveFromFormationCommand.Data { entityToRemove = troop });
        // Troops differ in size: each takes the frontmost of the cells left that it fits, else the nearest free one
        // behind it, as a player drags a bigger troop to where it has room.
        var height = (int)ecs.GetComponent<YardComponent>(InitialCity.YardEntityId).YardSizeY;
        foreach (var troop in order)
        {
            var free = cells
                .Concat(
                    Enumerable
                        .Range(0, height)
                        .Reverse()
                        .SelectMany(y => Enumerable.Range(0, (int)width).Select(x => (X: x, Y: y)))
                )
                .First(cell => yard.CanAddVillagerToFormation(troop, cell.X, cell.Y));
            cells.Remove(free);
            Run(
                city,
                new AddToFormationCommand.Data
                {
                    entityToAdd = troop,
                    posX = (uint)free.X,
                    posY = (uint)free.Y,
                }
            );
        }
    }

    /// <summary>A card of the player's own deck, for the battle's preparation.</summary>
    public static ITacticCardModel Card(TestGame game, string key) =>
        new TacticCardModel(game.City.CityEcs.GetBlueprint(TacticCards.Of(key)), 1);

    /// <summary>The armour categories of the enemy's armoured melee, one entry a unit.</summary>
    public static List<BlueprintId> FrontArmour(ICityEcs ecs, BlueprintId mission)
    {
        var catalog = ShippedContent.Instance.Catalog;
        var formation = catalog
            .GetBlueprint(catalog.GetBlueprint(mission).GetComponent<ICampaignMissionDefinition>().Formation)
            .GetComponent<INpcFormationDefinition>();
        List<BlueprintId> armour = [];
        foreach (var placement in formation.Units)
        {
            var unit = catalog.GetBlueprint(placement.Unit).GetComponent<INpcUnitDefinition>();
            if (unit.ArmorItem == BlueprintId.Invalid || IsRangedItem(catalog, unit.MainHandItem))
                continue;

            armour.Add(Level1(catalog, unit.ArmorItem).GetComponent<IArmorDefinition>().Category);
        }

        return armour;
    }

    /// <summary>How the troop's damage fares against the enemy's armour: one a unit that it beats, less one a unit that turns it.</summary>
    private static int Score(ICityEcs ecs, EntityId troop, List<BlueprintId> armour)
    {
        if (
            !ecs.GetSystem<VillagerEquipmentSystem>()
                .TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var weapon)
        )
            return int.MinValue;

        var damage = ecs.GetBlueprint(weapon).GetComponent<IWeaponDefinition>().DamageType;
        return armour.Sum(category => Matchup(damage, category));
    }

    /// <summary>Good +1, neutral 0, bad -1, as the battle's markers show it.</summary>
    public static int Matchup(BlueprintId damage, BlueprintId armour) =>
        EffectivenessView.CalculateEffectiveness(damage.ToDamageTypeEnum(), armour.ToArmorTypeEnum()) switch
        {
            EffectivenessView.Effectiveness.Good => 1,
            EffectivenessView.Effectiveness.Bad => -1,
            _ => 0,
        };

    private static IBlueprint Level1(IBlueprintCatalog catalog, BlueprintId item) =>
        catalog.GetBlueprint(item).GetVariant(new VariantId("1"));

    private static bool IsRangedItem(IBlueprintCatalog catalog, BlueprintId item) =>
        item != BlueprintId.Invalid && catalog.GetBlueprint(item).HasTag(ItemCategories.RangedTag);

    private static bool IsShooter(ICityEcs ecs, EntityId troop) =>
        ecs.GetSystem<VillagerEquipmentSystem>().TryGetEquipmentAtSlot(troop, VillagerSlot.MainHand, out var item)
        && ecs.GetBlueprint(item).HasTag(ItemCategories.RangedTag);

    private static bool IsCommander(ICityEcs ecs, EntityId villager) =>
        ecs.GetBlueprint(villager).IsChildOf(ecs.GetBlueprint(Commanders.Base));

    private static void Run(ModelCity city, CityCommandData command)
    {
        if (!city.TryRun(command))
            throw new InvalidOperationException($"The yard refused {command.GetType().DeclaringType?.Name}.");
    }
}
