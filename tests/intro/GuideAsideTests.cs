namespace Game.Intro.Tests;

/// <summary>
/// While the guide's hand points in the intro, only its target answers; a press on another button of the screen says
/// why it waits, and leaves the hand where it was.
/// </summary>
public sealed class GuideAsideTests
{
    [Fact]
    public void The_first_victory_s_log_pressed_beside_the_guide_s_hand_says_why_it_waits_and_the_commander_s_page_is_read_before_he_is_chosen()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var word = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.finger.held_back"));
        IntroPlayer.LogIn(game, session);
        IntroPlayer.PlayThrough<DisclaimerGameState>(game, session);
        IntroPlayer.PlayThrough<BattleGameState>(game, session);
        IntroPlayer.WaitFor<BattleResultGameState>(game, session);
        for (var step = 0; step < 30 && Pointed() is null; step++)
            game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.EndsWith("/Next", Pointed());
        Assert.False(game.Shows(word));

        game.TapThrough("BattleLog").Wait(TimeSpan.FromSeconds(0.3));
        Assert.True(game.Shows(word), "The log pressed beside the hand got no word.");
        Assert.IsType<TutorialFingerButtonPresenter>(app.Top);
        Assert.EndsWith("/Next", Pointed());

        IntroPlayer.PlayThrough<BattleResultGameState>(game, session);
        var state = IntroPlayer.WaitFor<CivilizationSelectionGameState>(game, session);
        game.Wait(TimeSpan.FromSeconds(1));
        IntroPlayer.ReadTheGuide(game);
        game.Tap("Teutons").Wait(TimeSpan.FromSeconds(1));
        var view = (CivilizationSelectionSceneView)state.View!;

        // No hand holds the commander's page: his ability's (i) opens its page, whose way back returns to him, and
        // Lead Them then chooses him.
        Assert.Null(Pointed());
        game.TapThrough("AbilityDetails").Wait(TimeSpan.FromSeconds(0.5));
        Assert.False(game.Shows(word), "The ability's (i) was held back.");
        Assert.True(view.AbilityDetail.SceneObject.ActiveSelf, "The ability's (i) opened no page.");
        game.Tap("Back").Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(view.CommanderConfirmation.SceneObject.ActiveSelf);
        game.TapThrough("Confirm");
        IntroPlayer.WaitFor<BattleGameState>(game, session);

        string? Pointed() =>
            IntroPlayer.GuideTarget(game) == "Catcher"
                ? (session()!.Screens.CurrentPresenter as TutorialFingerButtonPresenter)?.ButtonComponentPath
                : null;
    }

    /// <summary>
    /// Over the list of whom to put to work, a press on Assign before the villager that the guide's hand shows is
    /// chosen, or on another villager, is held back and says why; the choice stays his. The hand comes as the guide's
    /// line over the list is read, while the list still stands as under it, one row short of the others, so that a
    /// press aimed then picks the villager aimed at: the other villagers come back once that first press is let go.
    /// </summary>
    [Fact]
    public void A_press_beside_the_guide_s_choice_of_worker_is_held_back_with_a_word_why()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, _) = player;
        for (
            var step = 0;
            step < 4000 && Pointed()?.StartsWith("VillagerAssignment/", StringComparison.Ordinal) != true;
            step++
        )
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        var target = Pointed();
        Assert.NotNull(target);
        var word = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.finger.held_back"));
        Assert.False(game.Shows(word));

        game.TapThrough("Assign").Wait(TimeSpan.FromSeconds(0.3));
        Assert.True(game.Shows(word), $"Assign pressed before the guide's {target} got no word.");
        Assert.Equal(target, Pointed());
        game.Wait(TimeSpan.FromSeconds(FingerOverlay.NoteTime));
        Assert.False(game.Shows(word));

        var rows = Scenes.Find("VillagerAssignment/Window/Column/List/Scroll/Viewport/Rows")!;
        var beside = rows.Children.First(row =>
            row.IsActive
            && !Canvas.VisibleBounds(row).IsEmpty
            && !target.Contains($"/{row.Name}/", StringComparison.Ordinal)
        );
        game.Engine.Click(Canvas.VisibleBounds(beside).Center);
        game.Wait(TimeSpan.FromSeconds(0.3));

        Assert.True(game.Shows(word), $"The press on {beside.Name} beside the guide's {target} got no word.");
        Assert.Equal(target, Pointed());

        string? Pointed() =>
            IntroPlayer.GuideTarget(game) == "Catcher"
                ? (session()!.Screens.CurrentPresenter as TutorialFingerButtonPresenter)?.ButtonComponentPath
                : null;
    }
}
