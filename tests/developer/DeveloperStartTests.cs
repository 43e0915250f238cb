namespace Game.Developer.Tests;

/// <summary>The developer start screen of a developer's build, played as a developer plays it.</summary>
public sealed class DeveloperStartTests
{
    [Fact]
    public void A_local_player_is_created_from_a_prepared_city_played_continued_and_comes_back_after_a_logout()
    {
        var app = new RealApplication(isDeveloper: true);
        using var game = GameDriver.Windowless(app);
        DeveloperStart.Open(app, game);

        game.Tap("PlayLocal").Tap("CreatePlayer").Tap("StartCity").Tap("late").Tap("Confirm");
        var created = Assert.Single(DeveloperStart.Local(app).Players);
        Assert.Equal("late", created.StartCityStateName);
        Assert.Equal(created, DeveloperStart.Local(app).SelectedPlayer);

        game.Tap("StartSession");
        app.PlayUntilInTheCity(game);
        Assert.Equal(created.Id, app.States.ActiveSession?.PlayerId);

        app.Session!.StateMachine.CityModel.Logout(deletePlayer: false);
        DeveloperStart.Open(app, game);
        game.Tap("PlayLocal");
        var back = Assert.Single(DeveloperStart.Local(app).Players);
        Assert.Equal((created.Id, 1), (back.Id, back.Sessions.Count));
        Assert.Equal(back, DeveloperStart.Local(app).SelectedPlayer);

        game.Tap("StartSession");
        app.PlayUntilInTheCity(game);
        Assert.Equal(created.Id, app.States.ActiveSession?.PlayerId);
    }
}

/// <summary>The way to the developer start screen, and what it holds.</summary>
internal static class DeveloperStart
{
    /// <summary>Plays on until the start screen shows its login options.</summary>
    public static void Open(RealApplication app, GameDriver game)
    {
        for (
            var second = 0;
            second < 30 && !(Start(app) is { IsLoading: false } && game.Shows("ContinueLocalPlay"));
            second++
        )
            game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(
            game.Shows("ContinueLocalPlay"),
            $"The start screen is not shown; the state is {app.States.Current?.GetType().Name}."
        );
    }

    public static DevelopmentConfigurationState? Start(RealApplication app) =>
        app.States.Current as DevelopmentConfigurationState;

    public static ILocalOptionsModel Local(RealApplication app) =>
        Start(app)?.Model?.LocalOptionsModel ?? throw new InvalidOperationException("The start screen is not shown.");
}
