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
}
