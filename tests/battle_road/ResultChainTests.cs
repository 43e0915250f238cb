namespace Game.BattleRoad.Tests;

/// <summary>
/// The way from a fight's end back to the city, as a player who presses on the moment he can: how many presses it
/// takes and how long he sits before each.
/// </summary>
public sealed class ResultChainTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly string[] WaysOn = ["Continue", "Next", "To the City"];

    /// <summary>
    /// A won mission that brings a level: the result, the spoils, the experience with its level-up and the way back
    /// take one press each, besides a tap that hurries each count of the experience, and only those counts hold him.
    /// </summary>
    [Fact]
    public void A_won_mission_that_brings_a_level_takes_one_press_a_page_and_the_level_up_one()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var city = app.Session!.StateMachine.CityModel;
        CampaignMission.SetExperience(city, city.PlayerModel.Level.LevelMaxXp - 1);
        var result = CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Win, stars: 3);
        Assert.Single(result.Presenter.LevelUps);

        var player = PassTheResult(app, game);
        output.WriteLine(player.ToString());

        Assert.Equal(
            [
                "Next on BattleResultSceneView",
                "Next on BattleResultSceneView",
                "a tap on BattleResultSceneView",
                "Continue on PlayerLevelUpView",
                "a tap on BattleResultSceneView",
                "To the City on BattleResultSceneView",
            ],
            player.Presses.Select(press => $"{press.Way} on {press.Screen}")
        );
        // Each count of the experience runs at twice its pace once tapped; nothing else holds him.
        var hurried = TimeSpan.FromSeconds(BattleResultSceneView.FinalExpChangeTime / 2 + 1);
        Assert.True(player.LongestWait <= hurried, $"The player sat too long: {player}");
    }

    private static QuickPlayer PassTheResult(RealApplication app, GameDriver game) =>
        new QuickPlayer(game).Until(
            () => app.Session!.StateMachine.CurrentPlayState is CityGameState,
            TimeSpan.FromSeconds(60),
            WaysOn,
            hurry: () => Scenes.Get<BattleResultSceneView>() is { IsLive: true, IsCounting: true }
        );
}
