namespace Game.Intro.Tests;

/// <summary>The end of each of the intro's fights, from the last blow until the result stands over it.</summary>
public sealed class FightEndTests
{
    /// <summary>
    /// The result comes in over the end shot: every frame until its screen stands shows the battlefield and the army
    /// left on it, in the camera's view, rather than the sky behind an emptied field under the battle's headers.
    /// </summary>
    [Fact]
    public void The_field_and_its_winners_show_until_the_result_has_come_in_over_them()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);

        WatchTheEnd(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, "Vikings");
        WatchTheEnd(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<TutorialYardGameState>(game, session);
        WatchTheEnd(game, session);
    }

    private static void WatchTheEnd(GameDriver game, Func<PlayGameState?> session)
    {
        var battle = IntroPlayer.WaitFor<BattleGameState>(game, session);
        bool Fighting() => battle.Model is IBattleStateProvider { CurrentBattleState: BattleState.Combat };
        for (var step = 0; step < 600 && !Fighting(); step++)
            IntroPlayer.Fight(game);
        for (var step = 0; step < 1200 && Fighting(); step++)
            game.Wait(TimeSpan.FromSeconds(0.1));

        var watched = FieldCheck.FieldShowsUntilTheResult(game, battle.Model!);
        // The end shot itself lasts its three seconds: this watched it, and the result's coming, whole.
        Assert.True(watched >= 3, $"The end was watched for only {watched} s.");
    }
}
