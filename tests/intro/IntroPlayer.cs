namespace Game.Intro.Tests;

/// <summary>Plays the intro as a new player does, by its real buttons, one look at the screen at a time.</summary>
public static class IntroPlayer
{
    public static readonly IReadOnlyList<(string Preview, BlueprintId Civilization)> Civilizations =
    [
        ("Teutons", InitialCity.TeutonsBlueprintId),
        ("Franks", InitialCity.FranksBlueprintId),
        ("AngloSaxons", InitialCity.AngloSaxonsBlueprintId),
        ("Vikings", InitialCity.VikingsBlueprintId),
    ];

    public static PlayGameStateMachine? Play(Func<PlayGameState?> session) => session()?.StateMachine;

    /// <summary>Logs in, as a guest the first time, until the session runs.</summary>
    public static PlayGameStateMachine LogIn(GameDriver game, Func<PlayGameState?> session)
    {
        for (var second = 0; second < 60 && session() is null; second++)
        {
            if (game.Shows("ContinueLocalPlay"))
                game.Tap("ContinueLocalPlay");
            else if (game.Shows("Play as guest"))
                game.Tap("Play as guest");
            game.Wait(TimeSpan.FromSeconds(1));
        }
        return Play(session) ?? throw new GameDriverException("No session started.");
    }

    /// <summary>
    /// A new player's way to the choice of a people: logged in, the disclaimer read, the first battle fought and its
    /// result read on.
    /// </summary>
    public static CivilizationSelectionGameState ToThePeoplesChoice(GameDriver game, Func<PlayGameState?> session)
    {
        LogIn(game, session);
        PlayThrough<DisclaimerGameState>(game, session);
        PlayThrough<BattleGameState>(game, session);
        PlayThrough<BattleResultGameState>(game, session);
        return WaitFor<CivilizationSelectionGameState>(game, session);
    }

    /// <summary>Waits until the play state is one of the given kind, doing nothing else.</summary>
    public static T WaitFor<T>(GameDriver game, Func<PlayGameState?> session, int seconds = 30)
        where T : GameState
    {
        for (var second = 0; second < seconds && Play(session)?.CurrentPlayState is not T; second++)
            game.Wait(TimeSpan.FromSeconds(1));
        return Play(session)?.CurrentPlayState as T
            ?? throw new GameDriverException(
                $"Waited for {typeof(T).Name}; the state is {Play(session)?.CurrentPlayState?.GetType().Name}."
            );
    }

    /// <summary>Plays on through whatever the state shows until a state of another kind is current.</summary>
    public static void PlayThrough<T>(GameDriver game, Func<PlayGameState?> session, string civilization = "Franks")
        where T : GameState
    {
        var current = WaitFor<T>(game, session);
        for (var step = 0; step < 600 && Play(session)?.CurrentPlayState == current; step++)
            Step(game, session, civilization);
        if (Play(session)?.CurrentPlayState == current)
            throw new GameDriverException($"{typeof(T).Name} was not left.");
    }

    /// <summary>The path from wherever it is to the city, each step played as a person would.</summary>
    public static void PlayToTheCity(GameDriver game, Func<PlayGameState?> session, string civilization)
    {
        for (var step = 0; step < 2000 && Play(session)?.CurrentPlayState is not CityGameState; step++)
            Step(game, session, civilization);
        if (Play(session)?.CurrentPlayState is not CityGameState)
            throw new GameDriverException(
                $"The city was not reached; the state is {Play(session)?.CurrentPlayState?.GetType().Name}."
            );
    }

