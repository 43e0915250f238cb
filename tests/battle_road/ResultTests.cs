/*
 * Brings matches to their end in the real application and reads the result screen as a player
 * would, by its texts and buttons, beside the presenter's data and the view's own objects. Each
 * test starts its own application and driver, has CampaignMission.Finish or DailyMission.Lose
 * carry a match to its result, and then works through the pages. After a defeat or retreat a hint
 * lies over the screen, so DismissLoseHint comes before the buttons are pressed. After a win the
 * ways out appear only once the experience is counted, so PlayExperience comes before them.
 */
using Game.Visuals;

namespace Game.BattleRoad.Tests;

/// <summary>The result screen after a match, its pages and its ways out, in the real application.</summary>
public sealed class ResultTests
{
    [Fact]
    public void A_won_mission_shows_its_stars_its_spoils_and_the_experience_and_next_battle_opens_the_next_mission()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var result = CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Win, stars: 2);
        var view = Scenes.Get<BattleResultSceneView>()!;

        Assert.True(game.Shows("Victory!"));
        Assert.True(view.Stars!.ActiveSelf && view.FirstStar!.ActiveSelf && view.SecondStar!.ActiveSelf);
        Assert.False(view.ThirdStar!.ActiveSelf);
        Assert.True(result.Presenter.HasMatchReward);
        // On the first page of a win Next stands alone; the ways out belong to the last page.
        Assert.True(game.Shows("Next") && !game.Shows("Retry") && !game.Shows("Next Battle"));

        game.Tap("Next").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(BattleResultSceneView.State.Reward, view.CurrentState);
        Assert.True(game.Shows("Spoils of battle"));
        // No wait is added after this press, because the check for Next Battle below must look
        // while the experience is still counting. A pause long enough for the count to end would
        // bring the ways out and fail it.
        game.Tap("Next");
        Assert.Equal(BattleResultSceneView.State.Exp, view.CurrentState);
        Assert.False(game.Shows("Next Battle"), "The ways out wait for the count.");
        PlayExperience(game, result);

        Assert.True(game.Shows("To the City") && !game.Shows("Retry"));
        game.Tap("Next Battle").Wait(TimeSpan.FromSeconds(3));
        // Next Battle does not start a fight by itself: it goes back to the city and opens the
        // mission's details there.
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);
        Assert.True(game.Shows("The Miller's Lane"), "The next mission's details are open.");
    }

    [Fact]
    public void Spoils_that_a_storehouse_with_little_room_cannot_take_all_of_show_what_went_in()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        var city = app.Session!.StateMachine.CityModel;
        // The capacity is read from the running city, so the test holds whatever size the
        // storehouse starts with.
        var capacity = city.CityEcs.GetSystem<StorageSystem>().GetCapacity(InitialCity.LumberBlueprintId).AsUint;
        // Leaves room for exactly one lumber: with a capacity of 500, say, the stock is set to
        // 499. This has to be done before the match ends, since the spoils are measured against
        // the room there is when they come in.
        var fill = new SetResourceAmountCommand.Data
        {
            resourceBlueprint = InitialCity.LumberBlueprintId,
            amount = capacity - 1,
        };
        // The command carries the city's own current time, set just before it is executed.
        fill.time = city.CityTimer.Current;
        city.CityLogic.ExecuteCommand(fill);

        var result = CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Win, stars: 3);
        game.Tap("Next").Wait(TimeSpan.FromSeconds(0.5));

        // A reward card is found by its displayed name, so the lumber's name is resolved through
        // the localizer in the same way.
        var lumber = GameTexts
            .CreateLocalizer()
            .GetLocalizedText(city.CityEcs.GetBlueprint(InitialCity.LumberBlueprintId).GetNameKey());
        var card = Assert.Single(result.Presenter.MatchRewardData.Cards, card => card.Name == lumber);
        // One is what fitted, capacity less (capacity - 1), and not what the mission awards.
        Assert.Equal(1u, card.Amount);
    }

    [Fact]
    public void The_chapters_last_mission_won_leads_to_the_first_mission_of_the_next_chapter()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var result = CampaignMission.Finish(
            app,
            game,
            Campaign.Mission(1, Campaign.MissionsPerChapter),
            MatchResult.Win,
            stars: 3
        );
        // The number of pages depends on the reward. Without one, no Next is pressed; with
        // experience only, one press leads to the count; with other spoils, a second press passes
        // their page.
        if (result.Presenter.HasMatchReward)
        {
            game.Tap("Next");
            if (!result.Presenter.RewardOnlyHasXp)
                game.Tap("Next");
        }
        PlayExperience(game, result);

        game.Tap("Next Battle").Wait(TimeSpan.FromSeconds(3));
        // After the last mission of chapter 1 the chapter goes up by one and the mission number
        // starts again at 1.
        Assert.True(game.Shows(CampaignTexts.MissionName(2, 1)), "The next chapter's first mission is open.");
    }

    [Fact]
    public void A_lost_mission_offers_back_and_a_retry_priced_by_the_next_mission_and_when_shown_again()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        var last = Campaign.Mission(1, Campaign.MissionsPerChapter);
        var result = CampaignMission.Finish(app, game, last, MatchResult.Lose, stars: 0);
        var view = Scenes.Get<BattleResultSceneView>()!;
        DismissLoseHint(game);

        Assert.True(game.Shows("Defeat") && !game.Shows("Victory!"));
        Assert.False(view.Stars!.ActiveSelf);
        Assert.True(game.Shows("To the City") && game.Shows("Retry") && !game.Shows("Next Battle"));
        // The chapter's last mission is priced as the next chapter's first.
        var next = app.Session!.StateMachine.CityModel.CityEcs.GetBlueprint(Campaign.Mission(2, 1))
            .GetComponent<ICampaignMissionDefinition>()
            .DifficultyConfigurations[0]
            .MatchCost.Resources.Single();
        // Both the mission's cost and the presenter's price must hold a single entry. A second
        // resource in that cost would make the test fail here, before any amounts are compared.
        var priced = Assert.Single(result.Presenter.NextMatchCost.Entries);
        Assert.Equal(next.Amount, priced.Amount);
        // The button must agree with the presenter whichever way the price falls; that it is in
        // fact affordable is asserted separately before Retry is tapped.
        Assert.Equal(result.Presenter.CanAffordNextMatch, view.ButtonRetry.Interactable);

        // Shown again once the result is in, the retry keeps its state.
        var ui = Scenes.Get<BattleResultSceneView>()!;
        var usable = ui.ButtonRetry.Interactable;
        ui.Hide();
        game.Wait(TimeSpan.FromSeconds(1));
        ui.Show(result.Presenter);
        game.Wait(TimeSpan.FromSeconds(1));
        // The hint comes again with the second showing and covers the buttons until it is
        // dismissed.
        DismissLoseHint(game);
        Assert.Equal(usable, ui.ButtonRetry.Interactable);
        Assert.Equal(BattleResultSceneView.State.Result, ui.CurrentState);

        Assert.True(usable, "This city can pay for the next chapter's first mission.");
        game.Tap("Retry").Wait(TimeSpan.FromSeconds(3));
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);
        // Retry leads to the world map in the city, not straight into a new match.
        Assert.NotNull(Scenes.Get<WorldMapSceneView>());
    }

    /// <summary>
    /// A retreat may come before a blow is struck, as the cards are being chosen: the result says that the army drew
    /// back, and the mission's hint, which follows a retreat as it does a defeat, tells of the enemy rather than of a
    /// fight that was never fought.
    /// </summary>
    [Fact]
    public void A_retreat_is_reported_as_a_retreat_and_its_hint_tells_of_the_enemy()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        // The third mission's knifemen run at the line ahead of its slingers: its hint is how to meet them.
        CampaignMission.Finish(app, game, Campaign.Mission(1, 3), MatchResult.Retreat, stars: 0);
        // The hint is typed out gradually, so the wait lets the line grow before it is read. The
        // texts on top are joined into one string so that a phrase can be sought without knowing
        // which text object holds it.
        var hint = string.Join(" ", game.Wait(TimeSpan.FromSeconds(5)).TextsOnTop);
        Assert.Contains("Their knifemen ran at the first of your troops", hint);
        Assert.Contains("Hold the Line", hint);
        Assert.DoesNotContain("wore you down", hint);
        DismissLoseHint(game);

        Assert.True(game.Shows("Retreat"), "The ribbon does not say the retreat.");
        Assert.True(game.Shows("You led your army back from the field."));
        Assert.False(game.Shows("Defeat") || game.Shows("Your army was driven from the field."));
        Assert.True(game.Shows("To the City") && game.Shows("Retry"));
    }

    [Fact]
    public void The_campaigns_last_mission_lost_has_no_price_and_its_retry_cannot_be_paid()
    {
        // A late city could pay for the campaign's last mission twice over.
        var app = new RealApplication(PreparedCities.Late);
        using var game = GameDriver.Windowless(app);
        var last = Campaign.Mission(Campaign.ChapterCount, Campaign.MissionsPerChapter);
        var result = CampaignMission.Finish(app, game, last, MatchResult.Lose, stars: 0);
        DismissLoseHint(game);

        // With no mission to follow, the price is empty and counts as free, yet the next match is
        // still not affordable. A free price alone must therefore not enable Retry.
        Assert.True(result.Presenter.NextMatchCost.IsFree);
        Assert.False(result.Presenter.CanAffordNextMatch);
        Assert.True(game.Shows("To the City") && game.Shows("Retry"));
        Assert.False(Scenes.Get<BattleResultSceneView>()!.ButtonRetry.Interactable);
        game.Tap("To the City").Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);
    }

    [Fact]
    public void A_lost_daily_mission_prices_its_retry_once_under_the_retry()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        app.PlayUntilInTheCity(game);
        DailyMission.Lose(app, game);
        DismissLoseHint(game);

        Assert.True(game.Shows("Retry") && !game.Shows("Next Battle"));
        var view = Scenes.Get<BattleResultSceneView>()!;
        // The two prices are told apart by their scene objects, as the amount on the screen would
        // not show which button it belongs to.
        Assert.True(view.ButtonRetryCostView.SceneObject.IsActive);
        Assert.False(view.ButtonNextBattleCostView.SceneObject.IsActive, "The hidden next battle's price shows too.");
    }

    [Fact]
    public void The_battle_log_opens_over_the_result_and_back_to_the_city_leaves_it()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Lose, stars: 0);
        DismissLoseHint(game);
        game.Tap("BattleLog").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Battle Log"), "The battle log opens over the result.");
        // Escape closes the log only; the result beneath must still be there to answer the next
        // tap.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("Battle Log"));

        game.Tap("To the City").Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);
        Assert.Null(Scenes.Get<BattleResultSceneView>());
    }

    /// <summary>
    /// The result screen stays loaded, hidden, once left: the next match's result opens on that same screen, on its
    /// first page and with nothing of the match before.
    /// </summary>
    [Fact]
    public void A_second_result_in_a_session_opens_the_kept_screen_afresh_on_its_own_match()
    {
        var app = new RealApplication();
        using var game = GameDriver.Windowless(app);
        // The first match is lost and the second won, so that anything left over, such as the
        // defeat's title or its Retry, would show against the win.
        CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Lose, stars: 0);
        var first = Scenes.Get<BattleResultSceneView>()!;
        DismissLoseHint(game);
        game.Tap("To the City").Wait(TimeSpan.FromSeconds(2));
        Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);
        Assert.Null(Scenes.Get<BattleResultSceneView>());
        // Without includeInactive the lookup finds only a shown screen, so null above means
        // hidden. This one proves that the same object is still loaded.
        Assert.Same(first, Scenes.Get<BattleResultSceneView>(includeInactive: true));

        CampaignMission.Finish(app, game, Campaign.Mission(1, 1), MatchResult.Win, stars: 3);
        var second = Scenes.Get<BattleResultSceneView>()!;
        Assert.Same(first, second);
        Assert.Equal(BattleResultSceneView.State.Result, second.CurrentState);
        Assert.True(game.Shows("Victory!") && !game.Shows("Defeat"));
        Assert.True(second.Stars!.ActiveSelf && second.ThirdStar!.ActiveSelf);
        // The later pages' objects are checked besides the state, since a page left visible would
        // not show in CurrentState.
        Assert.False(second.RewardScreen.ActiveSelf || second.XpScreen.ActiveSelf);
        Assert.True(game.Shows("Next") && !game.Shows("Retry"));
    }

    /// <summary>A lost mission says what might help next time, over the result.</summary>
    private static void DismissLoseHint(GameDriver game)
    {
        // The hint must already be showing, so call this only after a defeat or a retreat. If the
        // line is already typed out, the first press closes the hint and the loop ends without a
        // second.
        Assert.True(game.Shows("Got it"), "The lose hint is shown.");
        // The guide types his line out: a press during the typing shows it whole, the next one goes on.
        for (var press = 0; press < 2 && game.Shows("Got it"); press++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("Got it"));
    }

    /// <summary>Waits out the experience count, confirming each level-up on the way.</summary>
    private static void PlayExperience(GameDriver game, BattleResultGameState result)
    {
        var levelUps = result.Presenter.LevelUps.Count;
        // Looks every half second and stops as soon as the ways out show. Sixty steps bound the
        // waiting to about 30 seconds, so a count that never ends fails the test instead of
        // hanging it.
        for (var step = 0; step < 60 && !game.Shows("To the City"); step++)
        {
            game.Wait(TimeSpan.FromSeconds(0.5));
            if (game.Shows("Continue"))
            {
                game.Tap("Continue");
                levelUps--;
            }
        }
        // Each Continue takes one off the presenter's number of level-ups: two level-ups need
        // exactly two confirmations, and one missing or one too many leaves a number other than
        // zero.
        Assert.Equal(0, levelUps);
    }
}

/// <summary>The campaign's mission names as the player reads them.</summary>
public static class CampaignTexts
{
    /// <summary>
    /// The numbers go into the key as they are, counted from 1 and without padding: chapter 2,
    /// mission 1 gives mission.c2.m1.name.
    /// </summary>
    public static string MissionName(int chapter, int mission) =>
        GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey($"mission.c{chapter}.m{mission}.name"));
}
