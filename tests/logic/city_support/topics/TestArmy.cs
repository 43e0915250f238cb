namespace Game.Logic.City.TestSupport;

/// <summary>The yard with one empty formation, the barracks' formation size, the tactic cards and the power weights.</summary>
public sealed class TestArmy : ITestTopic
{
    public const uint YardSize = 32;

    /// <summary>In the first epoch, this many rows at each end of the yard are closed. Later all are open.</summary>
    public const uint FirstEpochMargin = 2;

    /// <summary>At barracks level n it is n times as much.</summary>
    public const uint FormationSize = 2;

    /// <summary>A troop is a square, one cell wider than its entourage. A villager's own entourage is 1.</summary>
    public static readonly BlueprintId TroopFormation = new("troop_formation");

    /// <summary>Its levels are the cards: 1 to 4 are owned from the start, 5 and 6 from player level 2.</summary>
    public static readonly BlueprintId Cards = new("tactic_cards");

    public void AddTo(TestCatalog catalog)
    {
        catalog[TroopFormation]
            .WithLevels(
                3,
                entourage =>
                    [
                        new TroopFormationDefinition
                        {
                            troopSizeX = entourage + 1,
                            troopSizeY = entourage + 1,
                            unit2 = new(0.5f, 1),
                        },
                    ]
            );
        catalog[YardBlueprintId]
            .With(
                new YardDefinition
                {
                    yardSizeX = YardSize,
                    yardSizeY = YardSize,
                    yardVisualizationScale = 0.5f,
                    yardSizeYPaddingByEpoch =
                    [
                        new() { epoch = EpochBlueprintId.Level(1), padding = 2 * FirstEpochMargin + 1 },
                    ],
                    troopFormationBlueprintId = TroopFormation,
                }
            );
        var yard = catalog.StateOf<YardState>(YardEntityId);
        yard.savedFormations.Add(new() { formationName = "Formation 1" });
        yard.yardVersion = 1;

        catalog[TestSkeleton.Barracks]
            .OnEveryLevel(level => [new BarracksDefinition { formationSize = FormationSize * level }]);

        catalog[PlayerBaseBlueprintId].OnEveryLevel(_ => [new TacticCardOwnerDefinition()]);
        catalog[Cards]
            .With(new TacticCardDefinition())
            .WithLevels(6, card => [new TacticCardDefinition { minimumPlayerLevel = card <= 4 ? 1u : 2u }]);

        catalog[PowerCalculationSystem.FactorsBlueprintId]
            .With(
                new PowerCalculationDefinition
                {
                    entourageFactor = 3,
                    weightFactor = 1,
                    damageFactor = 2,
                    attackSpeedFactor = 1,
                    lowRangeThreshold = 3,
                    lowRangeBase = 1,
                    lowRangeDivisor = 2,
                    highRangeBase = 2,
                    highRangeDivisor = 3,
                    areaFactor = 5,
                    bluntArmorFactor = 1,
                    slashArmorFactor = 2,
                    thrustArmorFactor = 3,
                    healthFactor = 1,
                    attackFactor = 3,
                    defenseFactor = 2,
                    weaponFactor = 2,
                    armorFactor = 4,
                    damagePerSecondsFactor = TestCatalog.Fixed(0.25),
                }
            );
    }
}
