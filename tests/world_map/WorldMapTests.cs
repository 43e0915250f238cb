using System.Numerics;
using Game.Art;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Game.WorldMap.Tests;

/// <summary>The world map of the real application over the local backend, played with the mouse from the city.</summary>
public sealed class WorldMapTests
{
    private static string Name(BlueprintId id) => id.StringValue!;

    [Fact]
    public void The_map_leads_from_the_city_through_a_chapter_and_a_mission_into_its_fight()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var mission = Campaign.Mission(1, 1);

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows(Name(Campaign.Chapter(1))), "The first chapter has its marker.");
        game.Tap(Name(Campaign.Chapter(1))).Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("The Home Meadows"), "The chapter's scroll names it.");
        game.Tap(Name(mission)).Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Smoke over the Barley"), "The mission's details name it.");
        game.Tap("StartMission").Wait(TimeSpan.FromSeconds(1));

        Assert.IsType<BattleGameState>(play.CurrentPlayState);
        var open = play.CityModel.CityEcs.GetSystem<MatchSystem>().OpenCampaignMatch;
        Assert.Equal(mission, open?.CampaignMissionId);
        Assert.Equal(0u, open?.Difficulty);
    }

    [Fact]
    public void Each_chapter_and_the_intro_has_a_painting_of_its_own()
    {
        string[] names = [Campaign.IntroChapterKey, .. Enumerable.Range(1, Campaign.ChapterCount).Select(n => $"{n}")];
        var paintings = names.Select(name =>
            ChapterMapLayout.PaintingOf($"chapters/{name}/normal", WorldMapContent.MapOf)
        );
        Assert.Distinct(paintings.Select(painting => Assert.IsType<Sprite>(painting).Name));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_chapters_missions_stand_on_its_painted_road(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        for (var number = 1; number <= Campaign.ChapterCount; number++)
        {
            game.Tap(Name(Campaign.Chapter(number))).Wait(TimeSpan.FromSeconds(2));
            game.Picture($"ChapterMap{number}_{width}x{height}");

            var chapter = Assert.Single(Scenes.GetAll<ChapterView>(), view => view.SceneObject.IsActive);
            var painting = Assert.IsType<SceneObject>(chapter.SceneObject.Find("Painting")).Rect.ScreenBounds;
            var places = PaintedMaps.MissionPlaces(number, Campaign.MissionsPerChapter);
            Assert.Equal(places.Count, chapter.MarkerList.Count);
            foreach (var (marker, place) in chapter.MarkerList.Zip(places))
            {
                // The painting's places count down from its top, the screen's up from its bottom.
                var share = place / PaintedMaps.Size;
                var wanted = painting.PointAt(new Vector2(share.X, 1 - share.Y));
                var seen = marker.SceneObject.Rect.ScreenBounds.Center;
                Assert.True(Vector2.Distance(wanted, seen) < 2, $"A mission shows at {seen}, away from {wanted}.");
            }
            var back = Scenes.Get<ChapterScrollView>()!.BackButton.SceneObject.Rect.ScreenBounds.Center;
            game.Engine.Click(back);
            game.Wait(TimeSpan.FromSeconds(1));
        }
    }

    [Fact]
    public void A_locked_chapter_names_the_mission_that_opens_it_and_the_map_stays_usable()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap(Name(Campaign.Chapter(2)));
        var toast = false;
        for (var step = 0; step < 30 && !toast; step++)
            toast = game.Wait(TimeSpan.FromSeconds(0.1)).Shows("Win \"The Bandit Captain\" to open this chapter.");
        Assert.True(toast, "The toast names the mission that opens the chapter.");

        Assert.False(game.Shows("The Home Meadows"));
        game.Tap(Name(Campaign.Chapter(1))).Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("The Home Meadows"));
    }

    [Fact]
    public void Retrying_a_chapters_last_mission_opens_that_mission_in_its_own_chapter()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = Assert.IsType<CityGameState>(app.Session!.StateMachine.CurrentPlayState);
        var last = Campaign.Mission(1, Campaign.MissionsPerChapter);

        city.Screens!.Navigator.Do(
            new WorldMapTransition(new CityOverviewTransition(), WorldMapTarget.CurrentChapterMission, last)
        );
        game.Wait(TimeSpan.FromSeconds(3));

        Assert.True(game.Shows("The Home Meadows"), "The chapter of the mission itself is open.");
        Assert.True(game.Shows("The Bandit Captain"), "Its details are shown again.");
    }

    /// <summary>
    /// The late city has researched a bonus to every campaign win: the details promise it once, with the base reward,
    /// as a first win on three stars pays it, and not again on each star.
    /// </summary>
    [Fact]
    public void A_missions_details_promise_the_research_bonus_once_as_a_win_pays_it()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity();
        var ecs = app.Session!.StateMachine.CityModel.CityEcs;
        Assert.True(
            ecs.GetSystem<ResearchSystem>().HasMatchRewardResearched(MatchMode.Campaign, out var bonus),
            "The late city no longer has a campaign bonus researched."
        );
        var mission = Campaign.Mission(5, 1);
        var paid = ecs.GetBlueprint(mission).GetComponent<ICampaignMissionDefinition>().DifficultyConfigurations[0];
        var coins = new[] { paid.BaseReward, paid.FirstStarReward, paid.SecondStarReward, paid.ThirdStartReward, bonus }
            .SelectMany(reward => reward.FixedPayload.Resources)
            .Where(resource => resource.Blueprint == InitialCity.CoinsBlueprintId)
            .Sum(resource => resource.Amount);

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        for (var second = 0; second < 10 && !game.Shows(Name(Campaign.Chapter(5))); second++)
            game.Wait(TimeSpan.FromSeconds(1));
        game.Tap(Name(Campaign.Chapter(5))).Wait(TimeSpan.FromSeconds(2));
        game.Tap(Name(mission)).Wait(TimeSpan.FromSeconds(1));
        var details = Assert.IsType<MissionDetailsPresenter>(app.Session.Screens.CurrentPresenter);
        var promised = new[]
        {
            details.BaseMissionRewards,
            details.Star1Rewards,
            details.Star2Rewards,
            details.Star3Rewards,
        }
            .SelectMany(list => list.Cards)
            .Where(card => card.Name == "Coins")
            .Sum(card => card.Amount);

        Assert.Equal(coins, promised);
    }

    /// <summary>The midgame formation's exact powers add up to more than the whole numbers over its troops.</summary>
    [Fact]
    public void A_missions_details_show_the_whole_part_of_the_armys_exact_power()
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        var troops = city.GetBuildingModel(InitialCity.YardEntityId)
            .GetModelComponent<IYardModelComponent>()
            .VillagerInCurrentFormation;
        var powers = troops.Select(troop => city.GetVillagerModel(troop).Stats.CombatPower).ToList();
        var exact = powers.Aggregate(FixedPoint.Zero, (sum, power) => sum + power).AsInt;
        Assert.True(exact > powers.Sum(power => power.AsInt), "The fixture no longer shows the troops' fractions.");

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Tap("March Out").Wait(TimeSpan.FromSeconds(1));
        game.Tap(Name(Campaign.Chapter(1))).Wait(TimeSpan.FromSeconds(2));
        game.Tap(Name(Campaign.Mission(1, 1))).Wait(TimeSpan.FromSeconds(1));

        Assert.Equal($"{exact}", Scenes.Get<MissionDetailsSceneView>()!.PlayerPowerText.Text);
    }

    /// <summary>
    /// A mission that cannot be started says why beside its greyed Attack: the one before it still to win, the heroic
    /// one before it on Heroic; a mission that can, says nothing there.
    /// </summary>
    [Fact]
    public void A_locked_mission_says_beside_its_greyed_attack_which_battle_opens_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var session = app.Session!;
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap(Name(Campaign.Chapter(1))).Wait(TimeSpan.FromSeconds(2));

        game.Tap(Name(Campaign.Mission(1, 2))).Wait(TimeSpan.FromSeconds(1));
        var view = Scenes.Get<MissionDetailsSceneView>()!;
        Assert.False(view.AcceptMissionButton.Interactable);
        Assert.True(view.LockedNote.IsActive, "The locked mission's details say nothing of why.");
        Assert.Equal("Win \"Smoke over the Barley\" first, and this battle opens.", view.LockedReason.PlainText);
        game.Tap("BackToChapter").Wait(TimeSpan.FromSeconds(1));

        game.Tap(Name(Campaign.Mission(1, 1))).Wait(TimeSpan.FromSeconds(1));
        view = Scenes.Get<MissionDetailsSceneView>()!;
        Assert.True(view.AcceptMissionButton.Interactable);
        Assert.False(view.LockedNote.IsActive);
        var open = Assert.IsType<MissionDetailsPresenter>(session.Screens.CurrentPresenter);
        Assert.Equal("", open.WhyLocked());
        game.Tap("BackToChapter").Wait(TimeSpan.FromSeconds(1));

        // On the heroic map, the heroic one before it.
        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        var chapter = Name(Campaign.Chapter(1));
        Preferences.SetInt(chapter[..6] + "_d", 1);
        try
        {
            game.Tap(chapter).Wait(TimeSpan.FromSeconds(2));
            game.Tap(Name(Campaign.Mission(1, 2))).Wait(TimeSpan.FromSeconds(1));
            view = Scenes.Get<MissionDetailsSceneView>()!;
            Assert.False(view.AcceptMissionButton.Interactable);
            Assert.Equal(
                "Win \"Smoke over the Barley\" on Heroic first, and this battle opens.",
                view.LockedReason.PlainText
            );
        }
        finally
        {
            Preferences.SetInt(chapter[..6] + "_d", 0);
        }
    }

    /// <summary>
    /// The details leave the start check to their button: confirmed all the same, they answer, and the campaign
    /// refuses what the city refuses.
    /// </summary>
    [Fact]
    public void A_mission_confirmed_with_an_unarmed_troop_closes_its_details_and_the_campaign_refuses_it()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var session = app.Session!;
        var city = session.StateMachine.CityModel;
        var mission = Campaign.Mission(1, 1);
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap(Name(Campaign.Chapter(1))).Wait(TimeSpan.FromSeconds(2));
        var troop = city.GetBuildingModel(InitialCity.YardEntityId)
            .GetModelComponent<IYardModelComponent>()
            .VillagerInCurrentFormation[0];
        var equipment = city.GetVillagerModel(troop).Equipment;
        Assert.True(
            equipment.TryUnEquipEntity(
                equipment.GetEquipmentAtSlot(VillagerSlot.MainHand),
                VillagerSlot.MainHand,
                troop
            )
        );
        game.Tap(Name(mission)).Wait(TimeSpan.FromSeconds(1));
        var details = Assert.IsType<MissionDetailsPresenter>(session.Screens.CurrentPresenter);
        Assert.False(details.CanStartMission());
        Assert.False(Scenes.Get<MissionDetailsSceneView>()!.AcceptMissionButton.Interactable);

        details.StartMission();

        Assert.Equal([$"Can't start campaign mission {mission}."], game.Engine.TakeErrors().Select(e => e.Message));
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.False(session.Screens.IsShown(details));
        Assert.IsNotType<BattleGameState>(session.StateMachine.CurrentPlayState);
    }

    [Fact]
    public void Heroic_stays_locked_below_its_stars_and_a_stored_heroic_choice_opens_the_heroic_map()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var chapter = Name(Campaign.Chapter(1));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap(chapter).Wait(TimeSpan.FromSeconds(2));
        Assert.False(game.Shows("Normal"), "Normal play offers only the way to heroic.");
        game.Tap("Heroic").Wait(TimeSpan.FromSeconds(2));
        Assert.False(game.Shows("Normal"), "Without the stars, heroic stays shut.");

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("The Home Meadows"), "Escape closes the scroll.");
        Preferences.SetInt(chapter[..6] + "_d", 1);
        game.Tap(chapter).Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("Normal") && !game.Shows("Heroic"), "The chapter opens on its heroic map.");
        game.Tap("Normal").Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("Heroic") && !game.Shows("Normal"), "Back on the normal map.");
        Assert.Equal(0, Preferences.GetInt(chapter[..6] + "_d"));
    }

    [Fact]
    public void The_daily_mission_button_starts_the_days_next_mission()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var play = app.Session!.StateMachine;
        var daily = play.CityModel.Matches.DailyMission;
        Assert.True(daily.CanStartMatch(ignoreCost: false), "A new player can fight today's first mission.");

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("DailyMission").Wait(TimeSpan.FromSeconds(1));

        Assert.IsType<BattleGameState>(play.CurrentPlayState);
        Assert.NotNull(play.CityModel.CityEcs.GetSystem<MatchSystem>().OpenDailyMissionMatch);
    }

    /// <summary>
    /// The map's title stands over the middle of the window's top in every shape, as at 16:9, and keeps off the island:
    /// the painting stands below it, in a window as wide as 21:9 too, whose painting would otherwise reach the window's
    /// top and put the title on the island's mountains.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_maps_title_stands_over_the_middle_above_the_painting(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Picture($"WorldMapTitle{width}x{height}");

        var map = Scenes.Get<WorldMapSceneView>()!;
        var title = Canvas.VisibleBounds(map.SceneObject.Find("MapTitle")!);
        var painting = Canvas.VisibleBounds(map.SceneObject.Find("Painting")!);
        Assert.True(Math.Abs(title.Center.X - width / 2f) < 2, $"The title at {title} is off the middle.");
        Assert.True(
            title.Min.Y >= painting.Max.Y - 0.5f,
            $"The title at {title} lies over the painting at {painting}."
        );
    }

    /// <summary>
    /// The price of the day's next mission stands on the face of the Fight button that pays it, its icon and amount in
    /// the button's letters, as the kit's price buttons show theirs: a line of grain above the button read as what the
    /// stores hold, or as a reward.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_daily_missions_price_stands_on_its_fight_button(int width, int height)
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Picture($"DailyMissionPrice{width}x{height}");

        var map = Scenes.Get<WorldMapSceneView>()!;
        var button = Canvas.VisibleBounds(map.DailyMissionButton.SceneObject);
        var price = map.DailyMissionsCostView!.CardViews.Where(card => card.SceneObject.IsActive).ToList();
        var cost = app.Session!.StateMachine.CityModel.Matches.DailyMission.MatchCost.Resources;
        Assert.Equal(cost.Count, price.Count);
        Assert.NotEmpty(price);
        foreach (var (card, amount) in price.Zip(cost))
        {
            Assert.Equal(amount.Amount.AsUint.ToStringCompact(), card.AmountLabel.Text);
            foreach (var part in new[] { card.IconView.Icon.SceneObject, card.AmountLabel.SceneObject })
            {
                var seen = Canvas.VisibleBounds(part);
                Assert.True(
                    !seen.IsEmpty && button.Contains(seen),
                    $"At {width}x{height} the price's {part.Name} stands at {seen}, off the button at {button}."
                );
            }
        }
    }

    [Fact]
    public void The_daily_missions_title_holds_their_count_once_the_players_level_has_opened_them()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        var city = app.Session!.StateMachine.CityModel;
        Assert.False(city.PlayerModel.HasFeatureUnlocked(InitialCity.DailyMissionFeatureBlueprintId));

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        var map = Scenes.Get<WorldMapSceneView>()!;
        // Missions are left for the day, but the level that opens them is not reached: the title is bare.
        Assert.Equal("Daily missions", map.DailyMissionTitle.Text);

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        var level = PlayerLevels
            .Unlocks.Single(unlock => unlock.Value == InitialCity.DailyMissionFeatureBlueprintId)
            .Key;
        city.CityLogic.ExecuteCommand(
            new SetPlayerLevelCommand.Data { level = (uint)level, time = city.CityTimer.Current }
        );
        game.Wait(TimeSpan.FromSeconds(3));
        // The level-ups come up over the city, one after the other.
        for (var levelUp = 0; levelUp < 8 && game.Shows("Continue"); levelUp++)
            game.Tap("Continue").Wait(TimeSpan.FromSeconds(1));
        Assert.True(city.PlayerModel.HasFeatureUnlocked(InitialCity.DailyMissionFeatureBlueprintId));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));

        Assert.Same(map, Scenes.Get<WorldMapSceneView>());
        Assert.Matches(@"^Daily missions 0/\d+$", map.DailyMissionTitle.Text);
        Assert.True(game.Shows(map.DailyMissionTitle.Text), "The map, kept from its last opening, has looked again.");
    }

    [Fact]
    public void The_maps_countdown_and_the_ladders_rewards_are_written_again_only_when_what_they_show_changes()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));

        var map = Scenes.Get<WorldMapSceneView>()!;
        var shown = map.DailyMissionsResetText.Text;
        Assert.Equal(0, AllocatedByFrames(map));
        game.Advance(TimeSpan.FromMinutes(1));
        Assert.NotEqual(shown, map.DailyMissionsResetText.Text);
        Assert.Matches(@"^\d\d:\d\d$", map.DailyMissionsResetText.Text);

        game.Tap("Ladder").Wait(TimeSpan.FromSeconds(1));
        var ladder = Scenes.Get<LadderDetailsScreen>()!;
        Assert.DoesNotContain("{", ladder.RewardsDescription.Text, StringComparison.Ordinal);
        Assert.Equal(0, AllocatedByFrames(ladder));
    }

    /// <summary>What the view's own updates make in frames in which the clock stands still.</summary>
    internal static long AllocatedByFrames(IUpdateableView view)
    {
        view.DoUpdate(TimeSpan.Zero);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++)
            view.DoUpdate(TimeSpan.Zero);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void In_the_late_city_the_chapters_of_the_epochs_before_stand_won_and_its_own_opens()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity();

        // The formation is full and armed: the army marches out without a question.
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        Assert.False(game.Shows("Accept"));
        for (var second = 0; second < 10 && !game.Shows(Name(Campaign.Chapter(5))); second++)
            game.Wait(TimeSpan.FromSeconds(1));
        var markers = Scenes.Get<WorldMapSceneView>()!.CampaignMarkers.Where(marker => marker.IsValid());
        Assert.Equal(
            [
                .. Enumerable.Repeat(MissionMarkerView.MissionState.Completed, 4),
                MissionMarkerView.MissionState.Unlocked,
            ],
            markers.Select(marker => marker.CurrentState)
        );
        game.Tap(Name(Campaign.Chapter(5))).Wait(TimeSpan.FromSeconds(2));
        Assert.True(game.Shows("The Black Keep"), "The fifth chapter's scroll opens.");
    }

    [Fact]
    public void Each_chapters_heroic_counter_weighs_the_campaigns_stars_against_what_that_chapter_asks()
    {
        var app = new RealApplication(PreparedCities.Late);
        using var game = app.InTheCity();
        var stars = app.Session!.StateMachine.CityModel.Matches.Campaign.GetStars();
        Assert.True(stars > Campaign.HeroicStars(1), "The late city has won far more than the first chapter asks.");

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        foreach (var chapter in new[] { 1, 5 })
        {
            for (var second = 0; second < 10 && !game.Shows(Name(Campaign.Chapter(chapter))); second++)
                game.Wait(TimeSpan.FromSeconds(1));
            game.Tap(Name(Campaign.Chapter(chapter))).Wait(TimeSpan.FromSeconds(2));
            var need = Campaign.HeroicStars(chapter);
            var scroll = Scenes.Get<ChapterScrollView>()!;
            Assert.Equal($"{stars}/{need}", scroll.FullStarsAmount.Text);
            // A count past what the chapter asks no longer reads as owing: its words say that the heroic is open.
            // Either way they say that it counts the stars of every fight, the first ones too, while the chapter's own
            // count beside it says that it is this map's: the two figures do not read as one count that disagrees.
            var caption = scroll.SceneObject.Find("HeroicStarsCaption")!.Require<Label>().PlainText;
            Assert.Equal(
                stars >= need
                    ? "stars from all your fights: Heroic is open"
                    : "stars from all your fights, toward Heroic",
                caption
            );
            Assert.Equal(
                "of this map's stars",
                scroll.SceneObject.Find("ChapterStarsCaption")!.Require<Label>().PlainText
            );
            Assert.Equal(stars < need, scroll.DifficultyLockObject.ActiveSelf);
            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(1));
        }
        Assert.True(Campaign.HeroicStars(5) > stars, "The last chapter's heroic asks for more than the late city has.");
    }

    /// <summary>
    /// Outside the intro the map offers every way into a fight, the bosses' too: a boss's entry leads to his screen
    /// whenever the epoch has one, and it is the map's presenter that says nothing opens without him.
    /// </summary>
    [Fact]
    public void Outside_the_intro_the_map_offers_the_days_missions_the_ladder_and_both_bosses()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        var map = Scenes.Get<WorldMapSceneView>()!;
        Assert.NotEmpty(map.TutorialHiddenObjects);
        Assert.All(map.TutorialHiddenObjects, entry => Assert.True(entry.ActiveSelf, $"{entry.Name} is hidden."));
        Assert.True(map.WorldBossButton.Interactable && map.WeeklyWorldBossButton.Interactable);
        Assert.True(game.Shows("Ladder") && game.Shows("WorldBoss") && game.Shows("WeeklyWorldBoss"));
    }

    [Fact]
    public void Leaving_the_map_goes_back_to_the_city()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));

        Assert.True(game.Shows("WorldMap"), "The city's HUD is back.");
        Assert.False(game.Shows(Name(Campaign.Chapter(1))));
    }

    /// <summary>
    /// An open chapter's scroll has its back arrow, to the map, and the map keeps its own, to the city: the chapter's
    /// leads back onto the map, whose arrow then leads home.
    /// </summary>
    [Fact]
    public void An_open_chapter_leads_back_to_the_map_whose_own_arrow_stays_and_leads_home()
    {
        var app = new RealApplication();
        using var game = app.InTheCity();

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        var map = Scenes.Get<WorldMapSceneView>()!;
        game.Tap(Campaign.Chapter(1).StringValue!).Wait(TimeSpan.FromSeconds(2));
        var chapter = Scenes.Get<ChapterScrollView>()!;
        Assert.False(Canvas.VisibleBounds(chapter.BackButton.SceneObject).IsEmpty, "The chapter has no back arrow.");
        Assert.True(map.BackButton.SceneObject.IsActive, "The map's back arrow went with the chapter open.");

        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.IsType<WorldMapPresenter>(app.Top);
        Assert.False(Canvas.VisibleBounds(map.BackButton.SceneObject).IsEmpty, "The map is left without a way back.");
        game.Tap("Back").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("WorldMap"), "The city's HUD is back.");
    }
}

