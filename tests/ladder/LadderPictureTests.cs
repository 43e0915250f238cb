namespace Game.Ladder.Tests;

/// <summary>The ladder's and the bosses' screens drawn in a window, as <c>artifacts/screens/&lt;name&gt;.png</c>.</summary>
public sealed class LadderPictureTests
{
    [Theory]
    [InlineData(1920, 1080, "")]
    [InlineData(810, 1080, "_810x1080")]
    [InlineData(1280, 720, "_1280x720")]
    [InlineData(1024, 768, "_1024x768")]
    [InlineData(2560, 1080, "_2560x1080")]
    public void The_ladder_and_both_bosses_are_drawn_as_the_player_sees_them(int width, int height, string shape)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Ladder").Wait(TimeSpan.FromSeconds(1)).Picture($"LadderDetails{shape}");
        Assert.True(game.Shows("FindOpponent"));
        game.Tap("Leaderboard").Wait(TimeSpan.FromSeconds(1)).Picture($"Leaderboard{shape}");
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        game.Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture($"WorldBossDetails{shape}");
        Assert.True(game.Shows("AttackBoss"));
        game.Tap("Scoreboard").Wait(TimeSpan.FromSeconds(1)).Picture($"Scoreboard{shape}");
        // Under the scoreboard, the boss's window keeps its ribbon and close button, dimmed behind it and clear of it.
        Assert.True(TitleAndCornerShow<WorldBossDetailsScreen>());
        Assert.Empty(game.HeadlessWindowsBeneath());
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.True(TitleAndCornerShow<WorldBossDetailsScreen>());
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));

        game.Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture($"WeeklyWorldBossDetails{shape}");
        Assert.True(game.Shows("AttackBoss"));
        game.Tap("Scoreboard").Wait(TimeSpan.FromSeconds(1)).Picture($"WeeklyScoreboard{shape}");
        Assert.Empty(game.HeadlessWindowsBeneath());
    }

    /// <summary>
    /// Once the fighting window has closed, the boss's window offers no fight, and where Attack stood the wait for the
    /// next boss counts down, as <c>artifacts/screens/WorldBossCounting_&lt;shape&gt;.png</c>.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void While_the_prizes_are_counted_the_wait_for_the_next_boss_stands_where_the_attack_stood(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var boss = app.Session!.StateMachine.CityModel.Matches.DailyWorldBoss!;
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1));
        var screen = Scenes.Get<WorldBossDetailsScreen>()!;
        var attack = screen.StartButton.SceneObject.Rect.ScreenBounds;

        game.Advance(boss.EvaluationStartTime - SynchedDateTime.UtcNow + TimeSpan.FromSeconds(5));
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"WorldBossCounting_{width}x{height}");

        var countdown = Canvas.VisibleBounds(screen.EvaluationStatePanel.Find("NextBossCountdown")!);
        Assert.False(game.Shows("AttackBoss"));
        Assert.True(
            countdown.Contains(attack.Center) || attack.Contains(countdown.Center),
            $"The countdown at {countdown} stands away from where Attack stood, at {attack}."
        );
    }

    /// <summary>
    /// The popups that the world map opens, the ladder's and both bosses', stand their ribbons below the map's own, with
    /// a gap between: the two titles never sit on each other, in the lowest window as in the others, and the popup still
    /// ends above the bottom.
    /// </summary>
    [Theory]
    [InlineData("Ladder", 1280, 720)]
    [InlineData("Ladder", 1024, 768)]
    [InlineData("Ladder", 2560, 1080)]
    [InlineData("WorldBoss", 1280, 720)]
    [InlineData("WorldBoss", 1024, 768)]
    [InlineData("WorldBoss", 2560, 1080)]
    [InlineData("WeeklyWorldBoss", 1280, 720)]
    [InlineData("WeeklyWorldBoss", 1024, 768)]
    [InlineData("WeeklyWorldBoss", 2560, 1080)]
    public void A_popup_over_the_world_map_keeps_its_title_clear_of_the_maps(string marker, int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap(marker).Wait(TimeSpan.FromSeconds(1)).Picture($"{marker}OverMap_{width}x{height}");

        var map = Canvas.VisibleBounds(Scenes.GetAll<WorldMapSceneView>().Single().SceneObject.Find("MapTitle")!);
        // Each popup's screen carries its dialog's name, as LadderDetails.
        var popup = Scenes
            .GetAll<ClearOfScreenTitle>()
            .Select(clear => clear.SceneObject)
            .Single(screen => screen.Name == $"{marker}Details");
        var window = popup.Find("Window")!;
        var title = Canvas.VisibleBounds(window.Find("Title")!);
        Assert.False(map.IsEmpty || title.IsEmpty);
        // Screen heights count up from the bottom.
        Assert.True(title.Max.Y <= map.Min.Y - 2, $"The ribbon reaches up to {title.Max.Y}, the map's to {map.Min.Y}");
        Assert.True(Canvas.VisibleBounds(window).Min.Y >= 0, $"The {marker} popup runs off the bottom");
    }

    private static bool TitleAndCornerShow<T>()
        where T : SceneComponent
    {
        var window = Scenes.GetAll<T>().Single().SceneObject.Find("Window")!;
        var parts = window.Children.Where(part => part.Name is "Title" or "Close" or "Back").ToList();
        Assert.Equal(2, parts.Count);
        var shown = parts.Select(part => !Canvas.VisibleBounds(part).IsEmpty).Distinct().ToList();
        return Assert.Single(shown);
    }
}

