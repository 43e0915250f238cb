namespace Game.Catalog.Tests;

/// <summary>Each prepared city loads on the shipped catalog as a player's city does, and runs a day without complaint.</summary>
public sealed class PreparedCityTests
{
    private static readonly DateTime FirstDay = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void Every_prepared_city_loads_and_runs_a_day_without_logging() =>
        Faults.AssertNone(Content.Cities.SelectMany(city => Run(city).Select(line => $"{city.name}: {line}")));

    [Fact]
    public void Prepared_cities_have_unique_ids_and_tags() =>
        Faults.AssertNone(
            Content
                .Cities.GroupBy(city => city.id)
                .Where(group => group.Count() > 1)
                .Select(group => $"{group.Key} is used by {group.Count()} cities")
                .Concat(Content.Cities.Where(city => city.tags is null).Select(city => $"{city.name} has no tags"))
        );

    [Fact]
    public void A_new_player_starts_from_exactly_one_city()
    {
        var initial = Content.Cities.Where(city => city.tags?.Contains("initial_city") == true).ToList();
        Assert.Single(initial);
        Assert.Equal("new", initial[0].name);
    }

    /// <summary>What loading the city and a day's patch logged, or threw.</summary>
    private static IEnumerable<string> Run(EcsState stored)
    {
        var log = new TestLog();
        try
        {
            using var container = new DependencyContainer();
            container.Bind<ISeed>().To(new Seed(20_240_101));
            container.Bind<IInboxMessageConsumer>().To(new TestInbox());
            var events = new EventQueue();
            using var ecs = new CityEcs(
                Content
                    .Serializer.Deserialize<CityState>(
                        Content.Serializer.Serialize(new CityState { entityStates = stored.entityStates ?? [] })
                    )
                    .entityStates,
                Content.Catalog,
                container,
                events,
                log
            );
            var logic = new CityLogic(ecs, events, log);
            while (logic.EventQueue.TryDequeue()) { }

            var day = CityTimeSpan.FromHours(24);
            var patch = new PatchCommand.Data { time = CityTime.Start + day, serverTime = FirstDay + day };
            if (!logic.TryExecuteCommand(patch))
                log.Log("the first day's patch was refused");
        }
        catch (Exception exception)
        {
            log.LogException(exception);
        }

        return log.Take();
    }
}
