/*
 * Tests how map generators refill over time, hand out objects and refuse requests. Each test
 * builds its own city, drives it with generate and consume commands and moves the clock by hand in
 * between. Results are read from the stored lumber, from recorded events or from whether a command
 * was accepted.
 */
namespace Game.Logic.City.Tests;

public sealed class MapObjectTests
{
    private static readonly BlueprintId Driftwood = TestMapObjects.Driftwood;

    /// <summary>
    /// One object comes back per full hour, up to four. After 210 minutes three are back and the
    /// fourth stays due at 240, on the hourly grid. After 310 minutes the fifth hour is dropped and
    /// the wait starts anew from the request: 310 + 60 = 370.
    /// </summary>
    [Theory]
    [InlineData(60, 1, 120)]
    [InlineData(210, 3, 240)]
    [InlineData(299, 4, 300)]
    [InlineData(310, 4, 370)]
    public void An_emptied_generator_makes_up_for_the_time_away(int minutes, uint available, int nextMinute)
    {
        using var city = new TestCity();
        city.Run(Generate(city, Driftwood));
        while (city.TryRun(Consume(Driftwood))) { }
        Assert.Equal(TestResources.StartingStock + 4 * TestMapObjects.LumberPerObject, city.Amount(LumberBlueprintId));

        city.Reload();
        var generated = city.Record<MapObjectsGenerated>();
        city.Advance(TimeSpan.FromMinutes(minutes));
        city.Run(Generate(city, Driftwood));

        Assert.Equal([new(Driftwood, available, TestCity.StartDate.AddMinutes(nextMinute))], generated);
    }

    [Fact]
    public void Only_the_vendors_reward_goes_beyond_the_capacity()
    {
        using var city = new TestCity();
        var consumed = city.Record<MapObjectConsumed>();
        city.SetAmount(LumberBlueprintId, TestResources.ResourceCapacity - 5);

        // Driftwood must come first: it can only fill the last 5 units, so the vendor meets a full
        // storage and its whole reward lands on top.
        foreach (var generator in new[] { Driftwood, TestMapObjects.Vendor })
        {
            city.Run(Generate(city, generator));
            city.Run(Consume(generator));
        }

        Assert.Equal(TestResources.ResourceCapacity + TestMapObjects.LumberPerObject, city.Amount(LumberBlueprintId));
        Assert.Equal([3u, 3u], consumed.Select(e => e.RemainingAmount));
    }

    [Fact]
    public void Early_generation_parent_blueprints_and_dropped_generators_are_refused()
    {
        var dropped = new BlueprintId("dropped");
        using var city = new TestCity(catalog =>
            catalog.StateOf<MapObjectsState>(PlayerEntityId).generators.Add(new() { id = dropped, amount = 2 })
        );
        city.Run(Generate(city, Driftwood));
        city.Advance(3599);

        Assert.False(city.TryRun(Generate(city, Driftwood)));
        Assert.False(city.TryRun(Generate(city, MapObjectsBlueprintId)));
        Assert.False(city.TryRun(Consume(dropped)));

        // The reset empties the generator and also ends its wait, which still had a second to run.
        city.Run(new ResetAllMapObjectsCommand.Data());
        Assert.False(city.TryRun(Consume(Driftwood)));
        Assert.True(city.TryRun(Generate(city, Driftwood)));
    }

    private static GenerateMapObjectsCommand.Data Generate(TestCity city, BlueprintId generator) =>
        new() { generatorId = generator, currentTime = city.ServerTime };

    private static ConsumeMapObjectCommand.Data Consume(BlueprintId generator) => new() { generatorId = generator };
}
