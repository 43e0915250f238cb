/*
 * Lets a seeded monkey play a new city and three prepared ones, then writes what it did to the
 * test output. Nothing is asserted here, so a case fails only by an exception, whether from the
 * monkey or from a setting that cannot be read. Environment variables can replace the seed, the
 * full number of actions and the window. Parallel runs are switched off for the whole assembly, so
 * its tests run one after another.
 */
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
        // MONKEY_SEED replaces the seed of all four cases alike; text that is not a whole number
        // leaves each row its own.
        seed = int.TryParse(Environment.GetEnvironmentVariable("MONKEY_SEED"), out var chosen) ? chosen : seed;
        // MONKEY_ACTIONS changes only the full length: the brief one stays at 60 whatever is
        // asked.
        var count = TestLength.Pick(
            brief: 60,
            full: int.TryParse(Environment.GetEnvironmentVariable("MONKEY_ACTIONS"), out var actions) ? actions : 50_000
        );
        using var monkey = new Monkey(seed, city, WindowSize());

        monkey.Play(count);

        // Reached only when Play returns, so a run that throws leaves no summary.
        output.WriteLine(
            $"{count} actions from \"{city ?? "new"}\", seed {seed}, {monkey.Restarts} restarts, {monkey.FightsSeen} fights: "
                + string.Join(", ", monkey.Played.Select(played => $"{played.Key} {played.Value}"))
                + "\nThe screens that its actions left: "
                + string.Join(
                    ", ",
                    monkey
                        .Visited.OrderByDescending(screen => screen.Value)
                        .Select(screen => $"{screen.Key} {screen.Value}")
                )
                + "\nThe error popups that it raised: "
                + string.Join("; ", monkey.Errors.Select(error => $"{error.Value} x {error.Key}"))
                + "\nThe warnings that the game logged: "
                + string.Join("; ", monkey.Warnings.Select(warning => $"{warning.Value} x {warning.Key}"))
        );
    }

    /// <summary>
    /// The window that the monkey plays in, where MONKEY_WINDOW asks for one: "1" for 1280x720, or a size such as
    /// "1024x768"; none without it.
    /// </summary>
    private static (int Width, int Height)? WindowSize()
    {
        var asked = Environment.GetEnvironmentVariable("MONKEY_WINDOW");
        if (string.IsNullOrEmpty(asked) || asked == "0")
            return null;
        if (asked == "1")
            return (1280, 720);
        // "1024x768" splits into two positive numbers and passes; "1024", "0x768" and "1024X768"
        // fall through to the exception, so that a mistyped size fails the test instead of running
        // without one.
        if (
            asked.Split('x') is [var width, var height]
            && int.TryParse(width, out var w)
            && int.TryParse(height, out var h)
            && w > 0
            && h > 0
        )
            return (w, h);
        throw new ArgumentException($"MONKEY_WINDOW is \"{asked}\": it takes 1, or a size such as 1024x768.");
    }
}
