using System.Globalization;
using System.Numerics;

namespace Game.Intro.Tests;

/// <summary>
/// A new player who does what the guide points at, and the upgrades that he leaves to the player by the task's
/// magnifying glass, and nothing else, from an empty data folder.
/// </summary>
public sealed class IntroGuideTests
{
    [Theory]
    [MemberData(nameof(IntroPathTests.Peoples), MemberType = typeof(IntroPathTests))]
    public void Doing_what_the_guide_points_at_and_the_upgrades_he_leaves_to_the_player_leads_through_the_intro_into_the_city_and_its_first_tasks(
        string preview
    )
    {
        using var player = NewPlayer.InTheCity(preview, GameDriver.Windowless);
        var (_, game, session, play) = player;
        var inTheIntro = player.Followed;

        Assert.False(play.IsInIntroTutorial);

        // He held each battle still while he spoke over it, and let it go on after.
        Assert.Equal(1, Time.Scale);
        var chosen = IntroPlayer.Civilizations.Single(entry => entry.Preview == preview).Civilization;
        Assert.Equal(
            chosen,
            play.CityModel.CityEcs.GetComponent<PlayerComponent>(InitialCity.PlayerEntityId).Civilization
        );
        var variables = play.CityModel.QuestModel;
        string[] told = ["first_battle", "civilization", "second_battle", "yard", "last_mission", "last_battle"];
        Assert.Equal(
            told.Select(name => $"{name} 1"),
            told.Select(name => $"{name} {variables.GetValue($"tutorial.intro.{name}")}")
        );

        // In the city he goes through the first chapter of the quest book with the guide, in the order of its tasks:
        // claiming what the intro did, collecting the farm, upgrading the hall, the farm, the lumberjack and the
        // storehouse (the last three by the task's magnifying glass, as the guide leaves them to him), putting a
        // villager to work and winning two battles; the chapter is then done, and the next opens.
        var inTheCity = IntroPlayer.FollowTheGuideUntilQuiet(game, session, TimeSpan.FromSeconds(45));
        var chapter = variables.ProgressionQuests.Take(Quests.TasksIn(1)).ToArray();
        Assert.All(chapter, task => Assert.Equal(TaskState.Claimed, task.State));
        Assert.Equal(Quests.TasksIn(1), variables.GetValue(Quests.Group(1)));
        Assert.True(
            variables.ProgressionQuests.Skip(Quests.TasksIn(1)).First().IsVisible,
            "The second chapter has opened."
        );
        Assert.Equal(
            [2u, 2u, 2u, 2u],
            new[]
            {
                InitialCity.CityHallEntityId,
                InitialCity.StorageEntityId,
                InitialCity.GrainFarmEntityId,
                InitialCity.LumberjackEntityId,
            }.Select(building => play.CityModel.GetBuildingModel(building).Level)
        );

        // Every scenario of his way played once.
        var scenarios = TutorialScenarios.Intro.Concat(TutorialScenarios.FirstMinutes).Select(played => played.Name);
        Assert.Equal(
            [.. scenarios.Select(name => $"{name} 1")],
            scenarios.Select(name => $"{name} {variables.GetValue($"tutorial.{name}")}")
        );
        // A line stands whole before the player's press on it, which then closes it: one press a line. With nobody
        // free for the lumberjack the guide leaves that work and its claim to the player, and says fewer lines.
        Assert.True(inTheIntro >= 9 && inTheCity >= 30, $"{inTheIntro}, {inTheCity} presses");
    }

