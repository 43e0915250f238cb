using Game.Model;

namespace Game.Catalog.Tests;

/// <summary>A new player on the shipped content, through the models and the local backend, as the game runs him.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocalPlayTests
{
    [Fact]
    public void A_new_player_logs_in_plays_and_comes_back_without_an_error()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();

        Assert.Equal(Epochs.Id(1), game.City.PlayerModel.EpochId);
        game.Advance(TimeSpan.FromMinutes(2));
        game.Restart(after: TimeSpan.FromHours(3));
        game.Advance(TimeSpan.FromMinutes(1));

        Assert.Empty(game.Desyncs);
    }

    /// <summary>What the city's bubbles over producers ask of them: a site holds nothing, so none stands over it.</summary>
    [Fact]
    public void A_new_players_producer_sites_not_yet_built_hold_nothing_to_collect_however_long_they_stand()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        game.Advance(TimeSpan.FromHours(12));

        var producers = Production
            .Table.Select(row => game.City.GetBuildingModel(row.Building.Entity))
            .ToLookup(building => building.Level == 0);
        Assert.Equal(
            new HashSet<EntityId> { QuarryEntityId, MineEntityId, HunterHutEntityId },
            producers[true].Select(site => site.EntityId).ToHashSet()
        );
        Assert.All(producers[true], site => Assert.False(Waiting(site)));
        Assert.All(producers[false], producer => Assert.True(Waiting(producer)));

        static bool Waiting(IBuildingModel building) =>
            building.GetModelComponent<IResourceProductionModelComponent>().ContainsResources(true);
    }
}
