namespace Game.BattleRoad.Tests;

/// <summary>A match of any of the four kinds, opened from the city and ended at once from the developer console.</summary>
internal static class AnyMatch
{
    public const string Campaign = "campaign";
    public const string Daily = "daily mission";
    public const string Boss = "world boss";
    public const string Ladder = "ladder";

    /// <summary>Opens the match from the city, where the game stands already: its battle is loading.</summary>
    public static BattleGameState Start(RealApplication app, GameDriver game, string fight)
    {
        var matches = app.Session!.StateMachine.CityModel.Matches;
        switch (fight)
        {
            case Boss:
                matches.DailyWorldBoss!.StartMatch();
                break;
            case Daily:
                matches.DailyMission.StartMatch();
                break;
            case Ladder:
                game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
                game.Tap("FindOpponent");
                break;
            default:
                matches.Campaign.StartMatch(Game.Catalog.Campaign.Mission(1, 2), 0);
                break;
        }
        game.Wait(TimeSpan.FromSeconds(1));
        return Assert.IsType<BattleGameState>(app.Session.StateMachine.CurrentPlayState);
    }

    /// <summary>
    /// Opens the match and ends it as the developer's "Win Battle" or "Lose Battle" does, once its troops stand: the
    /// result comes up and has been evaluated.
    /// </summary>
    public static BattleResultGameState Finish(RealApplication app, GameDriver game, string fight, bool won)
    {
        Start(app, game, fight);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 2));
        var console = Assert.IsType<GameConsole>(app.Controller.Services.Resolve<IDebugConsole>());
        console.DebugActions.Single(action => action.Name == (won ? "Win Battle" : "Lose Battle")).Invoke([]);
        game.Wait(TimeSpan.FromSeconds(2));
        var result = Assert.IsType<BattleResultGameState>(app.Session!.StateMachine.CurrentPlayState);
        Assert.False(result.Presenter.IsEvaluating);
        return result;
    }
}