/// <summary>
/// The map's screens drawn in each window shape as <c>artifacts/screens/WorldMap&lt;shape&gt;.png</c>,
/// <c>ChapterScroll&lt;shape&gt;.png</c> and <c>MissionDetails&lt;shape&gt;.png</c>.
/// </summary>
public sealed class WorldMapPictureTests
{
    [Theory]
    [InlineData(1600, 900)]
    [InlineData(2400, 900)]
    public void The_worlds_painting_waits_painted_at_the_size_that_the_window_shows_it_for_every_opening_of_the_map(
        int width,
        int height
    )
    {
        var app = new RealApplication();
        // A window of a size that no other test here opens, so that nothing painted for another is taken for this one.
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var (painting, sea) = (SvgSprites.Load(WorldMapLayout.PaintingKey), SvgSprites.Load(WorldMapLayout.SeaKey));
        // The painting is shown whole, beside the sea, as large as keeps its island clear of the panel of the day's
        // missions, 560 wide within margins of 24, and below the map's title, 98 high under a margin of 24, with as
        // much room below it.
        var shape = PaintedMaps.Size.X / PaintedMaps.Size.Y;
        var shown = Math.Min(
            Math.Min((height - 2 * 122 * Canvas.Scale) * shape, width),
            (width - 608 * Canvas.Scale) / (PaintedMaps.WorldIslandEast / PaintedMaps.Size.X)
        );
        var drawn = new Vector2(shown, shown / shape);
        // The sea around it at its scale.
        var around = drawn * sea.Size / painting.Size;
        bool Waits() => painting.IsPaintedAheadToContain(drawn) && sea.IsPaintedAheadToContain(around);
        Assert.True(Waits(), "The city has the map's painting painted ahead.");
        Assert.True(
            SpinWait.SpinUntil(() => SvgSprites.IsRead(WorldMapLayout.CompassKey), TimeSpan.FromSeconds(30)),
            "The city has the map's compass read."
        );

        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("DailyMission"));
        Assert.False(painting.IsPaintedAheadToContain(drawn), "The map's opening has shown what was painted.");
        Assert.False(sea.IsPaintedAheadToContain(around), "The map's opening has shown the sea painted.");

