using Xunit.Abstractions;

namespace Game.BattleRoad.Tests;

/// <summary>The look at both armies before a fight: the flight over the field, the choice of a card and the start.</summary>
public sealed class PreparationTests(ITestOutputHelper output)
{
    [Fact]
    public void After_the_flight_three_cards_of_the_deck_are_offered_and_the_one_chosen_goes_into_the_fight()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var (battle, model) = StartMission(app, game);
        var view = Scenes.Get<BattlePreparationSceneView>()!;
        var texts = GameTexts.CreateLocalizer();
        string[] calls =
        [
            texts.GetLocalizedText(new LocaKey(BattlePreparationSceneView.AttackLinesDisabledLocaKey)),
            texts.GetLocalizedText(new LocaKey(BattlePreparationSceneView.AttackLinesEnabledLocaKey)),
        ];
        // The call stands from the flight's end, when a click on a troop shows its matchups, whether or not the start
        // does; it names the attack lines once a card brings them.
        bool CallShows() => view.CallToActionText.SceneObject.IsActive && calls.Contains(view.CallToActionText.Text);
        Assert.False(view.TacticCards.SceneObject.ActiveSelf);
        Assert.False(game.Shows("Fight!"), "The flight shows no start.");
        Assert.False(CallShows(), "The flight calls for a click on a troop, which shows nothing before the matchups.");
        Assert.True(game.Shows("Retreat"), "A player may leave before the fight.");

        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Assert.True(view.IntroDone);
        var deck = model.PlayerDataWrapper.TacticCards.Where(card => !card.IsDisabledInCampaign).ToList();
        var offered = view
            .TacticCards.TacticCardViews.Where(card => card.SceneObject.ActiveSelf)
            .Select(card => card.TitleText.Text)
            .ToList();
        Assert.Equal(Math.Min(3, deck.Count), offered.Count);
        Assert.Equal(offered.Distinct().Count(), offered.Count);
        Assert.Equal(deck.Select(card => texts.GetLocalizedText(card.NameKey)).Where(offered.Contains), offered);
        Assert.DoesNotContain("{0}", view.TacticCards.TacticCardViews[0].ContentText.Text);
        Assert.False(game.Shows("Fight!"), "The start waits for a choice.");
        Assert.True(CallShows());

        Preparation.Choose(game, 1);
        Assert.Equal(offered[1], texts.GetLocalizedText(model.PlayerTacticCard!.NameKey));
        Assert.False(view.TacticCards.SceneObject.ActiveSelf);
        Assert.True(view.PlayerTacticCardView.SceneObject.ActiveSelf);
        Assert.True(game.Shows("Fight!") && CallShows());

