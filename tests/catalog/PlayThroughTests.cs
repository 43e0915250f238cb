using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The steward plays a new player's city through the models and the local backend, as the game runs it: every
/// command goes over the wire, and the backend's city must stay in step, across a restart too. It fights its matches
/// (<see cref="StewardFights"/>) and issues the commands a player can. The normal run plays a day; the full one
/// (<c>LONG_TESTS=1</c>) goes on to the fifth epoch, which must come within sixty days with every player command used.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PlayThroughTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Limit = TimeSpan.FromDays(60);

    [Fact]
    public void The_steward_plays_the_models_from_new_into_the_fifth_epoch_in_step_with_the_backend()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        CampaignField.Furnish();
        var steward = new Steward(new ModelCity(game)) { Fights = new StewardFights(game, output).Fight };

        steward.PlayUntil(played => played.Epoch >= 2, TimeSpan.FromHours(2), TimeSpan.FromSeconds(30));
        Assert.True(steward.Epoch >= 2, "The second epoch took more than two hours.");
        game.Restart(after: TimeSpan.FromMinutes(1));
        CampaignField.Furnish();
        var days = TimeSpan.FromDays(TestLength.Pick(brief: 1, full: (int)Limit.TotalDays));
        steward.PlayUntil(
            played => played.Epoch >= Epochs.Count,
            days - (TimeSpan)(game.City.CityTimer.Current - CityTime.Start),
            TimeSpan.FromMinutes(2)
        );

        foreach (var (epoch, time) in steward.EpochReached.OrderBy(entry => entry.Key))
            output.WriteLine($"epoch {epoch}: {(TimeSpan)(time - CityTime.Start):d\\.hh\\:mm}");
        var fought = steward.Fought.CountBy(fight => (fight.Match.Kind, fight.Battle.Result));
        output.WriteLine($"matches: {string.Join(", ", fought)}");
        var unused = PlayerCommands.All().Except(steward.Used).Order().ToList();
        output.WriteLine($"never issued: {string.Join(", ", unused)}");

        Assert.Empty(game.Desyncs);
        Assert.Contains(steward.Fought, fight => fight.Battle.Result == MatchResult.Win);
        if (days < Limit)
            return;

        Assert.Equal(Epochs.Count, steward.Epoch);
        Assert.True(unused.Count == 0, $"The steward never issued: {string.Join(", ", unused)}.");
    }

    [Fact]
    public void The_commands_a_player_issues_are_those_the_models_send_less_the_games_own()
    {
        var named = PlayerCommands.NamedByModels();

        Assert.Subset(named.ToHashSet(), PlayerCommands.NotThePlayers.Keys.ToHashSet());
        Assert.Contains(nameof(StartUpgradeCommand), PlayerCommands.All());
        Assert.DoesNotContain(nameof(SetResourceAmountCommand), named);
        Assert.DoesNotContain(nameof(PatchCommand), PlayerCommands.All());
    }
}
