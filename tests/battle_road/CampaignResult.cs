/*
 * Plays a game into the city, starts the mission at difficulty 0 and switches from its battle
 * straight to the result state, so that a test gets the result screen without a fight.
 */
namespace Game.BattleRoad.Tests;

/// <summary>A campaign mission's result screen, reached without fighting.</summary>
internal static class CampaignResult
{
    /// <summary>Plays into the city, opens the campaign mission and ends it with the given outcome instead of a fight.</summary>
    public static BattleResultGameState Finish(
        RealApplication app,
        GameDriver game,
        BlueprintId mission,
        MatchResult outcome,
        uint stars,
        uint enemyArmyPower = 100
    )
    {
        app.PlayUntilInTheCity(game);
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(mission, 0);
        Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(1));
        // The outcome, stars and enemy power come from the caller; nothing here is read from the
        // battle.
        play.BattleResultState.ChangeToState(
            new MatchResultInfo(
                MatchMode.Campaign,
                mission,
                0,
                outcome,
                stars,
                3,
                new MatchDamageStatistic(),
                null,
                100,
                enemyArmyPower,
                null,
                false
            )
        );
        var result = Assert.IsType<BattleResultGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(result.Presenter.IsEvaluating);
        // Only a win may leave the mission finished at difficulty 0, so for any other outcome it
        // must not have been finished there beforehand.
        Assert.Equal(outcome == MatchResult.Win, play.CityModel.Matches.Campaign.IsMissionFinished(mission, 0));
        return result;
    }
}