        // The player's mark takes the card back: the offer shows again, and the start goes until a new choice.
        game.Tap("PlayerTacticCard");
        Assert.True(view.TacticCards.SceneObject.ActiveSelf);
        Assert.False(game.Shows("Fight!"));
        Assert.True(CallShows());
        game.Wait(TimeSpan.FromSeconds(4));
        Preparation.Choose(game, 0);
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(0.5));

        Assert.Equal(offered[0], texts.GetLocalizedText(model.PlayerTacticCard!.NameKey));
        Assert.Equal(BattleState.Combat, ((IBattleStateProvider)model).CurrentBattleState);
        Assert.IsType<BattleGameState>(app.Session!.StateMachine.CurrentPlayState);
        Assert.Same(battle, app.Session.StateMachine.CurrentPlayState);
    }

    [Fact]
    public void The_preparation_stands_only_once_its_cards_have_risen_into_their_places()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        StartMission(app, game);
        var view = Scenes.Get<BattlePreparationSceneView>()!;
        for (var step = 0; step < 100 && !view.IntroDone; step++)
            game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.True(view.IntroDone);

        // Rising from below, a card reaches past the window's edge in a low window: it is judged where it comes to rest.
        var fan = view.TacticCards;
        game.Wait(TimeSpan.FromSeconds(fan.StartDelay + fan.FlyInTime / 4));
        var card = fan.TacticCardViews[0].SceneObject;
        Assert.True(card.ActiveSelf);
        Assert.NotEqual(fan.TacticCardTargetPositions[0], card.Rect.AnchoredPosition);
        Assert.False(game.Stands, "The preparation stood while its cards rose into their places.");

        game.Wait(TimeSpan.FromSeconds(4));
        Assert.Equal(fan.TacticCardTargetPositions[0], card.Rect.AnchoredPosition);
        Assert.True(game.Stands, "The preparation did not come to stand once its cards could be chosen.");
    }

    /// <summary>
    /// The call to choose a card comes with the cards, frame by frame: from the flight's end while the fan waits to
    /// deal, while they rise, once they stand, and while they fall away after a choice, it never shows over no card.
    /// </summary>
    [Fact]
    public void The_call_to_choose_a_card_never_shows_without_a_card()
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, 1024, 768);
        StartMission(app, game);
        var view = Scenes.Get<BattlePreparationSceneView>()!;
        var call = view.ChooseCardHeadline!;
        var alone = new List<string>();
        var (called, frame) = (false, 0);
        void Frames(double seconds)
        {
            for (var end = frame + (int)(seconds * 60); frame < end; frame++)
            {
                game.Wait(TimeSpan.FromSeconds(1.0 / 60));
                var shows = !Canvas.VisibleBounds(call).IsEmpty;
                called |= shows;
                if (
                    shows
                    && !view.TacticCards.TacticCardViews.Any(card =>
                        !Canvas.VisibleBounds(card.SceneObject).IsEmpty && card.Group.Alpha > 0.05f
                    )
                )
                    alone.Add($"frame {frame}");
            }
        }

        Frames(IntroFlights.Seconds + 5);
        Assert.True(view.IntroDone && called, "The call to choose a card never showed.");
        Assert.False(Canvas.VisibleBounds(call).IsEmpty, "The call to choose went once the cards stood.");
        game.Tap("TacticCard_0");
        Frames(2);
        Assert.True(Canvas.VisibleBounds(call).IsEmpty, "The call to choose stays once the card is chosen.");
        game.Tap("PlayerTacticCard");
        Frames(4);
        Assert.True(alone is [], $"The call to choose shows without a card in {string.Join(", ", alone.Take(8))}.");
    }

    [Fact]
    public void A_deck_with_nothing_to_offer_goes_into_the_fight_after_the_flight_as_without_cards()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 1));
        var model = battle.Model!;
        Assert.True(model.TacticCardsUnlocked);
        ((PlayerDataWrapper)model.PlayerDataWrapper).Profile.TacticCards.Clear();

        game.Wait(TimeSpan.FromSeconds(2));
        Assert.Equal(BattleState.Preparation, ((IBattleStateProvider)model).CurrentBattleState);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds));

        Assert.Equal(BattleState.Combat, ((IBattleStateProvider)model).CurrentBattleState);
        Assert.Null(model.PlayerTacticCard);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_guides_frame_around_the_start_stands_clear_of_its_call(int width, int height)
    {
        var app = new RealApplication();
        using var game = GameDriver.InWindow(app, width, height);
        StartMission(app, game);
        game.Wait(TimeSpan.FromSeconds(IntroFlights.Seconds + 5));
        Preparation.Choose(game, 0);

        // As the guide's step on the start asks for it.
        var screens = app.Session!.Screens;
        screens.ShowModal(
            new TutorialFingerButtonPresenter(
                null,
                "BattlePreparation/Column/Row/Start",
                "",
                new(12, 12),
                0.2f,
                default,
                FingerDirection.Right,
                1
            )
        );
        game.Wait(TimeSpan.FromSeconds(2)).Picture($"Preparation_GuideOnStart{width}x{height}");

        var frame = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay.TutorialHighlight!;
        var call = Scenes.Get<BattlePreparationSceneView>()!.CallToActionText;
        Assert.True(frame.SceneObject.IsActive && call.SceneObject.IsActive);
        Assert.False(
            frame.ScreenBounds.Overlaps(call.ScreenTextBounds),
            $"The frame at {frame.ScreenBounds} crosses the call at {call.ScreenTextBounds}."
        );
    }

    /// <summary>
    /// A campaign fight opened from its mission's details, in the first city after the intro and in a late one: at the
    /// normal speed a card can be chosen soon after Attack. The field is shown at once, the flight over both armies is
    /// short, and then the cards are dealt. Timed in the game's own seconds.
    /// </summary>
    [Theory]
    [InlineData(PreparedCities.Settled, 1, 1)]
    [InlineData(PreparedCities.Late, 3, 1)]
    public void A_card_can_be_chosen_soon_after_attack(string city, int chapter, int number)
    {
        var app = new RealApplication(city);
        using var game = app.InTheCity(TimeSpan.FromSeconds(2));
        var pace = AttackPace.Attack(app, game, chapter, number);

        output.WriteLine(pace.ToString());
        Assert.True(pace.Shown <= 0.5, $"The field comes late: {pace}.");
        Assert.True(pace.Flown - pace.Shown <= 2.1, $"The flight over the field is long: {pace}.");
        // What follows the flight is the cards' own dealing: they rise one after another, turn over and gleam.
        Assert.True(pace.Pressable <= 6, $"No card can be chosen for long after Attack: {pace}.");
    }

    private static (BattleGameState, IBattleModel) StartMission(RealApplication app, GameDriver game)
    {
        var battle = CampaignMission.Start(app, game, Campaign.Mission(1, 1));
        game.Wait(TimeSpan.FromSeconds(1));
        var model = battle.Model!;
        Assert.Equal(BattleState.Preparation, ((IBattleStateProvider)model).CurrentBattleState);
        return (battle, model);
    }
}

