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

    /// <summary>
    /// The guide's word, watched frame by frame in the second intro battle with each people's commander, the axe
    /// volley's too: the ring never stands full without the ability striking in that frame, its fill keeps with the
    /// reload, and each strike is named beside the button.
    /// </summary>
    [Theory]
    [InlineData("Franks", false)]
    [InlineData("Teutons", false)]
    [InlineData("AngloSaxons", false)]
    [InlineData("Vikings", true)]
    public void In_the_second_intro_battle_the_full_ring_strikes_in_its_frame_and_names_the_ability(
        string preview,
        bool volley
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
        AbilityWatch? watch = null;
        for (var step = 0; step < 20000 && play.CurrentPlayState == second; step++)
        {
            if (second.Model is not IBattleStateProvider { CurrentBattleState: BattleState.Combat } model)
            {
                IntroPlayer.Fight(game);
                continue;
            }
            watch ??= AbilityWatch.OfTheFight((IBattleModel)model);
            // The guide may still have a word to say while they fight.
            if (step % 50 == 0 && IntroPlayer.FollowTheGuide(game))
                continue;
            game.Wait(TimeSpan.FromSeconds(TestEngine.FrameSeconds));
            watch.Look();
        }

        Assert.NotNull(watch);
        Assert.True(watch.Abilities.TryGetAbility(0, out var ability));
        // The axe volley is a kind of its own, apart from the abilities that strengthen the commander's side.
        Assert.Equal(volley, ability.GetType().Name == "AxeVolleyCommanderAbility");
        Assert.Empty(watch.Faults);
        Assert.True(watch.Fired >= 1, $"{preview}: the commander never struck during the fight.");
    }

    /// <summary>
    /// The steward's word holds past the intro: the army that it leaves a new player sees its commander strike by
    /// himself in the first fights of the campaign, before they are over.
    /// </summary>
    // Each people's commander in one of the first four missions.
    [Theory]
    [InlineData(1, "Franks")]
    [InlineData(2, "Teutons")]
    [InlineData(3, "AngloSaxons")]
    [InlineData(4, "Vikings")]
    public void In_the_first_chapter_s_early_fights_the_intro_s_army_sees_its_commander_strike(
        int mission,
        string people
    )
    {
        using var player = NewPlayer.InTheCity(people, GameDriver.Windowless);
        var (_, game, _, play) = player;

        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, mission), 0);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        var (combat, struck, progress) = (0.0, 0u, 0f);
        for (var step = 0; step < 6000 && play.CurrentPlayState == battle; step++)
        {
            if (battle.Model is not { } model || model is not IBattleStateProvider { CurrentBattleState: var state })
            {
                game.Wait(TimeSpan.FromSeconds(0.1));
                continue;
            }
            if (state != BattleState.Combat)
            {
                IntroPlayer.Fight(game);
                continue;
            }
            game.Wait(TimeSpan.FromSeconds(0.05));
            combat += 0.05 * Time.Scale;
            var abilities = model.PlayerCommander?.SceneObject.GetInChildren<ECB_CommanderAbilityActivation>(
                includeInactive: true
            );
            struck = Math.Max(struck, abilities?.AbilityUseCount ?? 0);
            progress = abilities?.GetAbilityReloadProgress(0) ?? progress;
        }

        Assert.NotEqual(battle, play.CurrentPlayState);
        Assert.True(
            struck >= 1,
            $"Mission {mission}, {people}: the fight was over after {combat:0.0} s of combat with the button at {progress:P0}."
        );
    }
}