/// <summary>The widest of them in the narrowest window, as <c>artifacts/screens/WorldBossDetails_1024.png</c>.</summary>
public sealed class NarrowLadderPictureTests
{
    [Fact]
    public void The_boss_popup_fits_a_narrow_window_and_its_tiers_out_of_reach_read_clearly()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1024, 768));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture("WorldBossDetails_1024");
        Assert.True(game.Shows("AttackBoss"));
        Assert.True(game.Shows("Scoreboard"));

        // A new player has reached no tier: each shows its lock, its rewards still in their colours and their words
        // as readable as any text on parchment.
        var picture = game.Window!.Picture();
        var tiers = Scenes.GetAll<WorldBossRewardView>().Where(tier => tier.SceneObject.IsActive).ToList();
        Assert.NotEmpty(tiers);
        foreach (var tier in tiers)
        {
            Assert.True(tier.LockedMarker.IsActive, $"Tier {tier.NumberText.PlainText} is locked.");
            Assert.True(
                Legibility.Colourfulness(picture, Canvas.VisibleBounds(tier.SceneObject)) > 0.3f,
                $"Tier {tier.NumberText.PlainText} is drawn grey."
            );
            foreach (var card in tier.Cards.Where(card => card.SceneObject.IsActive))
            {
                var name = card.ItemNameLabel;
                var contrast = Legibility.Contrast(picture, Canvas.VisibleBounds(name.SceneObject));
                Assert.True(contrast >= 4.5, $"\"{name.PlainText}\" stands {contrast:0.0}:1 from its card.");
            }
        }
    }

    /// <summary>
    /// The bar gives each tier an equal share whatever its score, so each tier's number stands on the bar where its share
    /// ends: a score between two tiers fills the bar between their numbers.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_boss_bar_numbers_each_tier_where_its_share_of_the_bar_ends(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture($"WorldBossTierMarks_{width}x{height}");

        var screen = Scenes.Get<WorldBossDetailsScreen>()!;
        var rewards = app.Session!.StateMachine.CityModel.Matches.DailyWorldBoss!.ProgressRewards;
        Assert.True(rewards.Count >= 2);
        var bar = screen.FillSlider.SceneObject.Rect.ScreenBounds;
        var shown = screen.TierMarks.Where(mark => mark.Mark.IsActive).ToList();
        Assert.Equal(rewards.Count, shown.Count);
        var places = shown.Select(mark => (mark.Mark.Rect.ScreenBounds.Center.X - bar.Min.X) / bar.Width).ToList();
        for (var tier = 0; tier < rewards.Count; tier++)
        {
            Assert.Equal($"{tier + 1}", shown[tier].Number.PlainText);
            Assert.Equal((tier + 1f) / (rewards.Count + 1), places[tier], 0.01f);
        }

        var between = (rewards[0].Progress + rewards[1].Progress) / 2;
        var filled = WorldBossDetailsScreen.ProgressOf(between, rewards);
        Assert.InRange(filled, places[0], places[1]);
    }

    /// <summary>
    /// A tier of three rewards stands them as two over one, the one in the middle beneath the two, rather than leave a
    /// blank corner where a fourth would be.
    /// </summary>
    [Fact]
    public void A_boss_tier_of_three_rewards_sets_the_third_in_the_middle_beneath_the_others()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1024, 768));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("WorldBoss").Wait(TimeSpan.FromSeconds(1)).Picture("WorldBossTiers_1024");
        var threes = Scenes
            .GetAll<WorldBossRewardView>()
            .Where(tier => tier.SceneObject.IsActive)
            .Select(tier => tier.Cards.Where(card => card.SceneObject.IsActive).ToList())
            .Where(cards => cards.Count == 3)
            .ToList();
        Assert.NotEmpty(threes);
        foreach (var cards in threes)
        {
            var (first, second, third) = (Bounds(cards[0]), Bounds(cards[1]), Bounds(cards[2]));
            Assert.True(third.Max.Y <= first.Min.Y, $"The third reward {third} stands beside {first}.");
            Assert.Equal((first.Center.X + second.Center.X) / 2, third.Center.X, 1f);
        }

        static Rect Bounds(RewardCardView card) => card.SceneObject.Rect.ScreenBounds;
    }
}

