/*
 * Plays the running game by taps and waits, from the city over the map into ladder fights, a world
 * boss and the daily missions, and then checks the models behind the screens. A fight takes a
 * fixed order: the tap that opens the battle, then Play.Fight to begin it, then Play.UntilTheEnd
 * to wait it out and leave its result. Scores are compared as differences between board versions
 * taken before and after. Tests share state reached through static members such as Scenes, Time
 * and Preferences, and the assembly runs them one at a time.
 */
using Game.Visuals;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.Ladder.Tests;

/// <summary>The ladder and the world bosses of the real application over the local backend, played with the mouse.</summary>
public sealed class LadderTests
{
    [Fact]
    public void A_search_that_finds_nobody_lifts_its_shade_and_leaves_the_ladder_usable()
    {
        var app = new RealApplication();
        // The driver gets the wrapper and not the application itself, so that the wrapper's Start
        // runs first and the ladder has no rival to offer.
        using var game = GameDriver.Windowless(new WithoutRivals(app));
        app.PlayUntilInTheCity(game);
        var play = app.Session!.StateMachine;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(1));

        // A found rival would have switched the play state to a battle, so still being in the city
        // shows that the search came back empty.
        Assert.IsType<CityGameState>(play.CurrentPlayState);
        Assert.False(game.Shows("Looking for an opponent…"), "The search's shade is gone.");
        Assert.Null(play.CityModel.CityEcs.GetSystem<MatchSystem>().OpenPlayerMatch);
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("Looking for an opponent…"), "A second search answers as well.");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("FindOpponent"), "The ladder closes.");
        Assert.True(game.Shows("Ladder"), "The map is back.");
    }

    [Fact]
    public void A_ladder_fight_against_a_rival_moves_both_their_scores()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var city = play.CityModel;
        Assert.True(city.LeaderBoardProvider.TryGetLeaderBoard(LeaderBoardId.BattlePoints, out var board));
        // Both scores are noted before the fight, because the checks below are on how far they
        // moved, not on where they end.
        var before = Scores(game, board);
        var ownBefore = city.PlayerModel.BattlePoints;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(1));
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        Assert.Equal(MatchMode.Player, battle.Model!.MatchMode);
        // The opponent's id is taken while his match is open, to pick out his entry on the board
        // afterwards.
        var enemy = city.CityEcs.GetSystem<MatchSystem>().OpenPlayerMatch!.EnemyId;
        Play.Fight(game);
        // A rival's commander leads his army, as the player's leads the player's.
        Assert.NotNull(battle.Model.EnemyCommander);
        Play.UntilTheEnd(game, play);
        // Polls for up to ten seconds and stops at the first change. If the points never move, the
        // check that the player's difference is not zero fails.
        for (var second = 0; second < 10 && city.PlayerModel.BattlePoints == ownBefore; second++)
            game.Wait(TimeSpan.FromSeconds(1));

        var after = Scores(game, board);
        // The points are unsigned, so the subtraction is done in long: from 100 down to 90 gives
        // -10 instead of wrapping round to a huge number.
        var own = (long)city.PlayerModel.BattlePoints - ownBefore;
        // A player missing from the earlier board counts as having had 0, so one who first appears
        // with 30 has moved by 30.
        var moved = after
            .Where(entry => entry.Key != city.PlayerModel.Id && before.GetValueOrDefault(entry.Key) != entry.Value)
            .ToDictionary(entry => entry.Key, entry => (long)entry.Value - before.GetValueOrDefault(entry.Key));
        Assert.NotEqual(0, own);

        // Only the opponent's score moves, the other way from the player's; a low one is spared.
        Assert.All(moved.Keys, rival => Assert.Equal(enemy, rival));
        var rival = moved.GetValueOrDefault(enemy);
        // The comparison is strict: a rival exactly at the threshold must not move. Above it only
        // the directions are compared, so +12 for the player needs some loss for the rival, of
        // whatever size.
        if (before[enemy] > Game.Catalog.Ladder.DefenderThreshold)
            Assert.True(Math.Sign(rival) == -Math.Sign(own), $"The player moved by {own}, the rival by {rival}.");
        else
            Assert.Equal(0, rival);
    }

    [Fact]
    public void Escape_in_a_fight_opens_its_settings_which_hold_the_fight_and_a_second_escape_closes_them()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        // Kept to show at the end that opening and closing the settings did not decide the fight.
        var result = battle.Model!.MatchResult;

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(nameof(SettingsView), game.TopScreen);
        // The game's clock must read exactly the same after two more seconds of waiting, which is
        // how the test sees that the fight is held.
        var held = Time.Now;
        game.Wait(TimeSpan.FromSeconds(2));
        Assert.Equal(held, Time.Now);

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.NotEqual(nameof(SettingsView), game.TopScreen);
        Assert.True(Time.Now > held, "The fight stands still after its settings closed.");
        Assert.Same(battle, play.CurrentPlayState);
        Assert.Equal(result, battle.Model.MatchResult);
    }

    [Fact]
    public void A_boss_fight_ranks_the_player_and_the_prize_of_the_place_comes_by_mail_after_the_period()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var city = play.CityModel;
        var boss = city.Matches.DailyWorldBoss!;
        var attempts = boss.Attempts;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        Assert.Equal(MatchMode.WorldBoss, battle.Model!.MatchMode);
        Play.Fight(game);
        Play.UntilTheEnd(game, play);
        Assert.IsType<CityGameState>(play.CurrentPlayState);

        Assert.Equal(attempts + 1, boss.Attempts);
        Assert.True(boss.Score > 0, "The fight scored.");
        var ranked = Scores(game, boss.LeaderBoard);
        // A player missing from the board would read as 0 here, and the score was just shown to be
        // above 0, so his absence fails the test too.
        Assert.Equal(boss.Score, ranked.GetValueOrDefault(city.PlayerModel.Id));

        // The scoreboard's row beside its prizes leaves room for the player's name and people on a line each.
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Scoreboard").Wait(TimeSpan.FromSeconds(1));
        var row = Scenes
            .GetAll<LeaderboardEntryView>()
            .First(entry => entry.SceneObject.IsActive && entry.Nickname.Text.Contains(city.PlayerModel.Nickname));
        Assert.Equal((1, 1), (row.Nickname.LineCount, row.Civilization.LineCount));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1)).Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        // Counted before the clock is moved, so that only mail arriving after the period's end can
        // satisfy the check.
        var mail = city.PlayerAccount.Inbox.Messages.Count;
        // Jumps to one minute past the end of the evaluation: with 90 minutes left, the clock
        // moves on by 91.
        game.Advance(boss.EvaluationEndTime - SynchedDateTime.UtcNow + TimeSpan.FromMinutes(1));
        for (var second = 0; second < 20 && city.PlayerAccount.Inbox.Messages.Count == mail; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(city.PlayerAccount.Inbox.Messages.Count > mail, "The place's prize is in the inbox.");
    }

    /// <summary>The boss leads a people of his own: its commander's picture is his, not his epoch's lord's.</summary>
    [Fact]
    public void A_world_boss_is_pictured_by_his_peoples_commander_who_is_the_boss_himself()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var boss = city.Matches.DailyWorldBoss!;
        // The expected picture is reached in two steps, from the boss's people to their
        // commander's blueprint and from there to its full image.
        var people = city.CityEcs.GetBlueprint(boss.Civilization).GetComponent<ICivilizationDefinition>();
        var commander = city
            .CityEcs.GetBlueprint(people.CommanderBlueprint)
            .GetComponent<ICommanderVisualizationDefinition>()
            .FullImage;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));

        var details = Assert.IsType<WorldBossDetailsPresenter>(app.Top);
        Assert.Equal(commander.Key, details.WorldBossImage?.Key);
        Assert.Equal(boss.Blueprint.GetComponent<IImageDefinition>().Image.Key, commander.Key);
        // The boss's people differ from the player's, so the picture cannot match merely by being
        // that of the player's own commander.
        Assert.NotEqual(city.PlayerModel.CivilizationId, boss.Civilization);
    }

    [Fact]
    public void The_daily_missions_are_fought_one_after_another_in_their_order()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var daily = play.CityModel.Matches.DailyMission;
        var started = new List<(uint Number, BlueprintId Mission)>();
        // Registered before the first tap, so that the start of the first mission is recorded as
        // well.
        daily.OnMatchStarted.Register((_, mission, number, _, _, _) => started.Add((number, mission)));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("DailyMission").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        Play.UntilTheEnd(game, play);
        // Read after the first fight, since it decides what comes next: with 1 completed the
        // second start must be number 2, with 0 it must be number 1 again.
        var completed = daily.CompletedMissions;
        // The map is opened only if the mission's button is not already in view after the result.
        if (!game.Shows("DailyMission"))
            game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("DailyMission").Wait(TimeSpan.FromSeconds(1));

        Assert.Equal(2, started.Count);
        Assert.Equal(1u, started[0].Number);
        Assert.Equal(completed + 1, started[1].Number);
        // Holds both ways: a new number must bring another mission, and a repeated number the same
        // one.
        Assert.Equal(started[1].Number != started[0].Number, started[1].Mission != started[0].Mission);
    }

    /// <summary>The board as the backend has it now.</summary>
    private static Dictionary<PlayerId, uint> Scores(GameDriver game, ILeaderBoardModel board)
    {
        // A refresh is recognised by a new version object, not by changed scores. The loop waits
        // at most 50 times 0.1 seconds, so after five seconds without a new version the current
        // one is read.
        var version = board.CurrentVersion;
        board.UpdateVersion();
        for (var frame = 0; frame < 50 && ReferenceEquals(board.CurrentVersion, version); frame++)
            game.Wait(TimeSpan.FromSeconds(0.1));
        return board.CurrentVersion!.Entries.ToDictionary(entry => entry.Player.Id, entry => entry.Value);
    }
}