    /// <summary>Fights until the match ends, choosing the first card.</summary>
    public static void Fight(GameDriver game)
    {
        if (FollowTheGuide(game)) { }
        else if (game.Shows("TacticCard_0"))
            game.Tap("TacticCard_0").Wait(TimeSpan.FromSeconds(2));
        else if (game.Shows("Fight!"))
            game.Tap("Fight!");
        game.Wait(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Does what the guide and the battle's result ask, and the upgrades that the guide leaves to the player, until the
    /// play state is of the kind given.
    /// </summary>
    public static void FollowTheGuideInto<T>(GameDriver game, Func<PlayGameState?> session)
        where T : GameState
    {
        for (var step = 0; step < 400 && Play(session)?.CurrentPlayState is not T; step++)
        {
            Assert.IsNotType<DialogPurchasePresenter>(session()?.Screens.CurrentPresenter);
            if (PlayAlong(game, session)) { }
            else if (game.Shows("To the City"))
                game.Tap("To the City");
            else if (game.Shows("Continue"))
                game.Tap("Continue");
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.IsType<T>(Play(session)?.CurrentPlayState);
    }

    /// <summary>Holds the retreat until the match is given up.</summary>
    public static void Retreat(GameDriver game, Func<PlayGameState?> session)
    {
        var battle = WaitFor<BattleGameState>(game, session);
        bool Fighting() => battle.Model is IBattleStateProvider { CurrentBattleState: BattleState.Combat };
        for (var step = 0; step < 600 && !Fighting(); step++)
        {
            if (FollowTheGuide(game)) { }
            else if (game.Shows("TacticCard_0"))
                game.Tap("TacticCard_0").Wait(TimeSpan.FromSeconds(2));
            else if (game.Shows("Fight!"))
                game.Tap("Fight!");
            game.Wait(TimeSpan.FromSeconds(0.1));
        }
        for (var lines = 0; lines < 10 && FollowTheGuide(game); lines++)
            game.Wait(TimeSpan.FromSeconds(0.5));
        var scene = Scenes.Get<BattleSceneView>()!;
        game.Engine.PressAt(scene.RetreatButton.SceneObject.Rect.ScreenBounds.Center);
        game.Wait(TimeSpan.FromSeconds(2));
        game.Engine.Release();
        WaitFor<BattleResultGameState>(game, session);
        Assert.Equal(MatchResult.Retreat, battle.Model!.MatchResult);
    }

    private static void Step(GameDriver game, Func<PlayGameState?> session, string civilization)
    {
        // The guide comes first: his line is read on, and what his finger shows is pressed.
        if (FollowTheGuide(game))
        {
            game.Wait(TimeSpan.FromSeconds(1));
            return;
        }

        switch (Play(session)?.CurrentPlayState)
        {
            case BattleGameState:
                Fight(game);
                return;
            case BattleResultGameState:
                AnswerTheResult(game);
                return;
            case CivilizationSelectionGameState { Presenter: not null }:
                Choose(game, civilization);
                break;
            case TutorialYardGameState { Screens: not null }:
                // From the yard to the map, on whose own chapter the raiders' camp leads to the last mission's start.
                if (TapFirst(game, "StartMission", TheCamp, "Campaign")) { }
                else
                    AnswerAnyQuestion(game);
                break;
        }
        game.Wait(TimeSpan.FromSeconds(1));
    }

    /// <summary>The marker of the intro's last mission, alone on the road of the chapter that the yard's map opens.</summary>
    public static readonly string TheCamp = InitialCity.LastTutorialMissionBlueprintId.StringValue!;

    private static bool TapFirst(GameDriver game, params string[] names)
    {
        if (names.FirstOrDefault(game.Shows) is not { } name)
            return false;
        game.Tap(name);
        return true;
    }

    /// <summary>
    /// The path to the city doing only what the guide points at. The player's own choice of a people, a tap on its
    /// card and Lead Them on its commander's page, are the only other presses.
    /// </summary>
    /// <param name="look">Given a name for each of the guide's lines and fingers, and for each play state, as they
    /// show.</param>
    public static int FollowTheGuideToTheCity(
        GameDriver game,
        Func<PlayGameState?> session,
        string civilization,
        Action<string>? look = null
    )
    {
        var followed = 0;
        GameState? seen = null;
        for (var step = 0; step < 2000 && Play(session)?.CurrentPlayState is not CityGameState; step++)
        {
            if (look is not null && Play(session)?.CurrentPlayState is { } state && state != seen)
            {
                seen = state;
                look(state.GetType().Name);
            }
            var pointing = IsPointing(game);
            if (look is not null && pointing)
                look($"Guide{followed:00}");
            if (FollowTheGuide(game) && pointing)
                followed++;
            else if (Play(session)?.CurrentPlayState is CivilizationSelectionGameState { Presenter: not null })
                TapFirst(game, "Confirm", civilization);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        if (Play(session)?.CurrentPlayState is not CityGameState)
            throw new GameDriverException(
                $"Following the guide did not reach the city; the state is {Play(session)?.CurrentPlayState?.GetType().Name}."
            );
        return followed;
    }

    /// <summary>Ends the game as closing its window does and starts it again on the same data folder.</summary>
    public static ApplicationController Restart(GameDriver game, ApplicationController running)
    {
        var configuration = running.Configuration;
        running.SceneObject.Destroy();
        game.Wait(TimeSpan.FromSeconds(1));
        var restarted = new ApplicationController { Configuration = configuration };
        new SceneObject("Application").With(restarted).Spawn();
        for (var second = 0; second < 60 && restarted.StateMachine?.Current is not PlayGameState; second++)
        {
            if (game.Shows("ContinueLocalPlay"))
                game.Tap("ContinueLocalPlay");
            game.Wait(TimeSpan.FromSeconds(1));
        }
        Assert.IsType<PlayGameState>(restarted.StateMachine!.Current);
        return restarted;
    }

    /// <summary>
    /// Follows the guide, and does the tasks that he leaves to the player, until he has been quiet for
    /// <paramref name="quiet"/> with nothing of the kind left: longer than a battle lasts, in which he has nothing to
    /// point at.
    /// </summary>
    public static int FollowTheGuideUntilQuiet(
        GameDriver game,
        Func<PlayGameState?> session,
        TimeSpan quiet,
        Action<string>? look = null
    )
    {
        var followed = 0;
        var still = TimeSpan.Zero;
        for (var step = 0; step < 4000 && still < quiet; step++)
        {
            var pointing = IsPointing(game);
            if (look is not null && pointing)
                look($"CityGuide{followed:00}");
            if (!PlayAlong(game, session))
                still += TimeSpan.FromSeconds(0.5);
            else if (pointing)
                (followed, still) = (followed + 1, TimeSpan.Zero);
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        return followed;
    }

    private static void Choose(GameDriver game, string civilization)
    {
        if (game.Shows("Confirm"))
            game.Tap("Confirm");
        else if (game.Shows(civilization))
            game.Tap(civilization);
    }

    /// <summary>
    /// Presses what the guide's dialog or finger asks for, or makes the choice that he has left to the player, as a
    /// tactic card and the fight's start; false when he is not there and leaves nothing to choose.
    /// </summary>
    public static bool FollowTheGuide(GameDriver game)
    {
        var target = GuideTarget(game);
        if (target is null)
            return ChooseACardAndFight(game);
        if (target == "Blocker")
        {
            game.Wait(TimeSpan.FromSeconds(0.5));
            return true;
        }
        if (target == "Drag")
        {
            DragAsShown(game);
            return true;
        }

        // While a screen is still loading its fader lies over the guide too: a person waits for it.
        try
        {
            game.Tap(target);
        }
        catch (GameDriverException covered) when (covered.Message.Contains("LoadingFader", StringComparison.Ordinal))
        {
            game.Wait(TimeSpan.FromSeconds(0.5));
        }
        return true;
    }

    /// <summary>
    /// Presses what the guide asks for, and where he has left the task in the corner to the player, does it as a player
    /// would, by the task's magnifying glass (<see cref="DoTheTaskInTheCorner"/>).
    /// </summary>
    public static bool PlayAlong(GameDriver game, Func<PlayGameState?> session) =>
        FollowTheGuide(game) || DoTheTaskInTheCorner(game, session);

    /// <summary>
    /// Does what the guide points at through the hall's upgrade and its claim, and the work of the task in the corner
    /// where it is the player's, until the farm's upgrade has been named and the city is the player's again.
    /// </summary>
    public static void PlayAlongUntilTheFarmIsNamed(GameDriver game, Func<PlayGameState?> session)
    {
        var play = Play(session)!;
        var quests = play.CityModel.QuestModel;
        for (
            var step = 0;
            step < 2000 && (quests.GetValue("tutorial.city.farm") == 0 || play.Tutorial.IsStarted);
            step++
        )
        {
            PlayAlong(game, session);
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(1, quests.GetValue("tutorial.city.farm"));
    }

    /// <summary>
    /// The player's own work on a task of the first chapter in the corner whose magnifying glass leads to a building or
    /// to the map, while the guide holds nothing: the glass pressed, the building tapped where its finger points, the
    /// upgrade chosen on the building's ring and begun, completed once its time is up and its reward taken; or the map
    /// opened, the chapter's next battle started and fought, and its result read on back to the city; and there the
    /// task claimed and its reward taken. False where the guide leads, or where there is no such task.
    /// </summary>
    public static bool DoTheTaskInTheCorner(GameDriver game, Func<PlayGameState?> session)
    {
        var looking = LooksAtTheCity(game, session()?.Screens.CurrentPresenter);
        if (Play(session) is not { } play || play.Tutorial.IsStarted || GuideTarget(game) is not null)
            return false;
        // Back on his bare city, he looks at it a moment before his next press: what the guide has to say after a
        // claim or a restart comes then.
        if (looking)
            return true;
        // The city greets him once the guide has let go of it, whatever the task: he reads the greeting, leaving its
        // offer, and takes its gift or the reward beneath it.
        if (play.CurrentPlayState is CityGameState)
        {
            switch (session()?.Screens.CurrentPresenter)
            {
                case StartUpBannerPresenter:
                    return TapFirst(game, "Continue", "Claim Gift", "Close");
                case RewardPopupPresenter:
                    return Press(game, "RewardPopup/Window/Row/Button");
            }
        }
        if (play.CityModel.QuestModel.CurrentTask.Value is not { } task)
            return false;
        if (!task.QuestId.StartsWith("progress.c1.", StringComparison.Ordinal) || WayTo(task) is not [var first, ..])
            return false;
        var toTheMap = first == WorldMap;
        if (!toTheMap && !first.StartsWith("City/", StringComparison.Ordinal))
            return false;
        // A task of putting a villager to work, whose glass leads to the building's information rather than its upgrade.
        var assigning = WayTo(task) is [.., var last] && last.EndsWith("/OptionInfo", StringComparison.Ordinal);
        switch (play.CurrentPlayState)
        {
            case BattleGameState:
                return toTheMap && ChooseACardAndFight(game);
            case BattleResultGameState:
                return toTheMap && TapFirst(game, "Continue", "To the City", "Next");
            case not CityGameState:
                return false;
        }

        var won = play.CityModel.QuestModel.GetValue("campaign.missions");
        // The task's state is its claim's to tell, once back in the city: on the way, the worker standing there.
        var staffed =
            assigning
            && play.CityModel.CityEcs.GetSystem<AssignmentSystem>()
                .GetAssignedEntities(InitialCity.LumberjackEntityId)
                .Any(worker => worker != EntityId.Invalid);
        switch (session()?.Screens.CurrentPresenter)
        {
            case PlayerLevelUpPresenter:
                return Press(game, "PlayerLevelUp/Window/Row/Continue");
            case BuildingUpgradePresenter:
                // While the upgrade's few seconds run he waits on its screen, for its Complete.
                return Press(game, UpgradeBody + "UpgradeRoom/UpgradeInProgress/Row/Finish")
                    || TutorialUtils.FindElementByPath<UiRect>(UpgradeBody + "UpgradeRoom/UpgradeInProgress")
                        is not null
                    || task.State == TaskState.InProgress && Press(game, UpgradeBody + "UpgradeRoom/Offer/Row/Upgrade")
                    || Press(game, UpgradeBack);
            // The way to the chapter's next battle, by the map's own markers; the formation's open places are his to
            // leave open.
            case DialogPopupPresenter when toTheMap || assigning:
                return Press(game, "DialogPopup/Window/Row/Accept");
            case BuildingInfoPresenter when assigning:
                return !staffed && Press(game, "BuildingInfo/Window/Column/Workers/Row/VillagerSlots/VillagerSlot")
                    || Press(game, "BuildingInfo/Window/Back");
            case VillagerAssignmentPresenter list when assigning:
                return !staffed && Spare(game, list, play.CityModel.CityEcs)
                    || Press(game, "VillagerAssignment/Window/Back");
            case WorldMapPresenter when toTheMap:
                return Press(game, $"WorldMap/Map/{Campaign.Chapter(1).StringValue}/MarkerButton");
            case ChapterPresenter when toTheMap:
                // The intro's battles are the first that count; the chapter's come after them.
                return Press(game, $"{ChapterMissions}{Campaign.Mission(1, won - 2).StringValue}/MarkerButton");
            case MissionDetailsPresenter when toTheMap:
                return Press(game, "MissionDetails/Window/Column/Row/StartMission");
            case CityOverviewPresenter when task.State == TaskState.Ready:
                return Press(game, Task + "ClaimQuest");
            case CityOverviewPresenter when task.State == TaskState.InProgress && toTheMap:
                return Press(game, WorldMap);
            case CityOverviewPresenter when task.State == TaskState.InProgress:
                if (Press(game, "CityOverview/BuildingFunctions/Row/" + (assigning ? "OptionInfo" : "OptionUpgrade")))
                    return true;
                if (Scenes.Get<HintScreen>() is not { SceneObject.IsActive: true } hint)
                    return Press(game, Task + "QuestHint");
                if (hint.HintMarker.SceneObject.IsActive && TutorialUtils.FindElementByPath<Transform>(first) is { } at)
                    // Where the glass's finger points: on the building as the camera shows it.
                    game.Engine.Click(Camera.Main!.WorldToScreenPoint(at.Position).XY);
                return true;
        }
        return false;
    }

    /// <summary>
    /// The player's own choice of whom to put to work, where the guide has left it to him: never the farm's worker,
    /// whose grain the city lives on; one outside the army where there is one, or else the weakest fighter, or else the
    /// first of the list. His card is scrolled into view, as the wheel brings it, pressed, and assigned.
    /// </summary>
    private static bool Spare(GameDriver game, VillagerAssignmentPresenter list, ICityEcs city)
    {
        if (Scenes.Get<VillagerAssignmentScreenView>() is not { } view || list.Villagers.Count == 0)
            return false;
        var (yard, assignments) = (city.GetSystem<YardSystem>(), city.GetSystem<AssignmentSystem>());
        var villagers = list.Villagers.ToList();
        bool AtTheFarm(VillagerPresenter villager) =>
            assignments.TryGetAssignmentTarget(villager.Model.EntityId, out var work, out _)
            && work == InitialCity.GrainFarmEntityId;
        var spared = villagers.FindIndex(villager =>
            !AtTheFarm(villager) && !yard.VillagerIsInCurrentFormation(villager.Model.EntityId)
        );
        if (spared < 0)
            spared = villagers.FindLastIndex(villager => !AtTheFarm(villager));
        spared = Math.Max(spared, 0);
        if (list.CurrentlySelectedVillager == list.Villagers[spared])
            return Press(game, "VillagerAssignment/Window/Column/Row/Assign");
        if (!view.VillagerList.TryGetVisibleItem(spared, out var item) || Canvas.VisibleBounds(item).IsEmpty)
        {
            view.VillagerList.SetPosition(spared);
            return true;
        }
        game.Engine.Click(item.Get<VillagerSelectionCardView>()!.Button.SceneObject);
        return true;
    }

    /// <summary>How long a player looks at his city, once it stands bare again, before he presses on.</summary>
    private static readonly TimeSpan LookingAtTheCity = TimeSpan.FromSeconds(
        CityOverviewPresenter.LeftAloneBeforeTheClaimsWord + 0.5
    );

    private static (IScreenPresenter? City, DateTimeOffset Since) bareCity;

    /// <summary>Whether the city stands bare and has done so for less than <see cref="LookingAtTheCity"/>.</summary>
    private static bool LooksAtTheCity(GameDriver game, IScreenPresenter? top)
    {
        var now = game.Engine.Clock.GetUtcNow();
        if (top is not CityOverviewPresenter)
        {
            bareCity = (null, now);
            return false;
        }
        if (bareCity.City != top)
            bareCity = (top, now);
        return now - bareCity.Since < LookingAtTheCity;
    }

    /// <summary>
    /// The chapter's next battle won on the player's own, from the city while the guide holds nothing: the map opened,
    /// the question on the formation answered, the battle started and fought by the first card, and its result read on
    /// back to the city. The guide's words on the screens on the way are read; his finger is followed only before the
    /// chapter's first battle, where he leads back to the yard and from there into it.
    /// </summary>
    public static void WinTheChaptersNextBattle(GameDriver game, Func<PlayGameState?> session)
    {
        var play = Play(session)!;
        var won = play.CityModel.QuestModel.GetValue("campaign.missions");
        for (
            var step = 0;
            step < 1200
                && (
                    play.CityModel.QuestModel.GetValue("campaign.missions") == won
                    || play.CurrentPlayState is not CityGameState
                    || session()?.Screens.CurrentPresenter is not CityOverviewPresenter
                );
            step++
        )
        {
            // Only the chapter's first battle, before which the guide's lesson on the yard comes on every way there.
            Assert.False(
                GuideTarget(game) is "Catcher" or "Drag" && won > 3,
                "The guide points on the player's own way to a battle."
            );
            if (GuideTarget(game) is "Catcher" or "Drag")
                FollowTheGuide(game);
            else if (GuideTarget(game) == "Got it")
                game.Tap("Got it");
            else
            {
                _ = play.CurrentPlayState switch
                {
                    BattleGameState => TapFirst(game, "TacticCard_0", "Fight!"),
                    BattleResultGameState => TapFirst(game, "Continue", "To the City", "Next"),
                    CityGameState => session()?.Screens.CurrentPresenter switch
                    {
                        StartUpBannerPresenter => TapFirst(game, "Continue", "Claim Gift", "Close"),
                        CityOverviewPresenter => Press(game, WorldMap),
                        DialogPopupPresenter => Press(game, "DialogPopup/Window/Row/Accept"),
                        WorldMapPresenter => Press(
                            game,
                            $"WorldMap/Map/{Campaign.Chapter(1).StringValue}/MarkerButton"
                        ),
                        ChapterPresenter => Press(
                            game,
                            $"{ChapterMissions}{Campaign.Mission(1, won - 2).StringValue}/MarkerButton"
                        ),
                        MissionDetailsPresenter => Press(game, "MissionDetails/Window/Column/Row/StartMission"),
                        RewardPopupPresenter => Press(game, "RewardPopup/Window/Row/Button"),
                        PlayerLevelUpPresenter => Press(game, "PlayerLevelUp/Window/Row/Continue"),
                        _ => false,
                    },
                    _ => false,
                };
            }
            game.Wait(TimeSpan.FromSeconds(0.25));
        }
        Assert.Equal(won + 1, play.CityModel.QuestModel.GetValue("campaign.missions"));
    }

    private const string Task = "CityOverview/Column/CurrentQuest/Plate/";
    private const string WorldMap = "CityOverview/Row/WorldMap";
    private const string ChapterMissions = "ChapterScroll/Scroll/ChapterParent/ChapterMap/Missions/";
    private const string UpgradeBack = "BuildingUpgrade/Window/Back";
    private const string UpgradeBody = "BuildingUpgrade/Window/Column/Body/Viewport/Column/";

    /// <summary>Presses the button at the path where it shows; false where it does not.</summary>
    private static bool Press(GameDriver game, string path)
    {
        if (TutorialUtils.FindElementByPath<Button>(path) is not { } button || !button.SceneObject.IsActive)
            return false;
        if (Canvas.VisibleBounds(button.SceneObject).IsEmpty)
            return false;
        game.Engine.Click(button.SceneObject);
        return true;
    }

    /// <summary>The steps by which the task's magnifying glass leads to where it is done, from the city.</summary>
    public static string[]? WayTo(QuestTaskModel task) =>
        Quests
            .Counted.Where(counted => counted.DescriptionKey == task.Description.StringValue)
            .Select(counted => QuestHintContent.WayTo(counted.Variable))
            .FirstOrDefault();

    /// <summary>The battle's preparation, where the guide has told the player to choose a card and fight.</summary>
    private static bool ChooseACardAndFight(GameDriver game)
    {
        foreach (var choice in new[] { "TacticCard_1", "Fight!" })
        {
            if (!game.Shows(choice))
                continue;
            // The cards rise into the fan from below the window's edge: one still on its way is pressed once it is in.
            try
            {
                game.Tap(choice);
            }
            catch (GameDriverException) { }
            return true;
        }
        return false;
    }

    /// <summary>The yard's formation screen, whether or not the guide speaks over it; none on its other screens.</summary>
    public static YardDetailPresenter? YardScreen(TutorialYardGameState yard) =>
        (yard.Screens?.CurrentState as State<YardDetailPresenter>)?.Token;

    /// <summary>Whether the guide shows a line or a finger on its target, rather than a finger still looking.</summary>
    public static bool IsPointing(GameDriver game) => GuideTarget(game) is "Catcher" or "Got it" or "Drag";

    /// <summary>Reads the guide's lines on, and leaves his finger where it points.</summary>
    public static void ReadTheGuide(GameDriver game)
    {
        for (var lines = 0; lines < 10 && GuideTarget(game) == "Got it"; lines++)
            game.Tap("Got it").Wait(TimeSpan.FromSeconds(0.5));
    }

    /// <summary>
    /// What the guide asks to be pressed: his finger's target or his line's button; none without him. While his finger
    /// still looks for its target, the screen is his too: a person waits for the finger.
    /// </summary>
    public static string? GuideTarget(GameDriver game) =>
        game.Shows("Catcher") ? "Catcher"
        : Scenes.Get<TutorialDialogScreen>()?.SceneObject.IsActive == true && game.Shows("Got it") ? "Got it"
        : Scenes.Get<TutorialFingerDragAndDropScreen>()?.SceneObject.IsActive == true && game.Shows("Drag") ? "Drag"
        : game.Shows("Blocker") ? "Blocker"
        : null;

    /// <summary>Drags what the guide's hand shows being dragged to the place that it marks, and lets it go there.</summary>
    public static void DragAsShown(GameDriver game)
    {
        var screen = Scenes.Get<TutorialFingerDragAndDropScreen>()!;
        var (from, to) = (
            screen.InvisibleDrag.SelfTransform.ScreenBounds.Center,
            screen.TargetMarker.ScreenBounds.Center
        );
        game.Engine.Drag(from, to, frames: 20);
        game.Engine.Release();
        game.Wait(TimeSpan.FromSeconds(0.5));
    }

    /// <summary>
    /// Marks a scenario of the guide as heard, as the game stores it once played, for a test of the screen beneath
    /// it rather than of the guide.
    /// </summary>
    /// <summary>
    /// Plays the intro's first two fights up to its yard, with the guide's lines over the map's chapter and
    /// over the last mission taken as heard, so that they lie over nothing that is looked at there.
    /// </summary>
    public static TutorialYardGameState ToTheYardWithTheMapsLinesHeard(
        GameDriver game,
        Func<PlayGameState?> session,
        PlayGameStateMachine play
    )
    {
        HeardAlready(play, "intro.map");
        HeardAlready(play, "intro.last_mission");
        PlayThrough<DisclaimerGameState>(game, session);
        PlayThrough<BattleGameState>(game, session);
        PlayThrough<BattleResultGameState>(game, session);
        PlayThrough<CivilizationSelectionGameState>(game, session);
        PlayThrough<BattleGameState>(game, session);
        PlayThrough<BattleResultGameState>(game, session);
        return WaitFor<TutorialYardGameState>(game, session);
    }

    public static void HeardAlready(PlayGameStateMachine play, string scenario) =>
        play.CityModel.QuestModel.SetValue($"tutorial.{scenario}", 1);

    private static void AnswerTheResult(GameDriver game)
    {
        if (game.Shows("Got it"))
            game.Tap("Got it");
        else if (game.Shows("Continue"))
            game.Tap("Continue");
        else if (game.Shows("To the City"))
            game.Tap("To the City");
        else if (game.Shows("Next"))
            game.Tap("Next");
        game.Wait(TimeSpan.FromSeconds(0.5));
    }

    private static void AnswerAnyQuestion(GameDriver game)
    {
        foreach (var answer in new[] { "Continue", "Accept", "OK", "Ok" })
            if (game.Shows(answer))
            {
                game.Tap(answer);
                return;
            }
    }
}
