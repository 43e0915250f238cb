using Xunit.Abstractions;

namespace Game.Catalog.Tests;

/// <summary>
/// The steward plays a new player's city through the models and the local backend, as the game runs it: every
/// command goes over the wire, and the backend's city must stay in step, across a restart too.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PlayThroughTests(ITestOutputHelper output)
{
    private static ShippedContent Content => ShippedContent.Instance;

    [Fact]
    public void The_steward_plays_the_models_into_the_third_epoch_in_step_with_the_backend()
    {
        using var game = ShippedContent.Instance.NewPlayersGame();
        var steward = new Steward(new ModelCity(game));

        steward.PlayUntil(played => played.Epoch >= 2, TimeSpan.FromHours(3), TimeSpan.FromSeconds(30));
        game.Restart(after: TimeSpan.FromMinutes(1));
        steward.PlayUntil(played => played.Epoch >= 3, TimeSpan.FromDays(2), TimeSpan.FromMinutes(2));

        foreach (var (epoch, time) in steward.EpochReached.OrderBy(entry => entry.Key))
            output.WriteLine($"epoch {epoch}: {(TimeSpan)(time - CityTime.Start):d\\.hh\\:mm}");
        Assert.Equal(3, steward.Epoch);
        Assert.Empty(game.Desyncs);
    }
}