    /// <summary>
    /// The yard's Campaign is pressed while the guide still speaks over the yard, before his finger points at it: the
    /// press is held back, so that his finger and the map's word still come in their turn, and the intro reaches the
    /// city with every one of its lines told.
    /// </summary>
    [Fact]
    public void Campaign_pressed_during_the_line_on_the_yard_leaves_the_guides_next_steps_in_their_turn()
    {
        var app = new RealApplication(startCity: null);
        using var game = GameDriver.Windowless(app);
        Func<PlayGameState?> session = () => app.Session;
        var play = IntroPlayer.LogIn(game, session);
        const string preview = "Vikings";

        var onTheYard = false;
        for (var step = 0; step < 2000 && play.CurrentPlayState is not CityGameState; step++)
        {
            if (
                play.CurrentPlayState is TutorialYardGameState
                && game.Shows("Campaign")
                && IntroPlayer.GuideTarget(game) == "Got it"
            )
            {
                onTheYard = true;
                break;
            }
            if (
                !IntroPlayer.FollowTheGuide(game)
                && play.CurrentPlayState is CivilizationSelectionGameState { Presenter: not null }
            )
            {
                if (game.Shows("Confirm"))
                    game.Tap("Confirm");
                else if (game.Shows(preview))
                    game.Tap(preview);
            }
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        Assert.True(onTheYard, "The guide spoke over the yard.");

        game.TapThrough("Campaign").Wait(TimeSpan.FromSeconds(1));
        Assert.Equal("Got it", IntroPlayer.GuideTarget(game));

        IntroPlayer.FollowTheGuideToTheCity(game, session, preview);

        Assert.False(play.IsInIntroTutorial);
        var variables = play.CityModel.QuestModel;
        string[] told = ["yard", "map", "last_mission", "last_battle", "last_result"];
        Assert.Equal(
            told.Select(name => $"{name} 1"),
            told.Select(name => $"{name} {variables.GetValue($"tutorial.intro.{name}")}")
        );
    }

    /// <summary>
    /// Once the guide has named the farm's upgrade, the first after the hall's, it is the player's own: nothing of the
    /// guide's holds the screen, and the HUD answers as in free play. The shop opens, the profile opens, and Escape on
    /// the city asks whether to leave the game.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void While_the_farms_upgrade_is_the_players_own_the_shop_the_profile_and_escape_answer(int width, int height)
    {
        using var player = NewPlayer.InTheCity(
            "Franks",
            app => GameDriver.InWindow(app, width, height, takesPictures: false)
        );
        var (_, game, session, play) = player;
        var quests = play.CityModel.QuestModel;
        IntroPlayer.PlayAlongUntilTheFarmIsNamed(game, session);
        Assert.Equal("progress.c1.farm", quests.CurrentTask.Value?.QuestId);
        Assert.Null(IntroPlayer.GuideTarget(game));
        game.Picture($"FarmLeftToThePlayer_{width}x{height}");
        // The task's magnifying glass points at the farm, over the city that stays his.
        game.Tap("QuestHint").Wait(TimeSpan.FromSeconds(2)).Picture($"FarmLeftToThePlayerHint_{width}x{height}");
        Assert.True(Scenes.Get<HintScreen>()!.HintMarker.SceneObject.IsActive, "The glass points at nothing.");

        void Read()
        {
            game.Wait(TimeSpan.FromSeconds(1));
            for (var lines = 0; lines < 5 && IntroPlayer.GuideTarget(game) == "Got it"; lines++)
                game.Tap("Got it").Wait(TimeSpan.FromSeconds(0.5));
        }

        game.Tap("shop");
        Read();
        Assert.IsType<ShopPresenter>(session()!.Screens.CurrentPresenter);
        game.Press(Key.Escape);
        Read();
        // Back in the city, free of the guide, the greeting that waited while the guide led comes up.
        RealApplication.AnswerTheGreetings(game, session);
        Assert.IsType<CityOverviewPresenter>(session()!.Screens.CurrentPresenter);

        game.Tap("PlayerHeader");
        Read();
        Assert.IsType<PlayerProfilePresenter>(session()!.Screens.CurrentPresenter);
        game.Press(Key.Escape);
        Read();
        Assert.IsType<CityOverviewPresenter>(session()!.Screens.CurrentPresenter);

        game.Press(Key.Escape);
        Read();
        Assert.True(game.Shows("Leave Hearthmarch?"), string.Join(" | ", game.TextsOnTop));
    }

    /// <summary>
    /// The guide's word on the first fight sends the player to the army's yard, as the army takes the field as it
    /// stands there. On the yard his line says what the chapter's knifemen do and foresees the question that the march
    /// out asks, the formation not being full; his hand drags the shieldmen in front of the archers, who stood foremost,
    /// and a drop beside the marked place sends them back and the hand shows the drag again. Then his finger presses To
    /// Battle, and on the question March Out rather than its Edit, whose way has only the unarmed newcomer to place and
    /// ends on the warning that he carries no weapon. No warning comes; on the map his finger takes the march up, on the
    /// chapter.
    /// </summary>
    [Fact]
    public void The_guide_leads_the_first_fight_through_the_yard_where_his_drag_puts_the_shields_before_the_archers_and_answers_the_formations_question()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, play) = player;
        var texts = GameTexts.CreateLocalizer();
        var line = texts.GetLocalizedText(new LocaKey("tutorial.city.yard.2"));
        for (var step = 0; step < 2000 && !game.Shows(line); step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.True(game.Shows(line), $"The guide did not say \"{line}\".");
        Assert.True(game.Shows("To Battle"), string.Join(" | ", game.TextsOnTop));
        Assert.Contains(
            texts.GetLocalizedText(new LocaKey("ui.yard.popup.formation_not_full.title")),
            line,
            StringComparison.OrdinalIgnoreCase
        );
        IntroPlayer.ReadTheGuide(game);

        var yard = play.CityModel.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var shields = NewCity.Troop.First(troop => troop.Gear.Contains(Game.Catalog.Army.Items.Of("wicker_shield")));
        var archers = NewCity.Troop.First(troop => troop.Gear.Contains(Game.Catalog.Army.Items.Of("short_bow")));
        var shieldmen = yard.VillagerInCurrentFormation.Single(villager =>
            yard.TryGetPositionOnYard(villager, out var x, out var y) && (x, y) == (shields.X, shields.Y)
        );
        for (var wait = 0; wait < 20 && IntroPlayer.GuideTarget(game) != "Drag"; wait++)
            game.Wait(TimeSpan.FromSeconds(0.25));
        Assert.Equal("Drag", IntroPlayer.GuideTarget(game));
        var screen = Scenes.Get<TutorialFingerDragAndDropScreen>()!;
        var beside =
            screen.TargetMarker.ScreenBounds.Center + new Vector2(0, 2 * screen.TargetMarker.ScreenBounds.Size.Y);
        game.Engine.Drag(screen.InvisibleDrag.SelfTransform.ScreenBounds.Center, beside, frames: 20);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(1));
        Assert.True(yard.TryGetPositionOnYard(shieldmen, out var backX, out var backY));
        Assert.Equal((shields.X, shields.Y), (backX, backY));
        for (var wait = 0; wait < 20 && IntroPlayer.GuideTarget(game) != "Drag"; wait++)
            game.Wait(TimeSpan.FromSeconds(0.25));
        Assert.Equal("Drag", IntroPlayer.GuideTarget(game));