/// <summary>A ladder fight in each window shape, as <c>artifacts/screens/LadderFight&lt;shape&gt;.png</c>.</summary>
public sealed class LadderFightPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_widest_name_a_player_may_write_keeps_its_header_clear_of_the_armys_bar(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var written = new string('W', Game.Views.PlayerProfileLayout.NicknameLimit);
        app.Session!.StateMachine.CityModel.PlayerModel.Nickname = written;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        game.Wait(TimeSpan.FromSeconds(1)).Picture($"LadderFight{width}x{height}");

        var scene = Scenes.Get<BattleSceneView>()!;
        var (player, rival) = (
            (PlayerHeaderView)scene.PlayerProfileHeader,
            (PlayerHeaderView)scene.EnemyPlayerProfileHeader
        );
        Assert.Equal(written, player.NicknameText.PlainText);
        // The rivals' names are of ordinary length: they show whole.
        Assert.False(rival.NicknameText.IsCutOff, $"{rival.NicknameText.PlainText} is cut off.");
        var bar = Canvas.VisibleBounds(Scenes.Get<BattleSimulationSceneView>()!.PlayerArmyHealthBar.SceneObject);
        Assert.True(
            Canvas.VisibleBounds(player.SceneObject).Max.X <= bar.Min.X,
            "The player's header keeps to the left of the army's bar."
        );
    }
}

/// <summary>The ladder's rivals' names, with their clans' tags, on the enemy's header of a fight in each window shape.</summary>
public sealed class RivalNamePictureTests
{
    /// <summary>
    /// The longest of the names and tags that the ladder's rivals carry, as a fight's header shows them: on one line, the
    /// tag with the name, shrunk where need be rather than broken onto a second line, and clear of the button beneath.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_longest_rival_s_name_shows_whole_on_the_fight_s_header(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(2));

        var scene = Scenes.Get<BattleSceneView>()!;
        var rival = (PlayerHeaderView)scene.EnemyPlayerProfileHeader;
        foreach (
            var name in (string[])
                [
                    "[WOLF] Ragna Stormborn",
                    "[RIDE] Irmgard of the Keep",
                    "[OAK] Jocelin Brightwater",
                    "[WOLF] Swanhild the Wise",
                    "[WOLF] Osgar the Young",
                ]
        )
        {
            rival.Nickname = name;
            game.Wait(TimeSpan.FromSeconds(0.2)).Picture($"RivalName{name.Split(' ')[1]}{width}x{height}");
            Assert.Equal(name, rival.NicknameText.PlainText);
            Assert.False(rival.NicknameText.IsCutOff, $"{name} is cut off at {width} x {height}.");
            Assert.True(
                rival.NicknameText.LineCount == 1,
                $"{name} takes {rival.NicknameText.LineCount} lines at {width} x {height} (at {rival.NicknameText.FontSize}, min {rival.NicknameText.MinFontSize}, {rival.NicknameText.PreferredSize().X:0} wide)."
            );
            var (words, plate) = (rival.NicknameText.ScreenTextBounds, Canvas.VisibleBounds(rival.SceneObject));
            Assert.True(plate.Contains(words), $"{name} at {words} runs out of its header at {plate}.");
            var matrix = Canvas.VisibleBounds(
                Scenes.Get<BattlePreparationSceneView>()!.ShowDamageMatrixButton.SceneObject
            );
            Assert.False(plate.Overlaps(matrix), $"The header at {plate} lies over the damage matrix's button.");
        }
    }
}

