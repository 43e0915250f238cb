using Game.Catalog;
using Xunit.Abstractions;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Monkey.Tests;

public sealed class MonkeyTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(null, 101)]
    [InlineData(PreparedCities.Settled, 202)]
    [InlineData(PreparedCities.Midgame, 303)]
    [InlineData(PreparedCities.Late, 404)]
    public void A_monkey_plays_the_city_without_breaking_it(string? city, int seed)
    {
        seed = int.TryParse(Environment.GetEnvironmentVariable("MONKEY_SEED"), out var chosen) ? chosen : seed;
        var count = TestLength.Pick(
            brief: 60,
            full: int.TryParse(Environment.GetEnvironmentVariable("MONKEY_ACTIONS"), out var actions) ? actions : 50_000
        );
        using var monkey = new Monkey(seed, city, Environment.GetEnvironmentVariable("MONKEY_WINDOW") == "1");

        monkey.Play(count);

        output.WriteLine(
            $"{count} actions from \"{city ?? "new"}\", seed {seed}, {monkey.Restarts} restarts: "
                + string.Join(", ", monkey.Played.Select(played => $"{played.Key} {played.Value}"))
        );
    }
}
