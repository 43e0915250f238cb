using System.Numerics;
using Game.Visuals;

namespace Game.Ladder.Tests;

/// <summary>A world boss's popup over the real boss model, played with the mouse.</summary>
public sealed class WorldBossTests
{
    private static readonly ILocalizer Texts = GameTexts.CreateLocalizer();

    private static readonly IBlueprintCatalog Catalog = GameSerializer
        .Create(new EngineLogger())
        .ReadCatalog(ContentFiles.BesideProgram.ReadCityCatalog());

    [Fact]
    public void The_popup_turns_from_fighting_to_evaluating_by_itself_when_the_fighting_window_closes()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var boss = app.Session!.StateMachine.CityModel.Matches.DailyWorldBoss!;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        var screen = Scenes.Get<WorldBossDetailsScreen>()!;
        Assert.True(screen.IsActiveState && screen.ActiveStatePanel.ActiveSelf);
        Assert.False(screen.EvaluationStatePanel.ActiveSelf);
        Assert.True(screen.StartButton.Interactable);
        // The count is of the attempts that are left, and says so.
        Assert.Equal($"{boss.MaxAttempts} of {boss.MaxAttempts} left", screen.AttemptsText.PlainText);

        game.Advance(boss.EvaluationStartTime - SynchedDateTime.UtcNow + TimeSpan.FromSeconds(5));
        game.Wait(TimeSpan.FromSeconds(0.5));

