namespace Game.BattleRoad.Tests;

/// <summary>The day's mission, opened from the city and ended without fighting.</summary>
internal static class DailyMission
{
    /// <summary>
    /// From the city, where the game stands already, opens the day's mission and ends it lost before its fight, on no
    /// star: the result comes up.
    /// </summary>
    public static BattleResultGameState Lose(RealApplication app, GameDriver game)
    {
        var play = app.Session!.StateMachine;
        var mission = BlueprintId.Invalid;
        void Started(MatchId _, BlueprintId id, uint n, bool last, IMatchConfiguration? c, ICost paid) => mission = id;
        play.CityModel.Matches.DailyMission.OnMatchStarted.Register(Started);
        play.CityModel.Matches.DailyMission.StartMatch();
        game.Wait(TimeSpan.FromSeconds(1));
        play.BattleResultState.ChangeToState(
            new MatchResultInfo(
                MatchMode.DailyMission,
                mission,
                0,
                MatchResult.Lose,
                0,
                3,
                new MatchDamageStatistic(),
                null,
                100,
                100,
                null,
                false
            )
        );
        var result = Assert.IsType<BattleResultGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(1));
        return result;
    }
}
