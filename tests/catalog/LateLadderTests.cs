using Game.Engine;
using Game.Model;
using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The ladder's fights of the late city, fought for real against each rival that the ladder pairs it with, his city at
/// the late city's rank as a new folder seeds it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LateLadderTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;

    /// <summary>
    /// The late army's ladder fights are contests: none is over before its turn can be watched, every rival, each near
    /// its strength, costs it a good part of its health, and some cost it most. Their power tells how they go: a rival
    /// about as strong as the late army wins some of them, and the weaker ones mostly lose. Every one is decided within
    /// two minutes, the last two commanders included: raised at the forge, their armour outgrows each other's blows, and
    /// what those blows still deal must tell before a second wind refills them.
    /// </summary>
    [Fact]
    public void A_late_ladder_fight_lasts_costs_the_late_army_dear_and_goes_as_the_powers_tell()
    {
        List<(string Rival, float Seconds, float Kept, uint Own, uint Enemy, bool Won)> fights = [];
        using var game = Content.GameIn(PreparedCities.Late);
        // As the start seeds a new folder: the rivals at the start city's rank.
        var start = new CityState
        {
            entityStates = Content.Cities.Single(city => city.name == PreparedCities.Late).entityStates!,
        };
        var files = ContentFiles.BesideProgram;
        var rank = LocalRivals.RankOf(start);
        LocalRivals.SeedingOnce(
            game.Local.Profiles,
            () => LocalRivals.StartReading(files, Content.Serializer, rank),
            Content.Serializer
        )!();
        LocalRivals.KeepingPace(game.Local.Profiles, files, Content.Serializer, start)();
        game.Restart(after: TimeSpan.FromMinutes(1));
        CampaignField.Furnish();
        for (var index = 0; index < 30; index++)
        {
            var rival = CampaignField.Rival(game, new PlayerId(Rivals.IdOf(index)));
            using var field = new CampaignField(game, BlueprintId.Invalid, rival: rival);
            var result = field.Fight(card: field.FirstCard);
            fights.Add(
                (
                    rival.Profile.Nickname,
                    field.Size.Seconds,
                    field.HealthKept,
                    result.PlayerArmyPower,
                    result.EnemyArmyPower,
                    result.Result == MatchResult.Win
                )
            );
            output.WriteLine(
                $"{rival.Profile.Nickname}: {result.PlayerArmyPower} against {result.EnemyArmyPower}, {result.Result} "
                    + $"in {field.Size.Seconds:0.0} s, {field.Left.Player} of {field.Size.Player} against "
                    + $"{field.Left.Enemy} of {field.Size.Enemy} left, kept {field.HealthKept:0.00}, "
                    + $"{field.FirstCard?.Blueprint.Name} against {field.Model.EnemyTacticCard?.Blueprint.Name}"
            );
        }

        Assert.All(fights, fight => Assert.InRange(fight.Enemy, fight.Own * 0.75, fight.Own * 1.25));
        Assert.All(
            fights,
            fight => Assert.True(fight.Seconds <= 120, $"{fight.Rival} was still fighting at {fight.Seconds:0.0} s")
        );
        Assert.All(fights, fight => Assert.True(fight.Seconds > 20, $"{fight.Rival} fell in {fight.Seconds:0.0} s"));
        Assert.All(fights, fight => Assert.True(fight.Kept < 0.75f, $"{fight.Rival} left {fight.Kept:0.00} of it"));
        Assert.Contains(fights, fight => fight.Kept < 0.4f);

        var near = fights.Where(fight => fight.Enemy >= fight.Own * 0.9 && fight.Enemy <= fight.Own * 1.1).ToList();
        Assert.Contains(near, fight => !fight.Won);
        var weaker = fights.Where(fight => fight.Enemy < fight.Own).ToList();
        Assert.NotEmpty(weaker);
        Assert.True(
            weaker.Count(fight => fight.Won) * 2 > weaker.Count,
            $"The late army won {weaker.Count(fight => fight.Won)} of {weaker.Count} fights against weaker rivals."
        );
    }
}
