namespace Game.Intro.Tests;

/// <summary>
/// The guide tells the player before the second intro battle that the commander strikes by himself when his ability
/// button fills: the intro fight lasts long enough for it to fill, and it strikes with nobody pressing it.
/// </summary>
public sealed class IntroAbilityTests
{
    [Theory]
    [InlineData("Franks")]
    [InlineData("Teutons")]
    public void In_the_second_intro_battle_the_ability_button_fills_and_the_commander_strikes_before_the_end(
        string preview
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, preview);

        var second = IntroPlayer.WaitFor<BattleGameState>(game, session);
        Assert.Equal(InitialCity.SecondTutorialMissionBlueprintId, second.Model!.MissionBlueprintId);
        uint struckInCombat = 0;
        for (var step = 0; step < 600 && play.CurrentPlayState == second; step++)
        {
            IntroPlayer.Fight(game);
            if (
                second.Model is not { } model
                || model is not IBattleStateProvider { CurrentBattleState: BattleState.Combat }
            )
                continue;
            var abilities = model.PlayerCommander?.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(
                includeInactive: true
            );
            struckInCombat = Math.Max(struckInCombat, abilities?.AbilityUseCount ?? 0);
        }

        Assert.NotEqual(second, play.CurrentPlayState);
        Assert.True(struckInCombat >= 1, "The commander never struck during the fight.");
    }
}