        Assert.False(screen.IsActiveState || screen.ActiveStatePanel.ActiveSelf);
        Assert.True(screen.EvaluationStatePanel.ActiveSelf);
        // No fight is offered while the scores are counted: the start goes with the fighting window's panel, and the
        // wait for the next boss stands where it stood.
        Assert.True(screen.StartButton.Interactable, "Attempts are left.");
        Assert.False(game.Shows("AttackBoss"));
        Assert.True(game.Shows("NextBossCountdown") && game.Shows("Next boss in"));
        Assert.Equal((boss.EvaluationEndTime - SynchedDateTime.UtcNow).ToCompactString(), screen.EvaluationTimer.Text);
    }

    /// <summary>
    /// A boss's window left open while his period ends turns to the next period's boss, whom its Attack fights: his
    /// name, his portrait, and the new period's score, attempts and tiers, rather than the last boss's until it is
    /// opened again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_left_open_into_the_next_period_shows_the_boss_that_its_attack_fights(bool weekly)
    {
        if (weekly)
            IntoTheNextPeriod<WeeklyWorldBossDetailsPresenter>("WeeklyWorldBoss", matches => matches.WeeklyWorldBoss!);
        else
            IntoTheNextPeriod<WorldBossDetailsPresenter>("WorldBoss", matches => matches.DailyWorldBoss!);
    }

    private static void IntoTheNextPeriod<TPresenter>(string button, Func<IMatchModel, IWorldBossModel> of)
        where TPresenter : BossDetailsPresenter<TPresenter>
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var boss = of(play.CityModel.Matches);
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap(button).Wait(TimeSpan.FromSeconds(1));
        game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        Play.UntilTheEnd(game, play);
        if (!game.Shows(button))
            game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap(button).Wait(TimeSpan.FromSeconds(1));
        var screen = Scenes.Get<BossDetailsScreen<TPresenter>>()!;
        var before = boss.ArmyName;
        Assert.Equal(before, screen.BossName.PlainText);
        Assert.True(boss.Score > 0, "The fight scored nothing.");

        game.Advance(boss.EvaluationEndTime - SynchedDateTime.UtcNow + TimeSpan.FromSeconds(5));
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.NotEqual(before, boss.ArmyName);
        Assert.Equal(boss.ArmyName, screen.BossName.PlainText);
        Assert.Equal(PortraitOf(boss), screen.BossView.Reference?.Key);
        Assert.Equal("0", screen.ScoresText.PlainText);
        Assert.Equal($"{boss.MaxAttempts} of {boss.MaxAttempts} left", screen.AttemptsText.PlainText);
        Assert.All(
            screen.RewardCards.Take(boss.ProgressRewards.Count),
            tier => Assert.True(tier.LockedMarker.ActiveSelf && !tier.ClaimMarker.ActiveSelf)
        );
        Assert.True(screen.IsActiveState && game.Shows("AttackBoss"));

        game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        Assert.Equal(boss.ArmyName, battle.Model!.EnemyDataWrapper!.GetPlayerName());
    }

    /// <summary>The full picture of the commander of the boss's people.</summary>
    private static string? PortraitOf(IWorldBossModel boss)
    {
        var people = Catalog.GetBlueprint(boss.Civilization).GetComponent<ICivilizationDefinition>();
        return Catalog
            .GetBlueprint(people.CommanderBlueprint)
            .GetComponent<ICommanderVisualizationDefinition>()
            .FullImage?.Key;
    }

    /// <summary>
    /// Each boss's window pictures the boss that the period brings, and the bosses take turns: the weekly one is another
    /// champion on another ground in the next week, and so is the daily one the next day, until each of the champions
    /// whose turns it takes has come once.
    /// </summary>
    [Fact]
    public void Each_boss_window_pictures_its_boss_and_the_next_period_brings_another_on_his_own_ground()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var matches = app.Session!.StateMachine.CityModel.Matches;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(
            PictureOf(matches.DailyWorldBoss!),
            Assert.IsType<WorldBossDetailsPresenter>(app.Top).WorldBossImage?.Key
        );
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(
            PictureOf(matches.WeeklyWorldBoss!),
            Assert.IsType<WeeklyWorldBossDetailsPresenter>(app.Top).WorldBossImage?.Key
        );

        foreach (var (boss, period) in new[] { (matches.WeeklyWorldBoss!, 7), (matches.DailyWorldBoss!, 1) })
        {
            var id = boss.Blueprint.Parent!.Id;
            var turns = boss.Blueprint.Parent.GetComponent<IWorldBossDefinition>().ActiveVariants.Count;
            Assert.True(turns > 1, $"{id} takes no turns.");
            var now = boss.EvaluationEndTime + TimeSpan.FromHours(1);
            var seen = Enumerable
                .Range(0, turns)
                .Select(turn => WorldBossSystem.GetWorldBossVariant(id, Catalog, now.AddDays(period * turn)))
                .Select(variant =>
                    (
                        Name: Texts.GetLocalizedText(variant.GetNameKey()),
                        Ground: variant.GetComponent<IBattlefieldVisualizationDefinition>().Battlefield.Key
                    )
                )
                .ToList();
            Assert.Equal(turns, seen.Select(turn => turn.Name).Distinct().Count());
            Assert.Equal(turns, seen.Select(turn => turn.Ground).Distinct().Count());
        }
    }

    private static string PictureOf(IWorldBossModel boss) => boss.Blueprint.GetComponent<IImageDefinition>().Image.Key;

    /// <summary>
    /// Before anybody's fight the boss's board is empty, since only those who fought him are ranked, and it says so.
    /// </summary>
    [Fact]
    public void An_empty_scoreboard_says_that_only_those_who_fought_the_boss_are_ranked()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Scoreboard").Wait(TimeSpan.FromSeconds(1));

        Assert.Empty(Assert.IsType<ScoreboardPresenter>(app.Top).Entries);
        Assert.True(
            game.Shows("Nobody has fought this boss since the board was last reset. Your first fight puts you on it.")
        );
    }

    /// <summary>
    /// A boss's fight always counts as won, though none fells him: the result's ribbon says the tier that the score
    /// reaches, as the boss's window shows it, and never a victory that a fight short of the first tier has not won.
    /// </summary>
    [Fact]
    public void A_fight_short_of_the_first_tier_says_so_rather_than_victory()
    {
        // A single troop of the new city's stands far below the weekly boss's army.
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        foreach (var troop in city.CityEcs.GetSystem<YardSystem>().GetVillagersInCurrentFormation().Skip(1))
        {
            city.CityLogic.ExecuteCommand(
                new RemoveFromFormationCommand.Data { entityToRemove = troop, time = city.CityTimer.Current }
            );
        }
        var (boss, result) = FightTheWeeklyBoss(app, game);
        var first = boss.ProgressRewards[0].Progress;

        Assert.InRange(boss.Score, 1u, first - 1);
        Assert.Equal("Short of Tier 1", result.VictoryTitleText!.PlainText);
        Assert.False(game.Shows("Victory!"));
        Assert.Equal(
            $"Your score is {boss.Score}: tier 1 needs {first}. Each fight of the week adds its damage: more troops, "
                + "stronger arms or a card that answers the boss add more.",
            result.WorldBossTierText!.PlainText
        );
    }

    /// <summary>
    /// The fight grants nothing of itself: the result names the prize of the tier that its score reached, says that it
    /// is claimed in the boss's window and offers no claim of its own, and the way on leads to that window, where the
    /// prize still waits on its tile.
    /// </summary>
    [Fact]
    public void A_fight_that_reaches_a_tier_names_its_prize_and_leaves_it_to_be_claimed_in_the_boss_s_window()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var (boss, result) = FightTheWeeklyBoss(app, game);
        var (first, second) = (boss.ProgressRewards[0].Progress, boss.ProgressRewards[1].Progress);

        Assert.InRange(boss.Score, first, second - 1);
        Assert.Equal($"Tier 1 of {boss.ProgressRewards.Count} Reached!", result.VictoryTitleText!.PlainText);
        Assert.StartsWith($"Your score is {boss.Score}: tier 2 needs {second}. ", result.WorldBossTierText!.PlainText);
        Assert.Equal("Tier 1 reached: its prize waits for you.", result.WorldBossPrizeText!.PlainText);
        Assert.Equal("Claim it on its tile in the boss's window.", result.WorldBossClaimWhereText!.PlainText);
        Assert.True(
            game.Shows("Tier 1 reached: its prize waits for you.")
                && game.Shows("Claim it on its tile in the boss's window.")
        );
        Assert.Contains(result.WorldBossPrizeListView!.RewardContainer.Children, card => card.ActiveSelf);
        Assert.False(game.Shows("Claim"), "The result offers a claim of its own.");
        Assert.Empty(boss.CollectedProgressRewards);

        game.Tap("To the Weekly Boss").Wait(TimeSpan.FromSeconds(2));
        Assert.Empty(boss.CollectedProgressRewards);
        Assert.True(
            Assert.IsType<WeeklyWorldBossDetailsPresenter>(app.Top).CanClaim(0),
            "The prize waits on its tile."
        );
        Assert.True(game.Shows("BossReward_0"));
    }

    /// <summary>
    /// A boss's fight counts as won whoever falls, and what it wins is the score's: whether or not his army falls the
    /// ribbon names the tier that the score reaches, of how many; the line under it says what the next tier needs, and
    /// how to score more: by dealing more damage, or by the week's next fight, which adds to the score. The way on names
    /// the boss's window that it leads back to.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_fight_in_which_the_bosss_army_falls_names_the_tier_its_score_reached(bool bossFalls, bool weekly)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        game.Tap("WorldMap")
            .Wait(TimeSpan.FromSeconds(1))
            .Tap(weekly ? "WeeklyWorldBoss" : "WorldBoss")
            .Wait(TimeSpan.FromSeconds(1));
        game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(Game.Art.IntroFlights.Seconds + 3));
        var console = Assert.IsType<GameConsole>(app.Controller.Services.Resolve<IDebugConsole>());
        console.DebugActions.Single(action => action.Name == (bossFalls ? "Win Battle" : "Lose Battle")).Invoke([]);
        game.Wait(TimeSpan.FromSeconds(3));

        var matches = app.Session!.StateMachine.CityModel.Matches;
        var boss = weekly ? matches.WeeklyWorldBoss! : matches.DailyWorldBoss!;
        var tiers = boss.ProgressRewards.Select(reward => reward.Progress).ToList();
        var reached = tiers.Count(tier => tier <= boss.Score);
        var result = Scenes.Get<BattleResultSceneView>()!;
        var ribbon = reached > 0 ? $"Tier {reached} of {tiers.Count} Reached!" : "Short of Tier 1";
        Assert.Equal(ribbon, result.VictoryTitleText!.PlainText);
        if (reached < tiers.Count)
        {
            var more = weekly
                ? "Each fight of the week adds its damage: more troops, stronger arms or a card that answers the boss add more."
                : "Only the day's best fight counts: more troops, stronger arms or a card that answers the boss deal more damage.";
            Assert.Equal(
                $"Your score is {boss.Score}: tier {reached + 1} needs {tiers[reached]}. {more}",
                result.WorldBossTierText!.PlainText
            );
        }
        var way = weekly ? "To the Weekly Boss" : "To the World Boss";
        Assert.True(game.Shows(way) && !game.Shows("Next Battle"));
        game.Picture($"BossResult_{(weekly ? "weekly" : "daily")}_{(bossFalls ? "fell" : "stood")}");
    }

    /// <summary>One fight against the weekly boss, from the world map to its result.</summary>
    private static (IWorldBossModel Boss, BattleResultSceneView Result) FightTheWeeklyBoss(
        RealApplication app,
        GameDriver game
    )
    {
        var play = app.Session!.StateMachine;
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        for (var second = 0; second < 300 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        game.Wait(TimeSpan.FromSeconds(2));
        return (play.CityModel.Matches.WeeklyWorldBoss!, Scenes.Get<BattleResultSceneView>()!);
    }

    [Fact]
    public void A_reached_reward_is_claimed_from_its_tile_once()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var boss = play.CityModel.Matches.DailyWorldBoss!;
        var first = boss.ProgressRewards[0].Progress;

        for (var attempt = 0; attempt < 3 && boss.Score < first; attempt++)
        {
            game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
            game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
            Play.Fight(game);
            Play.UntilTheEnd(game, play);
        }

        Assert.True(boss.Score >= first, $"A score of {boss.Score} reaches no reward of {first}.");
        if (!game.Shows("WorldBoss"))
            game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        var tile = Scenes.Get<WorldBossDetailsScreen>()!.RewardCards[0];
        Assert.True(tile.ClaimMarker.ActiveSelf && tile.Button.Interactable);

        // The claim is pressed, as the player does: the tier's cards take their own presses.
        game.Engine.Click(Canvas.VisibleBounds(tile.ClaimMarker).Center);
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.Contains(0, boss.CollectedProgressRewards);
        game.Tap("OK").Wait(TimeSpan.FromSeconds(1));
        Assert.True(tile.FilledItem.ActiveSelf && !tile.ClaimMarker.ActiveSelf && !tile.Button.Interactable);
    }

    [Fact]
    public void The_scoreboard_shows_beside_each_place_what_it_wins_and_fills_again_when_the_board_updates_until_it_goes()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        // A player is on the board from his first points.
        app.Session!.StateMachine.CityModel.Matches.DailyWorldBoss!.LeaderBoard.UpdatePlayerScore(10);
        game.Wait(TimeSpan.FromSeconds(1));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Scoreboard").Wait(TimeSpan.FromSeconds(1));
        var scoreboard = Assert.IsType<ScoreboardPresenter>(app.Top);
        Assert.NotEmpty(scoreboard.Entries);
        foreach (var row in scoreboard.Entries)
        {
            var wins = scoreboard.Model.GetRewordForPosition(row.Position);
            Assert.Equal(wins is null, row.Reward.Cards.Count == 0);
        }
        Assert.Contains(scoreboard.Entries, row => row.Reward.Cards.Count > 0);

        var board = scoreboard.Model.CurrentVersion!;
        var first = scoreboard.Entries[0];
        scoreboard.UpdateEntries(board);
        Assert.Equal(board.Entries.Count, scoreboard.Entries.Count);
        Assert.NotSame(first, scoreboard.Entries[0]);

        // A board that answers after its screen has gone changes nothing.
        scoreboard.Dispose();
        var rows = scoreboard.Entries.ToList();
        scoreboard.UpdateEntries(board);
        Assert.Equal(rows, scoreboard.Entries);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_players_own_place_on_the_scoreboard_shows_his_name_and_score_beside_his_streak_and_prizes(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.Matches.DailyWorldBoss!.LeaderBoard.UpdatePlayerScore(10);
        game.Wait(TimeSpan.FromSeconds(1));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Scoreboard").Wait(TimeSpan.FromSeconds(1));

        // Won three fights in a row, he is on the first place, which wins the most kinds of prize, with the score of a
        // week's fights against the weekly boss.
        var scoreboard = Assert.IsType<ScoreboardPresenter>(app.Top);
        var own = Assert.Single(scoreboard.Entries, row => row.IsLocalPlayer);
        // In local play he stands on the board alone, and the board says why.
        Assert.Single(scoreboard.Entries);
        Assert.True(
            game.Shows(
                "In local play nobody else fights this boss, so the board ranks you alone. "
                    + "Online, it ranks everyone who fights the boss."
            )
        );
        // With that line under it the board still stands below the boss window's ribbon and close button.
        Assert.True(game.HeadlessWindowsBeneath() is [], string.Join(", ", game.HeadlessWindowsBeneath()));
        var rows = Scenes
            .GetAll<LeaderboardEntryView>()
            .Where(row => row.Nickname.PlainText.Contains(own.PlayerName))
            .ToList();

        // Without a streak, no empty line is kept for one: the name and the people stand in the row's middle.
        own.WinStreak = 0;
        rows.ForEach(row => row.Show(own));
        game.Wait(TimeSpan.FromSeconds(0.5));
        var shown = rows.First(row => row.SceneObject.IsActive);
        var (name, people) = (shown.Nickname.ScreenTextBounds, shown.Civilization.ScreenTextBounds);
        var middle = shown.SceneObject.Rect.ScreenBounds.Center.Y;
        Assert.True(
            MathF.Abs((name.Max.Y + people.Min.Y) / 2 - middle) < LayoutCheck.Slack * 2,
            $"The name at {name} and the people at {people} stand off the middle of the row at {middle}."
        );

        (own.WinStreak, own.Reward, own.BattlePoints) = (
            3,
            scoreboard.Entries.MaxBy(row => row.Reward.Cards.Count)!.Reward,
            99_999
        );
        rows.ForEach(row => row.Show(own));
        game.Wait(TimeSpan.FromSeconds(1));

        Assert.True(game.Shows("Ladder streak: 3"));
        game.Picture($"ScoreboardOwnRow{width}x{height}");

        // The boss stands beside his ranking as the ladder's commander does beside its own, not in a thin strip.
        var screen = Scenes.Get<ScoreboardScreen>()!;
        var boss = screen.EnemyVisual!.SceneObject.Parent!.Rect.ScreenBounds;
        Assert.True(
            boss.Width * 2 >= boss.Height,
            $"The boss stands in a strip {boss.Width} wide and {boss.Height} high."
        );

        // His place is in the list's view, so the copy that keeps it in sight lies on it: no second frame shows.
        var listed = screen.PlayerCard!.SceneObject.Rect.ScreenBounds;
        var floating = screen.PlayerFloatingEntryView!.SceneObject.Rect.ScreenBounds;
        Assert.True(
            Vector2.Distance(listed.Min, floating.Min) <= LayoutCheck.Slack
                && Vector2.Distance(listed.Max, floating.Max) <= LayoutCheck.Slack,
            $"The own row at {floating} lies off its place in the list at {listed}."
        );
    }
}