        IntroPlayer.DragAsShown(game);
        Assert.True(yard.TryGetPositionOnYard(shieldmen, out var newX, out var newY));
        Assert.Equal((archers.X, archers.Y + 3), (newX, newY));

        string? Pointed()
        {
            for (var wait = 0; wait < 20 && IntroPlayer.GuideTarget(game) != "Catcher"; wait++)
                game.Wait(TimeSpan.FromSeconds(0.25));
            return (session()!.Screens.CurrentPresenter as TutorialFingerButtonPresenter)?.ButtonComponentPath;
        }
        Assert.Equal("YardScene/Row/Campaign", Pointed());
        game.Tap("Catcher");
        Assert.Equal("DialogPopup/Window/Row/Accept", Pointed());
        Assert.True(game.Shows("Formation Not Full"), string.Join(" | ", game.TextsOnTop));
        // Only the finger's March Out answers: the green Edit beside it lies dimmed with the screen, and a press on it
        // is held back while he points, with a word why.
        var edit = Scenes.Find("DialogPopup/Window/Row/Cancel")!.Rect.ScreenBounds.Center;
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        Assert.Contains(overlay.Patches, patch => patch.SceneObject.IsActive && patch.ScreenBounds.Contains(edit));
        Assert.DoesNotContain(
            overlay.Patches,
            patch =>
                patch.SceneObject.IsActive
                && patch.ScreenBounds.Contains(Scenes.Find("DialogPopup/Window/Row/Accept")!.Rect.ScreenBounds.Center)
        );
        game.Engine.Click(edit);
        game.Wait(TimeSpan.FromSeconds(0.5));
        Assert.True(
            Scenes.Get<DialogPopupView>() is { SceneObject.IsActive: true },
            "Edit answered beside the finger."
        );
        Assert.True(game.Shows(texts.GetLocalizedText(new LocaKey("tutorial.finger.held_back"))));
        Assert.Equal("DialogPopup/Window/Row/Accept", Pointed());
        game.Tap("Catcher");