/// <summary>The game on a data folder that counts as seeded already with no rival, so that none lives on this device.</summary>
internal sealed class WithoutRivals(RealApplication game) : IDrivenApplication
{
    public bool PlaysItsOwnCity => true;

    public void Configure(DependencyContainer container, UIConfiguration screens) => game.Configure(container, screens);

    public void Start(IDependencyResolver resolver, IUIContext screens)
    {
        // Written before the game starts, so that its start already finds the key in place.
        Preferences.SetInt(LocalRivals.SeededKey, 0);
        game.Start(resolver, screens);
    }
}

/// <summary>What several tests play on the way.</summary>
internal static class Play
{
    /// <summary>
    /// The button is looked up by the text it shows, so that text comes from the game's own
    /// localizer.
    /// </summary>
    private static readonly string Continue = GameTexts
        .CreateLocalizer()
        .GetLocalizedText(new LocaKey("dialog.tutorial.continue"));

    /// <summary>After the flight over the field the first card offered is taken, and the fight begins.</summary>
    public static void Fight(GameDriver game)
    {
        // Waits for the length of the intro flight and five seconds more, so that the cards have
        // had time to appear.
        game.Wait(TimeSpan.FromSeconds(Game.Art.IntroFlights.Seconds + 5));
        // The card is optional: where none is offered, the fight is begun straight away.
        if (game.Shows("TacticCard_0"))
            game.Tap("TacticCard_0").Wait(TimeSpan.FromSeconds(2));
        game.Tap("Fight!").Wait(TimeSpan.FromSeconds(1));
    }

    /// <summary>Waits out the fight, and pages through the result back to where the fight was started.</summary>
    public static void UntilTheEnd(GameDriver game, PlayGameStateMachine play)
    {
        // Ends when the battle state is left or after 300 seconds. Running out of time raises no
        // error here, so a caller that depends on the end checks the state itself.
        for (var second = 0; second < 300 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        for (var second = 0; second < 30 && play.CurrentPlayState is BattleResultGameState; second++)
        {
            // At most one button is tapped in a pass, followed by a second for the page to change.
            // A pass that finds none of the three only waits.
            if (game.Shows(Continue))
                game.Tap(Continue);
            else if (game.Shows("Back"))
                game.Tap("Back");
            else if (game.Shows("Next"))
                game.Tap("Next");
            game.Wait(TimeSpan.FromSeconds(1));
        }

        game.Wait(TimeSpan.FromSeconds(2));
    }
}