/// <summary>
/// A name on a boss's scoreboard, as long as the ladder's rivals' names, reads whole on its row with its title and
/// clan's tag, in a 4:3 window too, as <c>artifacts/screens/ScoreboardNames&lt;shape&gt;.png</c>.
/// </summary>
public sealed class ScoreboardNameTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_titled_name_with_its_clans_tag_reads_whole_on_a_bosss_scoreboard_in_every_window_shape(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        app.Session!.StateMachine.CityModel.Matches.DailyWorldBoss!.LeaderBoard.UpdatePlayerScore(10);
        game.Wait(TimeSpan.FromSeconds(1));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Scoreboard").Wait(TimeSpan.FromSeconds(1));

        // The game's longest title and a clan's widest tag, before the longest of the rivals' names.
        var scoreboard = Assert.IsType<ScoreboardPresenter>(app.Top);
        var own = Assert.Single(scoreboard.Entries, row => row.IsLocalPlayer);
        (own.PlayerTitle, own.PlayerName, own.WinStreak) = ("Champion", "Eadric of the Marsh", 3);
        own.Clan = new ShortClanInfo { tag = new string('W', ClanSettingsScreen.MaxTagLength) };
        var rows = Scenes
            .GetAll<LeaderboardEntryView>()
            .Where(row => row.SceneObject.IsActive && row.Nickname.PlainText.Contains("player"))
            .ToList();
        Assert.NotEmpty(rows);
        rows.ForEach(row => row.Show(own));
        game.Wait(TimeSpan.FromSeconds(0.5)).Picture($"ScoreboardNames{width}x{height}");

        Assert.All(rows, row => Assert.False(row.Nickname.IsCutOff, $"{row.Nickname.PlainText} is cut off."));
    }
}

