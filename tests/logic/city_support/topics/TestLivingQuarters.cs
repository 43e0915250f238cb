namespace Game.Logic.City.TestSupport;

public sealed class TestLivingQuarters : ITestTopic
{
    /// <summary>At level n there is room for n times as many.</summary>
    public const uint Capacity = 12;

    public void AddTo(TestCatalog catalog) =>
        catalog[LivingQuartersBlueprintId]
            .OnEveryLevel(level => [new LivingQuartersDefinition { villagerCapacity = Capacity * level }]);
}
