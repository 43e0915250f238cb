namespace Game.Intro.Tests;

/// <summary>Each step of the intro as it is drawn, in every window shape that players use.</summary>
public sealed class IntroPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_step_of_the_intro_and_every_line_and_finger_of_the_guide_is_drawn_in_the_window(
        int width,
        int height
    )
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        string Shape(string name) => $"Intro{name}_{width}x{height}";
        IntroPlayer.LogIn(game, session);

        // Each play state as it comes, and each of the guide's lines and fingers: his portrait, his line, the finger
        // on its real target. A line is pictured once it is typed out.
        void Look(string name)
        {
            if (name.Contains("Guide", StringComparison.Ordinal) && game.Shows("Got it"))
                game.Wait(TimeSpan.FromSeconds(4));
            else
                game.Wait(TimeSpan.FromSeconds(2));
            game.Picture(Shape(name));
        }

        IntroPlayer.FollowTheGuideToTheCity(game, session, "Vikings", Look);
        Look("City");
        IntroPlayer.FollowTheGuideUntilQuiet(game, TimeSpan.FromSeconds(45), Look);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_intro_s_screens_are_drawn_in_the_window_once_the_guide_has_spoken(int width, int height)
    {
        var app = new RealApplication(NewCity.Name);
        using var game = GameDriver.InWindow(app, width, height);
        Func<PlayGameState?> session = () => app.Session;
        string Shape(string name) => $"Intro{name}_{width}x{height}";
        var play = IntroPlayer.LogIn(game, session);

        // The guide's finger on Confirm would hold the panels still: here they are looked through.
        IntroPlayer.HeardAlready(play, "intro.confirm");
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);

        var selection = IntroPlayer.WaitFor<CivilizationSelectionGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(1));
        IntroPlayer.ReadTheGuide(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture(Shape("CivilizationSelection"));
        var cards = (CommanderSelectionView)selection.View!.CommanderSelectionView;
        Assert.All(
            [cards.Teutons, cards.Franks, cards.AngloSaxons, cards.Vikings],
            card => Assert.All(card.Pictures, picture => Assert.NotNull(picture.Icon.Icon.Sprite))
        );
        game.Tap("Vikings").Wait(TimeSpan.FromSeconds(1)).Picture(Shape("CommanderConfirmation"));
        game.Tap("AbilityDetails").Wait(TimeSpan.FromSeconds(1)).Picture(Shape("AbilityDetail"));
        Assert.DoesNotContain("{", ((AbilityDetailView)selection.View!.AbilityDetailView).AbilityDescriptionText.Text);
        // Esc steps back as the back buttons do: to the confirmation, then to the cards.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Confirm"));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Teutons") && !game.Shows("Confirm"));
        IntroPlayer.PlayThrough<CivilizationSelectionGameState>(game, session, "Vikings");

        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);

        // The guide's finger leads from the yard to the mission; his line over it is read.
        var yard = IntroPlayer.WaitFor<TutorialYardGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(3));
        IntroPlayer.ReadTheGuide(game);
        game.Picture(Shape("TutorialYard"));
        game.Tap("Catcher").Wait(TimeSpan.FromSeconds(2));
        IntroPlayer.ReadTheGuide(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture(Shape("TutorialWorldMap"));
        Assert.NotNull(yard.Screens!.ShownMission);

        // Under the mission lies the intro's own chapter, with that mission alone on its road.
        Assert.Equal("The Bandit Road", Scenes.Get<ChapterScrollView>()?.CampaignTitle.Text);
        Assert.Equal([InitialCity.LastTutorialMissionBlueprintId], Scenes.Get<ChapterView>()?.Missions ?? []);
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