/// <summary>
/// A boss's window names whom the player is to fight, beside a portrait as high as what stands beside it, and a tier that
/// can be claimed says so as plainly as a button, in every window shape.
/// </summary>
public sealed class BossWindowLookTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_boss_is_named_beside_his_portrait_and_a_claim_reads_plainly(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        var boss = play.CityModel.Matches.WeeklyWorldBoss!;
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        Play.UntilTheEnd(game, play);
        Assert.True(boss.CanCollectProgressReward(0), $"A score of {boss.Score} reaches no tier.");
        if (!game.Shows("WeeklyWorldBoss"))
            game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture($"BossWindow{width}x{height}");

        var screen = Scenes.Get<BossDetailsScreen<WeeklyWorldBossDetailsPresenter>>()!;
        Assert.Equal(boss.ArmyName, screen.BossName.PlainText);
        Assert.True(screen.BossName.IsLive && !screen.BossName.IsCutOff, $"\"{boss.ArmyName}\" is not shown whole.");
        var portrait = screen.BossView.SceneObject.Parent!.Rect.ScreenBounds;
        var beside = screen.BossName.SceneObject.Parent!.Parent!.Rect.ScreenBounds;
        Assert.True(
            portrait.Height >= beside.Height - LayoutCheck.Slack,
            $"The portrait is {portrait.Height:0} high beside a name, score and bar of {beside.Height:0}."
        );

        // The claim of a tier reached reads as plainly as a small button: "Claim" once stood in a tag as small as
        // "Not reached".
        var claim = screen.RewardCards[0].ClaimMarker;
        Assert.True(claim.IsActive, "The first tier offers no claim.");
        var face = claim.Rect.ScreenBounds;
        var padlock = screen.RewardCards[1].LockedMarker.Rect.ScreenBounds;
        Assert.True(
            face.Height >= padlock.Height - LayoutCheck.Slack
                && face.Width >= Theme.SmallButtonWidth * Canvas.Scale - 1,
            $"The claim is {face.Size} pixels, beside a lock {padlock.Height:0.#} high."
        );
        var label = claim.GetAllInChildren<Label>().Single();
        Assert.True(label.ShownFontSize >= Theme.Outlined.Size - 0.5f, $"\"Claim\" is set at {label.ShownFontSize}.");
    }
}

