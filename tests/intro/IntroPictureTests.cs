namespace Game.Intro.Tests;

/// <summary>Each step of the intro as it is drawn, in every window shape that players use.</summary>
public sealed class IntroPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_step_of_the_intro_is_drawn_in_the_window(int width, int height)
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        string Shape(string name) => $"Intro{name}_{width}x{height}";
        IntroPlayer.LogIn(game, session);

        IntroPlayer.WaitFor<DisclaimerGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(3)).Picture(Shape("Disclaimer"));
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);

        IntroPlayer.WaitFor<BattleGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 3)).Picture(Shape("FirstBattle"));
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.WaitFor<BattleResultGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(2)).Picture(Shape("FirstResult"));
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);

        var selection = IntroPlayer.WaitFor<CivilizationSelectionGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(1)).Picture(Shape("CivilizationSelection"));
        var cards = (CommanderSelectionView)selection.View!.CommanderSelectionView;
        Assert.All(
            [cards.Teutons, cards.Franks, cards.AngloSaxons, cards.Vikings],
            card => Assert.All(card.Pictures, picture => Assert.NotNull(picture.Icon.Icon.Sprite))
        );
        game.Tap("Vikings").Wait(TimeSpan.FromSeconds(1)).Picture(Shape("CommanderConfirmation"));
        game.Tap("AbilityDetails").Wait(TimeSpan.FromSeconds(1)).Picture(Shape("AbilityDetail"));
        Assert.DoesNotContain("{", ((AbilityDetailView)selection.View!.AbilityDetailView).AbilityDescriptionText.Text);
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Confirm"));
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, "Vikings");

        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);

        var yard = IntroPlayer.WaitFor<TutorialYardGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(3)).Picture(Shape("TutorialYard"));
        game.Tap("Campaign").Wait(TimeSpan.FromSeconds(2)).Picture(Shape("TutorialWorldMap"));
        Assert.NotNull(yard.Screens!.ShownMission);

        // Under the mission lies the intro's own chapter, whose one marker leads to the same mission.
        session()!.Screens.Hide(yard.Screens.ShownMission!);
        game.Wait(TimeSpan.FromSeconds(2)).Picture(Shape("TutorialChapter"));
        Assert.True(game.Shows("The Bandit Road"));
        game.Tap(InitialCity.LastTutorialMissionBlueprintId.StringValue!).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("The Hedge Camp") && game.Shows("StartMission"));
        IntroPlayer.PlayThrough<TutorialYardGameState>(game, session);
        IntroPlayer.WaitFor<BattleGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 3)).Picture(Shape("LastBattle"));
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.WaitFor<BattleResultGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(2)).Picture(Shape("LastResult"));
        IntroPlayer.PlayToTheCity(game, session, "Vikings");
        game.Wait(TimeSpan.FromSeconds(3)).Picture(Shape("City"));
    }
}