        var finger = Pointed();
        Assert.StartsWith($"WorldMap/Map/{Campaign.Chapter(1).StringValue}/", finger);
        Assert.Null(Scenes.Get<ErrorConfirmationPopupView>() is { SceneObject.IsActive: true } ? "a warning" : null);
        Assert.Equal(1, play.CityModel.QuestModel.GetValue("tutorial.city.fight"));
        Assert.Equal(0, play.CityModel.QuestModel.GetValue("tutorial.city.march"));
    }

    /// <summary>
    /// While the upgrades are the player's own, he claims each task in the corner and, the moment its reward has gone,
    /// presses the vendor beside it: the vendor's offer opens, and the camera stays on the vendor. The guide's word on
    /// the next upgrade waits until the offer is closed and the city left alone, and then comes, with the next task.
    /// </summary>
    [Fact]
    public void A_press_on_the_vendor_right_after_a_claim_opens_the_vendor_and_the_guides_next_word_waits()
    {
        using var player = NewPlayer.InTheCity(
            "Franks",
            app => GameDriver.InWindow(app, 1024, 768, takesPictures: false)
        );
        var (_, game, session, play) = player;
        var quests = play.CityModel.QuestModel;
        IntroPlayer.PlayAlongUntilTheFarmIsNamed(game, session);

        var vendor = Scenes.Get<CityOverviewView>()!.AdsVendorButton.SceneObject.Rect.ScreenBounds.Center;
        var texts = GameTexts.CreateLocalizer();
        foreach (
            var (task, word) in new[] { ("progress.c1.farm", "lumberjack"), ("progress.c1.lumberjack", "storage") }
        )
        {
            // His own upgrade, until its task stands ready in the corner.
            for (var step = 0; step < 400 && quests.CurrentTask.Value?.State != TaskState.Ready; step++)
            {
                IntroPlayer.PlayAlong(game, session);
                game.Wait(TimeSpan.FromSeconds(0.25));
            }
            Assert.Equal(task, quests.CurrentTask.Value?.QuestId);
            // The city greets him once it is his, as its banners do after the guide's first upgrade.
            RealApplication.AnswerTheGreetings(game, session);
            game.Tap("ClaimQuest").Tap("OK");
            game.Engine.Click(vendor);
            game.Wait(TimeSpan.FromSeconds(2));
            Assert.IsType<AdsVendorDetailsPresenter>(session()!.Screens.CurrentPresenter);
            Assert.False(play.Tutorial.IsStarted, "The guide spoke over the vendor's offer.");

            game.Press(Key.Escape).Wait(TimeSpan.FromSeconds(2));
            var line = texts.GetLocalizedText(new LocaKey($"tutorial.city.{word}.1"));
            Assert.True(game.Shows(line), $"After the vendor, the guide did not say \"{line}\".");
            IntroPlayer.ReadTheGuide(game);
        }
    }

    /// <summary>
    /// A player who wins the chapter's battles on his own while the upgrades are his, before the guide's first fight:
    /// the guide never points at a battle already won, nor holds the city on one, but says what is left of the campaign
    /// task, one more win; with both won, whose task the player claims as soon as the corner shows it done, the guide's
    /// fight is only counted and his word on the chapter's end follows. The chapter ends as it does with his fight.
    /// </summary>
    [Theory]
    [InlineData(1, "tutorial.city.fight.won.1")]
    [InlineData(2, "tutorial.city.chapter.1")]
    public void Battles_won_on_the_players_own_before_the_guides_first_fight_are_never_pointed_at_again(
        int battles,
        string word
    )
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, play) = player;
        var quests = play.CityModel.QuestModel;
        IntroPlayer.PlayAlongUntilTheFarmIsNamed(game, session);
        for (var battle = 0; battle < battles; battle++)
            IntroPlayer.WinTheChaptersNextBattle(game, session);
        Assert.Equal(3 + battles, quests.GetValue("campaign.missions"));

        var line = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey(word));
        var (said, atAWonBattle) = (false, new HashSet<string>());
        var won = Enumerable.Range(1, battles).Select(mission => Campaign.Mission(1, mission).StringValue!).ToArray();
        IntroPlayer.FollowTheGuideUntilQuiet(
            game,
            session,
            TimeSpan.FromSeconds(45),
            _ =>
            {
                said |= game.Shows(line);
                if (
                    session()?.Screens.CurrentPresenter
                        is TutorialFingerButtonPresenter { ButtonComponentPath: var path }
                    && won.FirstOrDefault(mission => path.Contains($"/{mission}/", StringComparison.Ordinal)) is { } at
                )
                    atAWonBattle.Add(at);
            }
        );

        Assert.Empty(atAWonBattle);
        Assert.True(said, $"The guide did not say \"{line}\".");
        Assert.Equal(1, quests.GetValue("tutorial.city.fight"));
        Assert.Equal(1, quests.GetValue("tutorial.city.second_victory"));
        Assert.Equal(Quests.TasksIn(1), quests.GetValue(Quests.Group(1)));
        Assert.Equal(5, quests.GetValue("campaign.missions"));
    }

    /// <summary>
    /// A player who, while the farm's upgrade is his, upgrades the lumberjack and the storehouse too and claims their
    /// tasks on the quest list: once he claims the farm's in the corner, no claim of theirs is left to come, and the
    /// guide goes straight on to the assignment rather than waiting on one, with nothing for the player to press.
    /// </summary>
    [Fact]
    public void Upgrades_done_and_claimed_on_the_players_own_before_the_guide_names_them_lead_straight_on_to_the_assignment()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, play) = player;
        var city = play.CityModel;
        var quests = city.QuestModel;
        IntroPlayer.PlayAlongUntilTheFarmIsNamed(game, session);

        foreach (var building in new[] { InitialCity.LumberjackEntityId, InitialCity.StorageEntityId })
        {
            var upgrade = city.GetBuildingModel(building).GetModelComponent<IUpgradableModelComponent>();
            Assert.True(upgrade.TryStartUpgrade(), $"{building} did not begin its upgrade.");
            game.Wait(TimeSpan.FromSeconds(6));
            Assert.True(upgrade.TryFinishUpgrade(), $"{building} did not end its upgrade.");
        }
        game.Wait(TimeSpan.FromSeconds(1));
        foreach (var task in new[] { "progress.c1.lumberjack", "progress.c1.storage" })
            Assert.True(
                quests.ProgressionQuests.Single(quest => quest.QuestId == task).Finish(),
                $"{task}: {quests.ProgressionQuests.Single(quest => quest.QuestId == task).State}, storehouse {city.GetBuildingModel(InitialCity.StorageEntityId).Level}"
            );

        for (var step = 0; step < 400 && quests.GetValue("progress.c1.farm") == 0; step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(1, quests.GetValue("progress.c1.farm"));
        // Only the claim's reward is taken; then the player waits for the guide.
        var waited = TimeSpan.Zero;
        for (; waited < GuideWalk.LongestWait && !IntroPlayer.IsPointing(game); waited += TimeSpan.FromSeconds(0.25))
        {
            if (
                !play.Tutorial.IsStarted
                && session()?.Screens.CurrentPresenter is RewardPopupPresenter
                && TutorialUtils.FindElementByPath<Button>("RewardPopup/Window/Row/Button") is { } collect
            )
                game.Engine.Click(collect.SceneObject);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.True(
            IntroPlayer.IsPointing(game),
            $"The guide was still quiet after {waited.TotalSeconds} s: {string.Join(", ", new[] { "city.lumberjack", "city.storage", "city.assign" }.Select(name => $"{name} {quests.GetValue($"tutorial.{name}")}"))}, over {session()?.Screens.CurrentPresenter?.GetType().Name}, {IntroPlayer.GuideTarget(game)}"
        );

        IntroPlayer.FollowTheGuideUntilQuiet(game, session, TimeSpan.FromSeconds(45));
        Assert.Equal(1, quests.GetValue("progress.c1.assign"));
        Assert.Equal(Quests.TasksIn(1), quests.GetValue(Quests.Group(1)));
        var scenarios = TutorialScenarios.FirstMinutes.Select(played => played.Name);
        Assert.Equal(
            [.. scenarios.Select(name => $"{name} 1")],
            scenarios.Select(name => $"{name} {quests.GetValue($"tutorial.{name}")}")
        );
    }

    [Fact]
    public void The_guide_puts_a_villager_to_work_who_is_not_in_the_army_and_leaves_the_army_whole()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, play) = player;
        var city = play.CityModel;
        var yard = city.CityEcs.GetSystem<YardSystem>();
        var army = yard.GetVillagersInCurrentFormation();
        var power = army.Select(fighter => city.GetVillagerModel(fighter).Power).ToList();
        var texts = GameTexts.CreateLocalizer();
        var question = string.Format(
            CultureInfo.InvariantCulture,
            texts.GetLocalizedText(new LocaKey("ui.building.popup.villager_already_assigned")),
            texts.GetLocalizedText(new LocaKey("building.farm.name"))
        );

        for (var step = 0; step < 2000 && city.QuestModel.GetValue("tutorial.city.assign") == 0; step++)
        {
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }

        Assert.Equal(1, city.QuestModel.GetValue("progress.c1.assign"));
        Assert.Equal(army, yard.GetVillagersInCurrentFormation());
        Assert.Equal(power, army.Select(fighter => city.GetVillagerModel(fighter).Power));
        var worker = city.GetBuildingModel(InitialCity.LumberjackEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .GetEntityIdAtSlot(0);
        Assert.DoesNotContain(worker, army);
        Assert.NotEqual(EntityId.Invalid, worker);
    }

    /// <summary>
    /// The list of villagers opens on the card of the strongest, and the one whom the guide sends to work may lie
    /// further down, out of view: the list shows his card before the guide's line on whom to choose, and it stays in
    /// view while the line is read, when the finger comes to it, and under the finger until he is pressed.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_guides_finger_comes_to_the_villager_chosen_once_his_card_is_in_view_and_the_list_stays_still(
        int width,
        int height
    )
    {
        using var player = NewPlayer.InTheCity(
            "Franks",
            app => GameDriver.InWindow(app, width, height, takesPictures: true)
        );
        var (_, game, session, play) = player;
        var city = play.CityModel;
        var (looked, read, movedUnderTheFinger) = (0, 0, 0);
        ScrollView? watched = null;
        string? OnAVillager() =>
            game.Shows("Catcher")
            && Scenes.Get<TutorialFingerButtonScreen>()?.Target is { } path
            && path.Contains("/Villager_", StringComparison.Ordinal)
                ? path
                : null;

        for (var step = 0; step < 2000 && city.QuestModel.GetValue("tutorial.city.assign") == 0; step++)
        {
            if (
                watched is null
                && Scenes.Get<VillagerAssignmentScreenView>() is { SceneObject.IsActive: true, VillagerList: var list }
            )
            {
                // Every frame in which the list moves, from its opening on.
                list.Scrolled += _ => movedUnderTheFinger += OnAVillager() is null ? 0 : 1;
                watched = list;
            }
            if (
                read == 0
                && watched is not null
                && session()?.Screens.CurrentPresenter is TutorialDialogPresenter { KeepInSight: var spoken }
                && spoken.Contains("/Villager_", StringComparison.Ordinal)
                && IntroPlayer.IsPointing(game)
            )
            {
                var card = TutorialUtils.FindElementByPath<Button>(spoken)!.SceneObject.Rect;
                var view = watched.Viewport.ScreenBounds;
                Assert.True(
                    view.Inset(-1).Contains(card.ScreenBounds),
                    $"While the line stands, {card.ScreenBounds} lies outside {view}"
                );
                game.Wait(TimeSpan.FromSeconds(2)).Picture($"AssignmentLine_{width}x{height}");
                read++;
            }
            if (looked == 0 && watched is not null && OnAVillager() is { } path)
            {
                var card = TutorialUtils.FindElementByPath<Button>(path)!.SceneObject.Rect;
                var view = watched.Viewport.ScreenBounds;
                Assert.True(view.Inset(-1).Contains(card.ScreenBounds), $"{card.ScreenBounds} lies outside {view}");
                game.Wait(TimeSpan.FromSeconds(0.5));
                Assert.Equal(path, OnAVillager());
                looked++;
            }
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }

        Assert.True(movedUnderTheFinger == 0, $"The list moved under the finger in {movedUnderTheFinger} frames.");
        Assert.Equal(1, looked);
        Assert.Equal(1, read);
        Assert.Equal(1, city.QuestModel.GetValue("progress.c1.assign"));
    }

    /// <summary>
    /// In a window wider than 16:9, where the list of whom to put to work lays its villagers in columns, it keeps one
    /// while the guide leads through it: his finger on the villager chosen comes from the side that his step names,
    /// mirrored and turned as that side asks and standing at the middle of the card's edge there, and as it beckons,
    /// once the other villagers have come back from under his line, its hand lies over no other card and stays inside
    /// the window.
    /// </summary>
    [Fact]
    public void In_a_wide_window_the_guides_finger_on_a_villager_comes_from_his_steps_side_over_no_other_card()
    {
        using var player = NewPlayer.InTheCity("Vikings", app => GameDriver.InWindow(app, 2560, 1080));
        var (_, game, session, play) = player;
        var city = play.CityModel;
        var looked = 0;

        for (var step = 0; step < 2000 && city.QuestModel.GetValue("tutorial.city.assign") == 0; step++)
        {
            if (
                looked == 0
                && game.Shows("Catcher")
                && session()?.Screens.CurrentPresenter is TutorialFingerButtonPresenter finger
                && finger.ButtonComponentPath.Contains("/Villager_", StringComparison.Ordinal)
            )
            {
                game.Wait(TimeSpan.FromSeconds(0.5)).Picture("GuideFingerOnAVillager_2560x1080");
                TheFingerOnTheCardFollowsItsStep(game, finger);
                looked++;
            }
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }

        Assert.Equal(1, looked);
        Assert.Equal(1, city.QuestModel.GetValue("progress.c1.assign"));
    }

    private static void TheFingerOnTheCardFollowsItsStep(GameDriver game, TutorialFingerButtonPresenter finger)
    {
        // The hand comes while the list still stands as under the guide's line, which may leave his villager alone in
        // view; a first press, on Assign before the choice, is held back and lets the others come back around it.
        var pointed = TutorialUtils.FindElementByPath<Button>(finger.ButtonComponentPath)!.SceneObject;
        game.TapThrough("Assign").Wait(TimeSpan.FromSeconds(0.5));
        Assert.Equal(pointed, TutorialUtils.FindElementByPath<Button>(finger.ButtonComponentPath)!.SceneObject);
        var list = Scenes.Get<VillagerAssignmentScreenView>()!.VillagerList;
        Assert.Equal(1, list.Columns);
        var overlay = Scenes.Get<TutorialFingerButtonScreen>()!.Overlay;
        var card = pointed.Rect.ScreenBounds;
        var scale = card.Width / pointed.Rect.LocalBounds.Width;
        var (side, scaleX, angle) = finger.FingerDirection switch
        {
            FingerDirection.Left => (new Vector2(card.Min.X, card.Center.Y), -1f, 0f),
            FingerDirection.Right => (new Vector2(card.Max.X, card.Center.Y), 1f, 0f),
            FingerDirection.Top => (new Vector2(card.Center.X, card.Max.Y), 1f, 90f),
            _ => (new Vector2(card.Center.X, card.Min.Y), 1f, -90f),
        };
        var pivot = overlay.FingerPivot;
        var box = pivot.LocalBounds;
        var at = pivot.LocalToScreen(box.Min + box.Size * pivot.Pivot);
        var asked = side + finger.FingerOffset * scale;
        Assert.True(
            Vector2.Distance(at, asked) <= LayoutCheck.Slack,
            $"The finger on {pointed.Path} stands at {at}, not at {asked} on its {finger.FingerDirection} side."
        );
        Assert.Equal((scaleX, angle), (pivot.LocalScale.X, pivot.Angle));

        var viewport = list.Viewport.ScreenBounds.Inset(-1);
        var others = Scenes
            .GetAll<VillagerSelectionCardView>()
            .Where(other => other.SceneObject.IsActive && viewport.Overlaps(other.SceneObject.Rect.ScreenBounds))
            .Select(other => other.Button.SceneObject)
            .Where(other => other != pointed)
            .ToList();
        Assert.NotEmpty(others);
        var screen = new Rect(Vector2.Zero, Screen.Size).Inset(new Insets(-0.5f, -0.5f));
        for (var frame = 0; frame < 30; frame++)
        {
            game.Wait(TimeSpan.FromSeconds(1 / 30.0));
            var hand = overlay.FingerArt.ScreenBounds;
            Assert.True(screen.Contains(hand), $"The hand at {hand} on {pointed.Path} leaves the window.");
            var under = others.Where(other =>
                other.Rect.ScreenBounds.Intersection(hand) is { IsEmpty: false } shared
                && shared.Width > 1
                && shared.Height > 1
            );
            Assert.True(
                !under.Any(),
                $"The hand on {pointed.Path} lies over {string.Join(", ", under.Select(other => other.Path))}."
            );
        }
    }

    /// <summary>
    /// A player who has put the villager at home to work at the farm himself has none left at home, and the farm has
    /// him alone: the guide leaves him there, rather than empty the farm that the player has just staffed, takes no
    /// fighter out of the army either, and says that nobody is free, leaving the lumberjack to the player.
    /// </summary>
    [Fact]
    public void With_nobody_at_home_the_guide_leaves_the_farms_only_worker_where_the_player_put_him()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, play) = player;
        var city = play.CityModel;
        var farm = city.GetBuildingModel(InitialCity.GrainFarmEntityId).GetModelComponent<IAssignmentModelComponent>();
        var farmer = EntityId.Invalid;
        var formation = city.CityEcs.GetSystem<YardSystem>();
        List<EntityId> army = [];
        var line = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.city.assign.3"));
        var said = false;

        for (var step = 0; step < 2000 && !LetGo(play); step++)
        {
            if (city.QuestModel.GetValue("tutorial.city.storage") == 0)
            {
                if (AtHome(city) is { } villager)
                {
                    Assert.True(farm.TryAssignEntity(villager, 0), "The farm took no worker.");
                    farmer = villager;
                }
                army = formation.GetVillagersInCurrentFormation();
            }
            said |= game.Shows(line);
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }

        Assert.NotEqual(EntityId.Invalid, farmer);
        Assert.True(said, "The guide did not say that nobody is free.");
        Assert.Equal(farmer, farm.GetEntityIdAtSlot(0));
        Assert.Equal(0, city.QuestModel.GetValue("progress.c1.assign"));
        Assert.Equal(EntityId.Invalid, LumberjacksWorker(city));
        Assert.NotEmpty(army);
        Assert.Equal(army, formation.GetVillagersInCurrentFormation());
    }

    /// <summary>
    /// A player who has put every villager into the army himself has nobody at home and nobody at work elsewhere: the
    /// guide says that nobody is free and leaves the lumberjack to the player, the army whole, rather than lead him to
    /// take a fighter out of it.
    /// </summary>
    [Fact]
    public void With_every_villager_in_the_army_the_guide_takes_nobody_out_of_it()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, play) = player;
        var city = play.CityModel;
        var yard = city.GetBuildingModel(InitialCity.YardEntityId).GetModelComponent<IYardModelComponent>();
        var formation = city.CityEcs.GetSystem<YardSystem>();
        var enlisted = new List<EntityId>();
        List<EntityId> army = [];
        var line = GameTexts.CreateLocalizer().GetLocalizedText(new LocaKey("tutorial.city.assign.3"));
        var said = false;

        for (var step = 0; step < 2000 && !LetGo(play); step++)
        {
            if (city.QuestModel.GetValue("tutorial.city.storage") == 0)
            {
                if (AtHome(city) is { } villager)
                {
                    Assert.True(Enlist(yard, villager), "The yard had no room for the villager at home.");
                    enlisted.Add(villager);
                }
                army = formation.GetVillagersInCurrentFormation();
            }
            said |= game.Shows(line);
            IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }

        Assert.NotEmpty(enlisted);
        Assert.True(said, "The guide did not say that nobody is free.");
        Assert.Equal(1, city.QuestModel.GetValue("tutorial.city.assign"));
        Assert.Equal(0, city.QuestModel.GetValue("progress.c1.assign"));
        Assert.Equal(EntityId.Invalid, LumberjacksWorker(city));
        Assert.Equal(army, formation.GetVillagersInCurrentFormation());
    }

    /// <summary>
    /// The guide has let go after his assignment's scenario: the walk stops there, before the player's own work on the
    /// task in the corner, so that what the guide left stands.
    /// </summary>
    private static bool LetGo(PlayGameStateMachine play) =>
        play.CityModel.QuestModel.GetValue("tutorial.city.assign") == 1 && !play.Tutorial.IsStarted;

    private static EntityId LumberjacksWorker(ICityModel city) =>
        city.GetBuildingModel(InitialCity.LumberjackEntityId)
            .GetModelComponent<IAssignmentModelComponent>()
            .GetEntityIdAtSlot(0);

    /// <summary>Puts the villager into the formation at the first free place of the yard, as a drag there does.</summary>
    private static bool Enlist(IYardModelComponent yard, EntityId villager)
    {
        for (var y = 0; y < yard.YardSizeY; y++)
        {
            for (var x = 0; x < 40; x++)
            {
                if (yard.IsValidPosition(villager, x, y))
                    return yard.TryAddTroopToFormation(villager, (uint)x, (uint)y);
            }
        }
        return false;
    }

    /// <summary>A villager who stands in no formation and works nowhere but the barracks, as the guide would send.</summary>
    private static EntityId? AtHome(ICityModel city)
    {
        var ecs = city.CityEcs;
        var (assignments, yard) = (ecs.GetSystem<AssignmentSystem>(), ecs.GetSystem<YardSystem>());
        return
            ecs.GetSystem<LivingQuartersSystem>()
                .Villagers.Where(villager => !ecs.EntityHasComponent<SkillTreeOwnerComponent>(villager))
                .Where(villager => !yard.VillagerIsInCurrentFormation(villager))
                .FirstOrDefault(villager =>
                    !assignments.TryGetAssignmentTarget(villager, out var work, out _)
                    || work == InitialCity.BarracksEntityId
                )
                is { } found
            && found != default
            ? found
            : null;
    }

    [Fact]
    public void The_guides_finger_on_a_level_ups_continue_closes_it_when_pressed_as_soon_as_it_shows()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, play) = player;

        // The hall's end and the assignment's claim each bring a level: the finger on its Continue is pressed the
        // moment it points, and the level-up goes, rather than only showing its reward and staying over the screens
        // that the guide points at next.
        var continued = 0;
        for (var frame = 0; frame < 60_000 && play.CityModel.QuestModel.GetValue("tutorial.city.assign") == 0; frame++)
        {
            var pointsAtContinue =
                IntroPlayer.IsPointing(game)
                && session()?.Screens.CurrentPresenter
                    is TutorialFingerButtonPresenter { ButtonComponentPath: QuestVariableProvider.LevelUpContinue };
            if (pointsAtContinue)
            {
                game.Tap("Catcher").Wait(TimeSpan.FromSeconds(0.5));
                Assert.NotEqual(true, Scenes.Get<PlayerLevelUpView>()?.SceneObject.IsActive);
                continued++;
            }
            else if (frame % 15 == 0)
                IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
        }

        Assert.Equal(2, continued);
    }

    [Fact]
    public void The_guides_finger_on_a_buttons_of_a_buildings_ring_stands_on_that_button_from_the_frame_it_shows()
    {
        using var player = NewPlayer.InTheCity("Franks", GameDriver.Windowless);
        var (_, game, session, play) = player;
        var faults = new List<string>();
        var seen = new HashSet<string>();

        // The ring opens over the building that was tapped while the camera may still glide: frame by frame, the
        // finger's catcher lies on its own button, the one that a tap there presses.
        for (var frame = 0; frame < 60_000 && play.CityModel.QuestModel.GetValue("tutorial.city.assign") == 0; frame++)
        {
            if (
                session()?.Screens.CurrentPresenter is TutorialFingerButtonPresenter { ButtonComponentPath: var path }
                && path.Contains("BuildingFunctions/Row/", StringComparison.Ordinal)
                && Scenes.Get<TutorialFingerButtonScreen>()?.Overlay is { } overlay
                && overlay.FingerPivot.SceneObject.IsActive
                && TutorialUtils.FindElementByPath<Button>(path) is { } target
            )
            {
                seen.Add(path[(path.LastIndexOf('/') + 1)..]);
                var catcher = overlay.InvisibleButtonTransform.ScreenBounds.Center;
                if (!target.SceneObject.Rect.ScreenBounds.Contains(catcher))
                    faults.Add(
                        $"frame {frame}: the finger for {target.SceneObject.Name} stands at {catcher}, the button at {target.SceneObject.Rect.ScreenBounds}"
                    );
            }
            if (frame % 15 == 0)
                IntroPlayer.PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(1.0 / 60));
        }

        Assert.Equal(1, play.CityModel.QuestModel.GetValue("tutorial.city.assign"));
        Assert.Superset(new HashSet<string> { "OptionUpgrade", "OptionInfo" }, seen);
        // His tap on the farm has collected its grain: a finger on its Collect after that would take almost none.
        Assert.DoesNotContain("OptionCollectGrain", seen);
        Assert.True(faults is [], string.Join(Environment.NewLine, faults.Take(20)));
    }
}