/// <summary>
/// A boss's window gives the player's score and his attempts each beside its own name, so that the score is not read as
/// the attempts', in every window shape, as <c>artifacts/screens/BossFigures&lt;shape&gt;.png</c>.
/// </summary>
public sealed class BossFiguresTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_score_stands_by_its_own_name_and_apart_from_the_attempts(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Picture($"BossFigures{width}x{height}");

        var screen = Scenes.Get<BossDetailsScreen<WeeklyWorldBossDetailsPresenter>>()!;
        var name = NameBeside(screen.ScoresText).ScreenTextBounds;
        var score = screen.ScoresText.ScreenTextBounds;
        var next = NameBeside(screen.AttemptsText).SceneObject.Parent!.Children[0].Rect.ScreenBounds;
        var own = score.Min.X - name.Max.X;
        var apart = next.Min.X - score.Max.X;
        Assert.True(
            own < apart,
            $"The score \"{screen.ScoresText.PlainText}\" stands {own:0} from its name and {apart:0} from the attempts."
        );
        Assert.False(screen.ScoresText.IsCutOff || screen.AttemptsText.IsCutOff, "A figure is cut off.");
    }

    private static Label NameBeside(Label value) =>
        value.SceneObject.Parent!.GetAllInChildren<Label>().First(label => label != value);
}