/// <summary>A ladder fight's result in each window shape, as <c>artifacts/screens/LadderResult&lt;shape&gt;.png</c>.</summary>
public sealed class LadderResultPictureTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(810, 1080)]
    public void A_ladder_fights_result_shows_its_points_and_next_reward_clear_of_its_buttons(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        for (var second = 0; second < 300 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        // The points count up, and then the ways on come.
        for (var second = 0; second < 10 && !game.Shows("Next") && !game.Shows("Back"); second++)
            game.Wait(TimeSpan.FromSeconds(1));
        game.Picture($"LadderResult{width}x{height}");

        var view = Scenes.GetAll<BattleResultSceneView>().Single(view => view.SceneObject.IsActive);
        // A ladder's page has no commander, and so no light around one either.
        var commander = view.ResultScreen.Find("Commander")!;
        Assert.True(Canvas.VisibleBounds(commander).IsEmpty, "The commander's place stands empty on the page.");
        // A step's tick stands on the badge's corner, clear of its number.
        foreach (
            var (number, tick) in new[]
            {
                (view.FromStepNumber, view.FromStepMarker),
                (view.ToStepNumber, view.ToStepMarker),
            }
        )
        {
            if (number is null || tick is null || !tick.IsActive)
                continue;
            var (digits, marker) = (number.ScreenTextBounds, tick.Rect.ScreenBounds);
            Assert.True(
                digits.Intersection(marker).IsEmpty,
                $"The tick at {marker} covers step {number.PlainText} at {digits}."
            );
        }

        var reward = Canvas.VisibleBounds(view.NextStepRewardListView.SceneObject);
        Assert.False(reward.IsEmpty, "The next step's reward shows.");
        // The reward is the next step's, still to be reached, and its line says so: "Ladder step 1 reward" over 100
        // coins, beside 40 of 100 battle points, read as a reward paid short of its step.
        // It is a whole line, not one cut short of its object: it leads to the card beneath it.
        var line = view.NextStepDescription!;
        Assert.StartsWith("Reach ladder step", line.PlainText, StringComparison.Ordinal);
        Assert.EndsWith(":", line.PlainText, StringComparison.Ordinal);
        Assert.False(line.IsCutOff, $"\"{line.PlainText}\" is cut off.");
        Button[] buttons = [view.ButtonNext, view.ButtonToCity, view.ButtonNextBattle];
        foreach (var button in buttons.Where(button => button.SceneObject.IsActive))
        {
            var bounds = button.SceneObject.Rect.ScreenBounds;
            Assert.True(
                reward.Intersection(bounds).IsEmpty,
                $"The reward at {reward} runs under {button.SceneObject.Name} at {bounds}."
            );
        }
    }
}