        game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(2));
        Assert.False(game.Shows("DailyMission"));
        Assert.True(Waits(), "The closed map has its painting painted again.");
    }

    [Fact]
    public void The_worlds_painting_painted_ahead_in_the_city_is_let_go_once_a_fight_has_loaded()
    {
        const int width = 1600;
        const int height = 900;
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        var (painting, sea) = (SvgSprites.Load(WorldMapLayout.PaintingKey), SvgSprites.Load(WorldMapLayout.SeaKey));
        // As the map shows them in this window: the painting beside the day's missions, the sea around it.
        var shape = PaintedMaps.Size.X / PaintedMaps.Size.Y;
        var shown = Math.Min(
            Math.Min(height * shape, width),
            (width - 608 * Canvas.Scale) / (PaintedMaps.WorldIslandEast / PaintedMaps.Size.X)
        );
        var drawn = new Vector2(shown, shown / shape);
        var around = drawn * sea.Size / painting.Size;
        bool Waits() => painting.IsPaintedAheadToContain(drawn) || sea.IsPaintedAheadToContain(around);
        Assert.True(Waits(), "The city has the map's painting painted ahead.");

        var play = app.Session!.StateMachine;
        play.CityModel.Matches.Campaign.StartMatch(Campaign.Mission(1, 1), 0);
        var battle = Assert.IsType<BattleGameState>(play.CurrentPlayState);
        game.Wait(TimeSpan.FromSeconds(3));

        Assert.False(battle.IsLoading, "The fight has not loaded.");
        Assert.False(Waits(), "The fight holds the city map's painting.");
    }

    [Fact]
    public void A_chapters_scroll_has_its_maps_painting_painted_while_it_flies_in()
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, 1600, 900));
        var chapter = Campaign.Chapter(1).StringValue!;
        var painting = ChapterMapLayout.PaintingOf($"{ChapterMapLayout.Prefix}1/normal", WorldMapContent.MapOf)!;

        game.Tap("WorldMap");

        // A few frames into the scroll's flight, before its map has come.
        var marker = Assert.IsType<SceneObject>(Scenes.Find($"WorldMap/Map/{chapter}/MarkerButton"));
        game.Engine.Click(Canvas.VisibleBounds(marker).Center);
        game.Wait(TimeSpan.FromSeconds(0.1));
        Assert.Null(Scenes.Get<ChapterScrollView>()!.ChapterView);
        var scroll = Assert.IsType<SceneObject>(Scenes.Find("ChapterScroll/Scroll")).Rect.ScreenBounds.Size;
        Assert.True(painting.IsPaintedAheadToCover(scroll), "The painting is painted at the scroll's size.");

        game.Wait(TimeSpan.FromSeconds(2));
        var map = Assert.IsType<ChapterView>(Scenes.Get<ChapterScrollView>()!.ChapterView);
        Assert.Equal(scroll, map.SceneObject.Find("Painting")!.Rect.ScreenBounds.Size);
        Assert.False(painting.IsPaintedAheadToCover(scroll), "The map's first frame has shown what was painted.");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(810, 1080)]
    public void The_map_a_chapter_and_a_mission_are_drawn_as_the_player_sees_them(int width, int height)
    {
        var app = new RealApplication();
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));

        var shape = $"{width}x{height}";
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1)).Picture("WorldMap" + shape);
        // The painting is cut to the window's shape; its compass is not.
        var compass = Assert.IsType<SceneObject>(Scenes.Find("WorldMap/Compass")).Rect.ScreenBounds;
        var window = new Rect(default, Screen.Size);
        Assert.True(window.Contains(compass), $"The compass lies at {compass} in a window of {Screen.Size}.");
        var map = Scenes.Get<WorldMapSceneView>()!;
        // In a window as wide as 4:3 or wider, the painting shows its whole height, beside the sea in one wider than it,
        // and every chapter stands at its place on the painting, whatever the window's shape.
        if (width * 3 >= height * 4)
        {
            var painting = Assert.IsType<SceneObject>(Scenes.Find("WorldMap/Painting"));
            var image = painting.Require<Image>();
            var (area, natural) = (painting.Rect.ScreenBounds, image.Sprite!.Size);
            var scales = area.Size / natural;
            var scale = image.Fit == ImageFit.Contain ? Math.Min(scales.X, scales.Y) : Math.Max(scales.X, scales.Y);
            var drawn = new Rect(area.Center - natural * scale / 2, natural * scale);
            Assert.True(
                drawn.Min.Y >= -0.5f && drawn.Max.Y <= height + 0.5f,
                $"The painting is drawn at {drawn} in a window of {Screen.Size}: its top and bottom are cut."
            );
            // Nor its sides, where the chapter-5 keep stands, in a window of 4:3.
            Assert.True(
                drawn.Min.X >= -0.5f && drawn.Max.X <= width + 0.5f,
                $"The painting is drawn at {drawn} in a window of {Screen.Size}: its sides are cut."
            );
            // The sea around it is drawn at the painting's scale, its middle behind the painting's, so that its
            // colours and shade, painted in the painting's units, meet the painting's at every edge without a seam;
            // and it covers the rest of the window.
            var sea = Assert.IsType<SceneObject>(Scenes.Find("WorldMap/Sea"));
            var waters = sea.Require<Image>().Sprite!.Size;
            var seaArea = sea.Rect.ScreenBounds;
            var seaScales = seaArea.Size / waters;
            var seaScale =
                sea.Require<Image>().Fit == ImageFit.Cover
                    ? Math.Max(seaScales.X, seaScales.Y)
                    : Math.Min(seaScales.X, seaScales.Y);
            var seaDrawn = new Rect(seaArea.Center - waters * seaScale / 2, waters * seaScale);
            Assert.True(
                Math.Abs(seaScale - scale) < 0.001f && Vector2.Distance(seaDrawn.Center, drawn.Center) < 0.5f,
                $"The sea is drawn at {seaDrawn}, at {seaScale:0.###} of its size, around the painting at {drawn}, "
                    + $"at {scale:0.###}: they meet at a seam."
            );
            Assert.True(
                seaDrawn.Inset(-0.5f).Contains(window),
                $"The sea at {seaDrawn} leaves the window of {Screen.Size} bare."
            );
            // Nor does the panel of the day's missions cover a chapter's painted stronghold, which rises from its
            // place on the painting as high as the chapter-5 keep among the eastern mountains.
            var missions = Assert.IsType<SceneObject>(Scenes.Find("WorldMap/Window")).Rect.ScreenBounds;
            for (var number = 1; number <= 5; number++)
            {
                // The painting's places count down from its top, the screen's up from its bottom.
                var place = PaintedMaps.PlaceOf(number) * scale;
                var foot = new Vector2(drawn.Min.X + place.X, drawn.Max.Y - place.Y);
                var keep = new Rect(foot - new Vector2(80 * scale, 0), new Vector2(160, 200) * scale);
                Assert.False(
                    keep.Overlaps(missions),
                    $"The stronghold of chapter {number} at {keep} lies under the panel at {missions}."
                );
            }
            // In a window as wide as 21:9, the panel stands over the sea beside the painting, clear of the whole island;
            // in a narrower one it covers no more than the painting's sea east of the island, whose south-east it
            // once hid in a window of 16:9.
            if (width * 9 >= height * 21)
                Assert.False(missions.Overlaps(drawn), $"The panel at {missions} covers the painting at {drawn}.");
            var coast = drawn.Min.X + PaintedMaps.WorldIslandEast * scale;
            Assert.True(
                missions.Min.X >= coast - LayoutCheck.Slack,
                $"The panel at {missions} covers the island, whose east coast is at {coast:0} on the painting at {drawn}."
            );
            foreach (var marker in map.CampaignMarkers)
            {
                var rect = marker.SceneObject.Rect;
                var place = drawn.PointAt(rect.AnchorMin);
                var seen = rect.ScreenBounds.Center;
                Assert.True(
                    Vector2.Distance(place, seen) < 2,
                    $"A chapter shows at {seen}, away from its place on the painting at {place}."
                );
                Assert.True(
                    window.Contains(rect.ScreenBounds),
                    $"A chapter's marker at {rect.ScreenBounds} is cut by the window of {Screen.Size}."
                );
            }
        }
        // No chapter lies under the panel of the day's missions, in the map's lower right corner: at most the empty
        // corners of a round marker's box may.
        var panel = Assert.IsType<SceneObject>(Scenes.Find("WorldMap/Window")).Rect.ScreenBounds;
        foreach (var marker in map.CampaignMarkers)
        {
            var bounds = marker.SceneObject.Rect.ScreenBounds;
            var badge = bounds.Inset(new Insets(bounds.Width / 4, bounds.Height / 4));
            Assert.False(badge.Overlaps(panel), $"The chapter at {bounds} lies under the panel at {panel}.");
        }
        game.Tap(Campaign.Chapter(1).StringValue!).Wait(TimeSpan.FromSeconds(2)).Picture("ChapterScroll" + shape);
        TheChaptersNameStandsInTheMiddleAndTheHeroicsStarsSayWhatTheyCount();
        EveryChaptersNameStandsInsideItsRibbon(game);
        // The scroll's frame stands below the world map's title, which a 16:9 window once showed half behind it, and
        // inside the window.
        var title = Assert.IsType<SceneObject>(Scenes.Find("WorldMap/MapTitle")).Rect.ScreenBounds;
        var frame = Scenes.Find("ChapterScroll/Scroll")!.Children[1].Rect.ScreenBounds;
        Assert.False(frame.Overlaps(title), $"The chapter's frame at {frame} lies over the map's title at {title}.");
        Assert.True(window.Inset(-0.5f).Contains(frame), $"The chapter's frame at {frame} leaves the window.");
        // A window as wide as 21:9 has the room beside the panel of the day's missions: the frame stands clear of it.
        if (width * 9 >= height * 21)
            Assert.False(frame.Overlaps(panel), $"The chapter's frame at {frame} stands over the panel at {panel}.");
        var chapter = Assert.IsType<ChapterPresenter>(app.Session!.Screens.CurrentPresenter);
        game.Tap(Campaign.Mission(1, 1).StringValue!).Wait(TimeSpan.FromSeconds(1)).Picture("MissionDetails" + shape);

        Assert.True(game.Shows("StartMission"));
        // Beside the stars won, a word says what the stars on the rewards' cards mean, read whole.
        var note = Scenes.Get<MissionDetailsSceneView>()!.SceneObject.Find("StarsNote")?.Require<Label>();
        Assert.NotNull(note);
        Assert.False(Canvas.VisibleBounds(note.SceneObject).IsEmpty, "The rewards' stars are shown unexplained.");
        Assert.False(note.IsCutOff, $"\"{note.PlainText}\" is cut off.");
        Assert.Contains("reward marked with stars", note.PlainText, StringComparison.Ordinal);
        // The rewards stand side by side, every card whole, without a scroll to find the last of them.
        var strip = Scenes.Get<MissionDetailsSceneView>()!.RewardListView.RewardContainer.Rect.ParentRect!;
        var cards = Scenes
            .GetAll<RewardCardView>()
            .Where(card => card.SceneObject.Path.StartsWith("MissionDetails") && card.SceneObject.IsActive)
            .ToList();
        Assert.True(cards.Count >= 7, $"The first mission shows {cards.Count} rewards.");
        Assert.All(
            cards,
            card =>
                Assert.True(
                    strip.ScreenBounds.Contains(card.SceneObject.Rect.ScreenBounds),
                    $"The reward at {card.SceneObject.Rect.ScreenBounds} lies past the strip at {strip.ScreenBounds}."
                )
        );
        // An amount and a short name, as "40 Lumber", share one line of their card.
        var names = Scenes
            .GetAll<RewardCardView>()
            .Where(card => card.SceneObject.Path.StartsWith("MissionDetails") && card.SceneObject.IsActive)
            .Select(card => card.ItemNameLabel)
            .Where(name => name.PlainText.Split(' ').Length == 2)
            .ToList();
        Assert.NotEmpty(names);
        Assert.All(
            names,
            name => Assert.True(name.LineCount == 1, $"\"{name.PlainText}\" takes {name.LineCount} lines.")
        );

        // Each of the first chapter's missions says where its enemy waits, in a text of its own that must read whole.
        // The details lead only into the fight or back: the text tells where the army is arranged, rather than bid
        // the player arrange it there.
        for (var number = 1; number <= Campaign.MissionsPerChapter; number++)
        {
            var text = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey($"mission.c1.m{number}.description"));
            Assert.Contains("takes the field as it stands in the yard", text);
            if (number == 1)
                continue;
            chapter.ShowMissionDetails(Campaign.Mission(1, number));
            game.Wait(TimeSpan.FromSeconds(1)).Picture($"MissionDetails{shape}_{number}");
            Assert.True(game.Shows(text));
        }
    }

    /// <summary>
    /// The map's question about a formation not yet full, smaller than the guide's line that comes with it, keeps its
    /// Edit and March Out in sight beneath the line, in every window shape that players use.
    /// </summary>
    /// <summary>
    /// The chapter's name stands over the middle of its map, its own stars beside it; the campaign's stars beside the
    /// heroic's button say whose they are and what they open, whole and within the scroll.
    /// </summary>
    private static void TheChaptersNameStandsInTheMiddleAndTheHeroicsStarsSayWhatTheyCount()
    {
        var scroll = Scenes.Find("ChapterScroll/Scroll")!;
        var bounds = scroll.Rect.ScreenBounds;
        var name = scroll.Find("TitleBack")!.Rect.ScreenBounds;
        Assert.True(
            Math.Abs(name.Center.X - bounds.Center.X) < 1,
            $"The chapter's name stands around {name.Center.X}, the map's middle at {bounds.Center.X}."
        );
        var stars = scroll.Find("StarsBack")!.Rect.ScreenBounds;
        Assert.True(
            stars.Max.X < name.Min.X && stars.Min.X >= bounds.Min.X - 0.5f,
            $"The chapter's stars at {stars}, beside its name at {name} on the map at {bounds}."
        );
        // The ribbon's rolled ends are drawn to its edges: a pill a gap away from them reads as touching it.
        var scale = bounds.Width / scroll.Rect.Width;
        Assert.True(
            name.Min.X - stars.Max.X >= Theme.LargeGap * scale - LayoutCheck.Slack,
            $"The chapter's stars at {stars} all but touch its name at {name}."
        );
        // Both counts are named, and named apart: two bare counts side by side read as one figure that disagrees.
        var own = scroll.Find("ChapterStarsCaption")!.Require<Label>();
        Assert.True(own.SceneObject.IsActive, "The chapter's count says nothing of what it counts.");
        Assert.False(own.IsCutOff, $"\"{own.PlainText}\" is cut off.");
        Assert.True(
            own.ShownFontSize * scale >= Theme.SmallestTextPixels - 0.5f,
            $"\"{own.PlainText}\" reads at {own.ShownFontSize * scale:0.#} pixels."
        );
        Assert.True(
            stars.Inset(-0.5f).Contains(own.ScreenTextBounds),
            $"\"{own.PlainText}\" leaves its pill at {stars}."
        );
        var caption = scroll.Find("HeroicStarsCaption")!.Require<Label>();
        Assert.True(caption.SceneObject.IsActive, "The heroic's count says nothing of what it counts.");
        Assert.NotEqual(own.PlainText, caption.PlainText);
        // Both count stars, three a mission, and say so: "0/3 won" over the intro's one mission, after two battles won
        // off the map, read as a count of battles that had lost them.
        foreach (var counted in new[] { own.PlainText, caption.PlainText })
            Assert.Contains("stars", counted, StringComparison.Ordinal);
        Assert.False(caption.IsCutOff, $"\"{caption.PlainText}\" is cut off.");
        var words = caption.ScreenTextBounds;
        Assert.True(
            words.Min.X >= bounds.Min.X && words.Max.X <= bounds.Max.X,
            $"\"{caption.PlainText}\" at {words} leaves the map at {bounds}."
        );
        // Where they cross the map's frame at its foot, the words and their count stand on a pill of their own.
        var pill = scroll.Find("HeroicStarsBack")!.Rect.ScreenBounds;
        var count = Scenes.Get<ChapterScrollView>()!.FullStarsAmount.ScreenTextBounds;
        foreach (var (what, at) in new[] { (caption.PlainText, words), ("the count", count) })
            Assert.True(pill.Inset(-0.5f).Contains(at), $"{what} at {at} leaves its pill at {pill}.");
        // The lock on the shut heroic stands on its button's corner, a gap clear of the button's word.
        var heroic = scroll.Find("Heroic")!;
        var lockShown = Scenes.Get<ChapterScrollView>()!.DifficultyLockObject;
        Assert.True(lockShown.IsActive, "A new player's heroic shows no lock.");
        var label = heroic.GetAllInChildren<Label>().Single(label => label.PlainText == "Heroic");
        var (shut, word) = (lockShown.Rect.ScreenBounds, label.ScreenTextBounds);
        Assert.False(
            shut.Overlaps(word.Inset(-Theme.TinyGap * scale)),
            $"The heroic's lock at {shut} touches its word at {word}."
        );
    }

    /// <summary>
    /// Every chapter's name, the intro's among them, stands inside its ribbon's flat middle, clear of the rolled ends
    /// drawn 96 in from either edge, with the chapter's stars still beside it within the scroll.
    /// </summary>
    private static void EveryChaptersNameStandsInsideItsRibbon(GameDriver game)
    {
        var view = Scenes.Get<ChapterScrollView>()!;
        var shown = view.CampaignTitle.Text;
        var texts = GameTexts.CreateLocalizer();
        var keys = new[] { "chapter.intro.name" }.Concat(Enumerable.Range(1, 5).Select(n => $"chapter.{n}.name"));
        foreach (var key in keys)
        {
            var name = texts.GetLocalizedText(new LocaKey(key));
            view.CampaignTitle.Text = name;
            game.Wait(TimeSpan.FromSeconds(0.1));
            var scroll = Scenes.Find("ChapterScroll/Scroll")!;
            var bounds = scroll.Rect.ScreenBounds;
            var scale = bounds.Width / scroll.Rect.Width;
            var ribbon = scroll.Find("TitleBack")!.Rect.ScreenBounds;
            var middle = ribbon.Inset(new Insets(96 * scale, 0, 96 * scale, 0)).Inset(-LayoutCheck.Slack);
            var words = view.CampaignTitle.ScreenTextBounds;
            Assert.True(
                words.Min.X >= middle.Min.X && words.Max.X <= middle.Max.X,
                $"\"{name}\" at {words} runs over the rolled ends of its ribbon at {ribbon}."
            );
            Assert.False(view.CampaignTitle.IsCutOff, $"\"{name}\" is cut off.");
            Assert.True(
                view.CampaignTitle.ShownFontSize * scale >= Theme.SmallestTextPixels - 0.5f,
                $"\"{name}\" reads at {view.CampaignTitle.ShownFontSize * scale:0.#} pixels."
            );
            var stars = scroll.Find("StarsBack")!.Rect.ScreenBounds;
            Assert.True(
                stars.Max.X < ribbon.Min.X && stars.Min.X >= bounds.Min.X - 0.5f,
                $"Beside \"{name}\" at {ribbon}, the chapter's stars at {stars} leave the map at {bounds}."
            );
        }
        view.CampaignTitle.Text = shown;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_line_over_the_question_of_a_formation_not_full_leaves_its_buttons_clear(
        int width,
        int height
    )
    {
        var app = new RealApplication(PreparedCities.Midgame);
        using var game = app.InTheCity(app => GameDriver.InWindow(app, width, height));
        game.Tap("WorldMap").Wait(TimeSpan.FromSeconds(1));
        Assert.True(game.Shows("Formation Not Full"), string.Join(" | ", game.TextsOnTop));
        // The guide's line on that question, standing over it: a line of his over a question keeps its buttons clear.
        var said = new TutorialDialogPresenter(null, new LocaKey("tutorial.city.yard.2"), null, CharacterSide.Left, 0);
        app.Session!.Screens.ShowModal(said);
        game.Wait(TimeSpan.FromSeconds(4));
        game.Picture($"FormationNotFullGuide_{width}x{height}");

        var line = Scenes.Get<TutorialDialogScreen>()!.SceneObject.Child("Window")!.Rect.ScreenBounds;
        var popup = Scenes.Get<DialogPopupView>()!.SceneObject;
        foreach (var button in popup.GetAllInChildren<Button>().Where(button => button.IsLive))
        {
            var bounds = button.SceneObject.Rect.ScreenBounds;
            Assert.True(
                line.Intersection(bounds).IsEmpty,
                $"The line at {line} hides {button.SceneObject.Name} at {bounds}."
            );
        }
    }
}
