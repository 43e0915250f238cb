/*
 * Tests how a building gathers stock and hands it over to the storage. The stock is worked out
 * from the production start time and the time asked about, so collecting shows up as a shift of
 * that start. xUnit creates a new instance for each case, which therefore begins with a fresh
 * city.
 */
namespace Game.Logic.City.Tests;

public sealed class ProductionTests : IDisposable
{
    private readonly TestCity city = new();

    private ProductionSystem Production => city.System<ProductionSystem>();

    public void Dispose() => city.Dispose();

    /// <summary>
    /// Amounts are 16.16 fixed point and fit minutes cut to 1/65536 and then multiplied by 10 a
    /// minute: one second is 65536 / 60 = 1092, times 10 = 10,920. After 5000 seconds the cap of
    /// 100 holds. Collecting needs only a positive amount, not the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 10_920, false)]
    [InlineData(59, 644_430, true)]
    [InlineData(599, 6_542_670, true)]
    [InlineData(5000, 100 << 16, true)]
    public void Stock_grows_by_the_second_up_to_the_capacity(int seconds, long rawAmount, bool reachesMinimum)
    {
        city.Advance(seconds);

        Assert.Equal(rawAmount, Production.CalculatedProducedAmount(LumberjackEntityId, city.Time).AsRawValue);
        Assert.Equal(reachesMinimum, Production.CanCollectProducedAmount(LumberjackEntityId, city.Time, true));
        Assert.Equal(rawAmount > 0, city.CanRun(Collect()));
    }

    /// <summary>
    /// After 95 seconds 15.83 units wait. With room for 10, the 5.83 left are worth 34.9997
    /// seconds, which count as 34, so the start becomes 95 - 34 = 61. If everything fits, the start
    /// is now and the fraction is lost.
    /// </summary>
    [Theory]
    [InlineData(1000, 15, 95)]
    [InlineData(10, 10, 61)]
    [InlineData(0, 0, 1)]
    public void Collecting_counts_for_quests_and_moves_the_start_back_by_what_did_not_fit(
        uint room,
        int taken,
        int start
    )
    {
        city.SetAmount(LumberBlueprintId, TestResources.ResourceCapacity - room);
        var changed = city.Record<EntityStateChangedEvent>();
        city.Advance(95);

        city.Run(Collect());

        Assert.Equal(
            start,
            city.Component<ProductionComponent>(LumberjackEntityId).ProductionStartTime.TotalSeconds,
            3
        );
        Assert.Equal((taken, taken), (city.Variable(EventId.CollectWood), city.Variable(EventId.CollectResources)));
        Assert.Equal([LumberjackEntityId, StorageEntityId, QuestEntityId], changed.Select(e => e.EntityId));
    }

    [Fact]
    public void An_upgrading_building_hands_over_nothing()
    {
        city.Run(new StartUpgradeCommand.Data { upgradableEntityId = LumberjackEntityId });
        var collected = city.Record<ResourceCollectedEvent>();
        city.Advance(120);
        var lumber = city.Amount(LumberBlueprintId);

        // The command is accepted during an upgrade but moves nothing, although the calculated
        // stock still grows to 20 in 120 seconds.
        city.Run(Collect());

        Assert.Empty(collected);
        Assert.Equal(lumber, city.Amount(LumberBlueprintId));
        Assert.Equal(20, Production.CalculatedProducedAmount(LumberjackEntityId, city.Time).AsInt);
    }

    /// <summary>
    /// Asked to collect from a building that produces nothing, the command is refused, not thrown: a command that throws
    /// leaves a city that may be half changed, which the game then stops saving.
    /// </summary>
    [Fact]
    public void Collecting_from_a_building_that_produces_nothing_is_refused_and_changes_nothing()
    {
        city.Advance(120);
        var hash = city.Hash;

        Assert.False(city.TryRun(new CollectProducedItemsCommand.Data { productionEntityId = StorageEntityId }));

        Assert.Equal(hash, city.Hash);
    }

    private static CollectProducedItemsCommand.Data Collect() => new() { productionEntityId = LumberjackEntityId };
}