/// <summary>
/// A late city's fight against the weekly boss, its result in each window shape as
/// <c>artifacts/screens/WorldBossResult&lt;shape&gt;.png</c>.
/// </summary>
public sealed class WorldBossResultPictureTests
{
    /// <summary>
    /// Under the boss's damage the prizes of the tiers reached stand with the line that sends the player to the boss's
    /// window to claim them: both whole, clear of the ways on, and no claim of the page's own among them.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(810, 1080)]
    public void A_boss_fights_result_names_its_prizes_and_where_they_are_claimed_clear_of_its_buttons(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var play = app.Session!.StateMachine;
        var boss = play.CityModel.Matches.WeeklyWorldBoss!;

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("WeeklyWorldBoss").Wait(TimeSpan.FromSeconds(1));
        game.Tap("AttackBoss").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        for (var second = 0; second < 300 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        for (var second = 0; second < 10 && !game.Shows("To the Weekly Boss"); second++)
            game.Wait(TimeSpan.FromSeconds(1));
        game.Picture($"WorldBossResult{width}x{height}");

        var view = Scenes.GetAll<BattleResultSceneView>().Single(view => view.SceneObject.IsActive);
        var waiting = Enumerable.Range(0, boss.ProgressRewards.Count).Where(boss.CanCollectProgressReward).ToList();
        Assert.True(waiting.Count > 0, $"A score of {boss.Score} reaches no tier.");
        Assert.Empty(boss.CollectedProgressRewards);
        var (prize, where) = (view.WorldBossPrizeText!, view.WorldBossClaimWhereText!);
        Assert.Equal(
            waiting.Count == 1
                ? (
                    $"Tier {waiting[0] + 1} reached: its prize waits for you.",
                    "Claim it on its tile in the boss's window."
                )
                : (
                    $"Tiers {waiting[0] + 1} to {waiting[^1] + 1} reached: their prizes wait for you.",
                    "Claim each on its tile in the boss's window."
                ),
            (prize.PlainText, where.PlainText)
        );
        Assert.False(game.Shows("Claim"), "The page offers a claim of its own.");
        var cards = Canvas.VisibleBounds(view.WorldBossPrizeListView!.SceneObject);
        Assert.False(cards.IsEmpty, "The prizes' cards show.");
        Button[] buttons = [view.ButtonNext, view.ButtonToCity, view.ButtonNextBattle];
        (string Name, Rect Bounds)[] parts =
        [
            ("prize line", Canvas.VisibleBounds(prize.SceneObject)),
            ("cards", cards),
            ("where line", Canvas.VisibleBounds(where.SceneObject)),
        ];
        foreach (var (name, bounds) in parts)
        {
            Assert.False(bounds.IsEmpty, $"The {name} shows.");
            foreach (var button in buttons.Where(button => button.SceneObject.IsActive))
            {
                var at = button.SceneObject.Rect.ScreenBounds;
                Assert.True(
                    bounds.Intersection(at).IsEmpty,
                    $"The {name} at {bounds} runs under {button.SceneObject.Name} at {at}."
                );
            }
        }
        Assert.False(prize.IsCutOff || where.IsCutOff, $"\"{prize.PlainText}\" or \"{where.PlainText}\" is cut off.");

        // The ways out side by side read as a pair: "To the Weekly Boss" once shrank to fit beside "To the City".
        var ways = new[] { view.ButtonToCityText, view.ButtonNextBattleText }
            .OfType<Label>()
            .Where(label => label.IsLive)
            .Select(label => (label.PlainText, Size: label.ShownFontSize))
            .ToList();
        Assert.Equal(2, ways.Count);
        Assert.True(
            MathF.Abs(ways[0].Size - ways[1].Size) < 0.5f,
            $"\"{ways[0].PlainText}\" is set at {ways[0].Size:0.#}, \"{ways[1].PlainText}\" at {ways[1].Size:0.#}."
        );
    }
}

/// <summary>
/// The windows that follow a late city's won ladder fight, as <c>artifacts/screens/LadderWinChain&lt;n&gt;.png</c>: each
/// comes alone, after the one before has been answered, and a reward says what earned it.
/// </summary>
public sealed class LadderWinChainTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void The_windows_after_a_won_ladder_fight_come_one_at_a_time_and_each_reward_says_what_earned_it()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1280, 720));
        var play = app.Session!.StateMachine;
        var screens = app.Session.Screens;
        // Just short of the next level, which the win's experience brings.
        var city = play.CityModel;
        city.CityLogic.ExecuteCommand(
            new SetResourceAmountCommand.Data
            {
                resourceBlueprint = InitialCity.ExpBlueprintId,
                amount = city.PlayerModel.Level.LevelMaxXp - 1,
                time = city.CityTimer.Current,
            }
        );
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        game.Tap("FindOpponent").Wait(TimeSpan.FromSeconds(1));
        Play.Fight(game);
        for (var second = 0; second < 300 && play.CurrentPlayState is BattleGameState; second++)
            game.Wait(TimeSpan.FromSeconds(1));

        var seen = new List<string>();
        for (var second = 0; second < 60 && play.CurrentPlayState is BattleResultGameState; second++)
        {
            var popups = new List<IScreenPresenter>();
            screens.IsAnyShown(shown =>
            {
                if (shown is IPopupPresenter)
                    popups.Add(shown);
                return false;
            });
            Assert.True(popups.Count <= 1, $"Windows stand one over another: {string.Join(", ", popups)}.");
            var named = popups switch
            {
                [RewardPopupPresenter reward] => $"Rewards: {reward.Reason}",
                [PlayerLevelUpPresenter levelUp] => $"Level Up! {levelUp.Level}",
                [var other] => other.GetType().Name,
                _ => null,
            };
            if (named is not null && (seen.Count == 0 || seen[^1] != named))
            {
                seen.Add(named);
                game.Picture($"LadderWinChain{seen.Count}");
                if (popups is [RewardPopupPresenter { Reason: var reason }])
                    Assert.False(string.IsNullOrEmpty(reason), "A reward after the fight says what earned it.");
            }
            if (game.Shows("OK"))
                game.Tap("OK");
            else if (game.Shows("Continue"))
                game.Tap("Continue");
            else if (game.Shows("Next"))
                game.Tap("Next");
            else if (game.Shows("To the City") && !game.Shows("Next"))
                game.Tap("To the City");
            game.Wait(TimeSpan.FromSeconds(1));
        }
        output.WriteLine($"Windows: {string.Join(" | ", seen)}");
        Assert.Contains($"Level Up! {city.PlayerModel.Level.Level}", seen);
        Assert.IsType<CityGameState>(play.CurrentPlayState);
    }
}
