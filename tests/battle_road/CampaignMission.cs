namespace Game.BattleRoad.Tests;

/// <summary>A campaign mission of the first difficulty, opened from the city and ended without fighting if need be.</summary>
internal static class CampaignMission
{
    /// <summary>Plays into the city and opens the campaign mission: its battle is loading.</summary>
    public static BattleGameState Start(RealApplication app, GameDriver game, BlueprintId mission)
    {
        app.PlayUntilInTheCity(game);
        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(mission, 0);
        return Assert.IsType<BattleGameState>(play.CurrentPlayState);
    }

    /// <summary>
    /// Plays into the city, opens the campaign mission and ends it with the given outcome instead of a fight; what
    /// <paramref name="meanwhile"/> does to the city happens while the battle stands.
    /// </summary>
    public static BattleResultGameState Finish(
        RealApplication app,
        GameDriver game,
        BlueprintId mission,
        MatchResult outcome,
        uint stars,
        uint enemyArmyPower = 100,
        Action<ICityModel>? meanwhile = null
    )
    {
        Start(app, game, mission);
        var play = app.Session!.StateMachine;
        game.Wait(TimeSpan.FromSeconds(1));
        meanwhile?.Invoke(play.CityModel);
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
        Assert.Equal(outcome == MatchResult.Win, play.CityModel.Matches.Campaign.IsMissionFinished(mission, 0));
        return result;
    }

    /// <summary>Sets the player's experience toward his next level, as a city command at the city's time.</summary>
    public static void SetExperience(ICityModel city, uint amount) =>
        city.CityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.ExpBlueprintId,
                amount = amount,
                time = city.CityTimer.Current,
            }
        );
}