/// <summary>
/// A boss's tier tile keeps its parts where they stand as it turns from one to be claimed to one claimed, and from one
/// out of reach to either, so that its number, score and cards do not slip as the player claims it.
/// </summary>
public sealed class BossTierPlaceTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void A_tier_tile_keeps_its_number_score_and_cards_in_place_through_its_states(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1));
        var tile = Scenes.Get<BossDetailsScreen<WeeklyWorldBossDetailsPresenter>>()!.RewardCards[0];

        string Standing(uint score, bool canClaim)
        {
            game.Engine.Engine.Invoke(() => tile.SetScores(100, score, canClaim));
            game.Wait(TimeSpan.FromSeconds(0.5));
            return string.Join(
                ", ",
                new[]
                {
                    tile.SceneObject,
                    tile.NumberText.SceneObject,
                    tile.ScoreText.SceneObject,
                    tile.Cards[0].SceneObject,
                }
                    .Select(part => part.Rect.ScreenBounds)
                    .Select(rect =>
                        $"{MathF.Round(rect.Min.X)},{MathF.Round(rect.Min.Y)} {MathF.Round(rect.Width)}x{MathF.Round(rect.Height)}"
                    )
            );
        }

        var outOfReach = Standing(0, false);
        var toClaim = Standing(100, true);
        game.Picture($"BossTierToClaim{width}x{height}");
        var claimed = Standing(100, false);
        game.Picture($"BossTierClaimed{width}x{height}");

        Assert.Equal(toClaim, outOfReach);
        Assert.Equal(toClaim, claimed);
    }
}

