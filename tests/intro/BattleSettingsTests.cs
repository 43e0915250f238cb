namespace Game.Intro.Tests;

/// <summary>The settings of the first battle, over which the guide holds the fight while he speaks.</summary>
public sealed class BattleSettingsTests
{
    /// <summary>
    /// On a busy machine Escape can reach the battle's scene in the frames between the guide's hold and his line's
    /// coming up; here the line comes in the same frame as the hold, so the press is handed to the scene as the
    /// preparation's screen hands it on. The line comes over the settings, and once it is read the guide lets the fight
    /// go while the settings still hold it: closed, they leave it going on to its end.
    /// </summary>
    [Fact]
    public void Settings_opened_while_the_guide_holds_the_fight_let_it_go_on_once_he_and_they_are_done()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        IntroPlayer.LogIn(game, session);
        IntroPlayer.WaitFor<DisclaimerGameState>(game, session);
        for (var frame = 0; frame < 3000 && IntroPlayer.Play(session)?.CurrentPlayState is not BattleGameState; frame++)
            game.Wait(TimeSpan.FromMilliseconds(1));
        var battle = Assert.IsType<BattleGameState>(IntroPlayer.Play(session)?.CurrentPlayState);
        for (var frame = 0; frame < 100 && Time.Scale != 0; frame++)
            game.Wait(TimeSpan.FromMilliseconds(1));
        Assert.Equal(0, Time.Scale);
        ((IMessageHandler<Escape>)Scenes.Get<BattleSceneView>()!).Handle(default);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<TutorialDialogPresenter>(session()?.Screens.CurrentPresenter);

        for (var step = 0; step < 40 && session()?.Screens.CurrentPresenter is TutorialDialogPresenter; step++)
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(nameof(SettingsView), game.TopScreen);
        var held = Time.Now;
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(held, Time.Now);

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.NotEqual(nameof(SettingsView), game.TopScreen);
        Assert.True(Time.Now > held, "The fight stands still after its settings closed.");
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        Assert.Equal(MatchResult.Win, battle.Model!.MatchResult);
    }
}
