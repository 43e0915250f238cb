namespace Game.Logic.City.TestSupport;

/// <summary>Three technologies. Level n of each costs n times the coins and takes n times as long.</summary>
public sealed class TestResearch : ITestTopic
{
    public const uint Coins = 50;
    public const uint Seconds = 3600;

    /// <summary>Each of its two levels adds 5 to the damage of every weapon and villager.</summary>
    public static readonly BlueprintId Whetting = new("research.whetting");

    /// <summary>Follows <see cref="Whetting"/>, and takes a quarter off every upgrade.</summary>
    public static readonly BlueprintId Thrift = new("research.thrift");

    /// <summary>Its only level is the refinery's cloth recipe.</summary>
    public static readonly BlueprintId Weaving = new("research.weaving");

    private static readonly BlueprintFilterSelection Everything = new("everything");

    public void AddTo(TestCatalog catalog)
    {
        catalog[BlueprintFilterId].GetOrAdd<FilterDefinition>().filters = [new() { name = "everything" }];
        catalog[Whetting].With(Price(1)).WithLevels(2, level => [Price(level), Sharper(level)]);
        catalog[Thrift]
            .With(new ResearchItemDefinition { unlockedBy = Whetting })
            .WithLevels(
                1,
                level =>
                    [
                        Price(level),
                        new UpgradeCostResearchDefinition
                        {
                            targetFilter = Everything,
                            value = TestCatalog.Fixed(-0.25),
                        },
                    ]
            );
        catalog[Weaving].With(Price(1)).WithLevels(1, level => [Price(level)]);
    }

    private static ResearchItemDefinition Price(uint level) =>
        new() { cost = Cost.Of(CoinsBlueprintId, Coins * level), researchDuration = Seconds * level };

    private static GlobalModificationResearchDefinition Sharper(uint level) =>
        new()
        {
            targetFilter = Everything,
            parameter = TestItems.Damage,
            operatorType = OperatorType.Absolute,
            value = 5 * level,
        };
}