/// <summary>What the preparation's tests and the others that pass through it play.</summary>
public static class Preparation
{
    /// <summary>The chosen card flies to the player's mark before the choice counts.</summary>
    public static void Choose(GameDriver game, int card) =>
        game.Tap($"TacticCard_{card}").Wait(TimeSpan.FromSeconds(2));
}

/// <summary>
/// Seconds of the game's own clock from the press on a mission's Attack: until the battle's field shows, until the
/// flight over it is over, and until a tactic card can be chosen.
/// </summary>
public sealed record AttackPace(double Shown, double Flown, double Pressable)
{
    /// <summary>
    /// Opens the mission's details from the city's world map, presses Attack and plays on frame by frame until a
    /// card can be chosen, telling each frame's seconds since the press to <paramref name="seen"/>.
    /// </summary>
    public static AttackPace Attack(
        RealApplication app,
        GameDriver game,
        int chapter,
        int number,
        Action<double>? seen = null
    )
    {
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap(Campaign.Chapter(chapter).StringValue!).Wait(TimeSpan.FromSeconds(2));
        Assert
            .IsType<ChapterPresenter>(app.Session!.Screens.CurrentPresenter)
            .ShowMissionDetails(Campaign.Mission(chapter, number));
        game.Wait(TimeSpan.FromSeconds(1));
        var attack = Scenes.Get<MissionDetailsSceneView>()!.AcceptMissionButton.SceneObject;
        Assert.Equal(1, Time.Scale);

        var pressed = Time.RealNow;
        game.Engine.Click(Canvas.VisibleBounds(attack).Center);
        double? shown = null,
            flown = null;
        for (var frame = 0; frame < 1000; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            var since = Time.RealNow - pressed;
            seen?.Invoke(since);
            if (Scenes.Get<BattlePreparationSceneView>() is not { SceneObject.IsActive: true } view)
                continue;
            shown ??= since;
            if (view.IntroDone)
                flown ??= since;
            if (view.TacticCards.TacticCardViews.Any(card => card.SceneObject.IsActive && card.Button.Interactable))
                return new(shown.Value, flown ?? since, since);
        }
        throw new Xunit.Sdk.XunitException(
            $"No card could be chosen: the field showed after {shown} s, the flight was over after {flown} s."
        );
    }

    public override string ToString() =>
        $"field shown after {Shown:0.00} s, flight over at {Flown:0.00} s, first card at {Pressable:0.00} s";
}