/// <summary>
/// Both bosses' windows read whole while their fighting is open and while their prizes are counted, in every window
/// shape, as <c>artifacts/screens/BossWindow_&lt;boss&gt;_&lt;state&gt;&lt;shape&gt;.png</c>.
/// </summary>
public sealed class BossWindowStateTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Both_boss_windows_read_whole_in_the_fighting_and_while_the_prizes_are_counted(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var weekly = app.Session!.StateMachine.CityModel.Matches.WeeklyWorldBoss!;
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));

        void Look(string state, params string[] shown)
        {
            foreach (var (button, boss) in new[] { ("WorldBoss", "daily"), ("WeeklyWorldBoss", "weekly") })
            {
                game.Tap(button).Wait(TimeSpan.FromSeconds(1)).Picture($"BossWindow_{boss}_{state}{width}x{height}");
                Assert.All(shown, text => Assert.True(game.Shows(text), $"The {boss} boss's window lacks {text}."));
                Assert.Empty(game.LayoutFaults());
                game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
            }
        }

        Look("fighting", "The fighting ends in", "AttackBoss");
        // Late on the Sunday, when the week's fighting is over and the day's too, and neither boss's next has come.
        game.Advance(weekly.EvaluationStartTime + TimeSpan.FromMinutes(25) - SynchedDateTime.UtcNow);
        game.Wait(TimeSpan.FromSeconds(1));
        Look("counting", "The fighting is over: prizes are counted.", "Next boss in");
    }
}
