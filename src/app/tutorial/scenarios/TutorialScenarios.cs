using System.Numerics;
using static Game.App.Guide;

namespace Game.App;

/// <summary>
/// Everything the guide says and points at: the intro's battles, choice and yard, the first minutes in the city after
/// the intro, and a short word the first time each of the city's screens opens. A screen's scenario starts on the screen's own trigger, its
/// presenter's name without "Presenter".
/// </summary>
public static class TutorialScenarios
{
    /// <summary>Campaign missions won; the intro's three battles are the first three.</summary>
    private const string Missions = "campaign.missions";

    public static TutorialsConfiguration Create() => new([.. Intro, .. FirstMinutes, .. TakenUp, .. Features]);

    /// <summary>
    /// The intro comes before any city: which of its battles is on is told by the missions won so far, so that none of
    /// these speaks again after the intro. The guide speaks on the screens that stay while he speaks (the preparation,
    /// the choice, the yard and the mission). Over a battle, which starts by itself once the look over the field has
    /// ended, he holds it still while he speaks.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> Intro { get; } =
    [
        Once(
            "intro.first_battle",
            "BattlePreparation",
            [Is(Missions, 0)],
            Hold(),
            Says("tutorial.intro.first_battle.1"),
            Says("tutorial.intro.first_battle.2"),
            Resume()
        ),
        Once(
            "intro.first_result",
            "BattleVictory",
            [Played("intro.first_battle")],
            ReadTheResult("tutorial.intro.result.1")
        ),
        Once("intro.civilization", "CivilizationSelection", [Is(Missions, 1)], Says("tutorial.intro.civilization.1")),
        Once(
            "intro.confirm",
            "CommanderConfirmation",
            [Is(Missions, 1)],
            Says("tutorial.intro.confirm.1"),
            Press(
                "CivilizationSelection/CivilizationSelectionCanvas/CommanderConfirmation/Row/Confirm",
                FingerDirection.Top
            )
        ),
        Once(
            "intro.second_battle",
            "BattlePreparation",
            [Is(Missions, 1)],
            Hold(),
            Says("tutorial.intro.second_battle.1"),
            Resume()
        ),
        Once("intro.second_result", "BattleVictory", [Played("intro.second_battle")], ReadTheResult()),
        Once(
            "intro.yard",
            "YardDetail",
            [Is(Missions, 2)],
            Says("tutorial.intro.yard.1"),
            Says("tutorial.intro.yard.2"),
            PressCampaign()
        ),
        Once(
            "intro.last_mission",
            "MissionDetails",
            [Is(Missions, 2)],
            Says("tutorial.intro.last_mission.1"),
            PressStartMission()
        ),
        Once(
            "intro.last_battle",
            "BattlePreparation",
            [Is(Missions, 2)],
            Hold(),
            Says("tutorial.intro.last_battle.1"),
            Resume()
        ),
        Once("intro.last_result", "BattleVictory", [Played("intro.last_battle")], ReadTheResult()),
    ];

    private const string ResultButtons = "BattleResult/Room/Window/Row/";

    /// <summary>The result's pages one after the other, the victory, the spoils and the experience, and on.</summary>
    private static BaseTutorialStep[] ReadTheResult(params string[] lines) =>
        [
            .. lines.Select(Says),
            Press(ResultButtons + "Next", FingerDirection.Top),
            Press(ResultButtons + "Next", FingerDirection.Top),
            Press(ResultButtons + "AlternativeBack", FingerDirection.Right),
        ];

    private static FingerButtonTutorialStep PressCampaign() => Press("YardScene/Row/Campaign", FingerDirection.Top);

    private static FingerButtonTutorialStep PressStartMission() =>
        Press("MissionDetails/Window/Column/Row/StartMission");

    private const string Options = "CityOverview/BuildingFunctions/Row/";

    /// <summary>
    /// One of the buttons hung below a tapped building, where the building's name stands above them: the first, the
    /// upgrade, is pointed at from its left, where no other button stands; the others from below, clear of the caption
    /// that hangs under each.
    /// </summary>
    private static FingerButtonTutorialStep PressOption(string option) =>
        option == "OptionUpgrade"
            ? Press(Options + option, FingerDirection.Left)
            : Press(Options + option, FingerDirection.Bottom, offset: new Vector2(0, -24));

    private const string Quest = "CityOverview/Column/CurrentQuest/Plate/";
    private const string UpgradeScreen = "BuildingUpgrade/Window/";

    /// <summary>
    /// The first chapter of the quest book, for a city whose intro the guide spoke in: collect, claim, upgrade the
    /// hall and then the farm, the lumberjack and the storehouse, put a villager to work, and fight. Each scenario
    /// leads straight on to the next, and claims the task that it finished. A victory's scenario plays only on the
    /// result of the battle that it speaks of: one that a restart cut short is taken up in the city, never over the
    /// result of a later battle, whose screen holds other buttons.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> FirstMinutes { get; } =
    [
        Once(
            "city.welcome",
            "CityOverview",
            [Played("intro.first_battle"), AtLeast(Missions, 3)],
            Says("tutorial.city.welcome.1"),
            Says("tutorial.city.welcome.2"),
            Says("tutorial.city.collect.1"),
            LookAt("City/farm"),
            Point("City/farm"),
            PressOption("OptionCollectGrain"),
            Says("tutorial.city.collect.2")
        ),
        Next("city.claim", "city.welcome", [], Claim),
        .. Upgrades.Select(upgrade => Next(upgrade.Name, upgrade.After, [], upgrade.FromTheStart)),
        .. Assignments.Select(version => Next("city.assign", "city.storage", [version.Condition], version.Steps)),
        Next("city.fight", "city.assign", [Is(QuestVariableProvider.LevelUpShown, 0)], Fight),
        Next(
            "city.fight",
            "city.assign",
            [Is(QuestVariableProvider.LevelUpShown, 1)],
            [Press(PlayerLevelUp, FingerDirection.Right), .. Fight]
        ),
        Once(
            "city.first_victory",
            "BattleVictory",
            [Played("city.fight"), Is(Missions, IntroMissions + 1)],
            [
                Says("tutorial.city.victory.1"),
                Press(ResultButtons + "Next", FingerDirection.Top),
                Press(ResultButtons + "Next", FingerDirection.Top),
                Press(ResultButtons + "NextBattleColumn/Button", FingerDirection.Right),
                Press("MissionDetails/Window/Column/Row/StartMission", FingerDirection.Bottom),
                .. ChooseACardAndFight(),
            ]
        ),
        Once(
            "city.second_victory",
            "BattleVictory",
            [Played("city.first_victory"), Is(Missions, IntroMissions + 2)],
            [
                Press(ResultButtons + "Next", FingerDirection.Top),
                Press(ResultButtons + "Next", FingerDirection.Top),
                Press(ResultButtons + "Back", FingerDirection.Left),
                .. ClaimTheTask(),
            ]
        ),
        Next("city.room", "city.second_victory", [], [.. RoomInTheHall, .. RoomInTheStorage]),
        Once(
            "city.harvest",
            "CityOverview",
            [Played("city.room")],
            Says("tutorial.city.harvest.1"),
            LookAt("City/farm"),
            Point("City/farm"),
            PressOption("OptionCollectGrain"),
            Says("tutorial.city.harvest.2")
        ),
        Next("city.grain_now", "city.harvest", [AtLeast(GrainCollected, GrainTarget)], TheLastClaim()),
        Once(
            "city.harvest_later",
            "CityOverview",
            [Played("city.harvest"), new(ConditionType.Less, GrainCollected, GrainTarget)],
            Says("tutorial.city.harvest.3"),
            LookAt("City/farm"),
            Point("City/farm"),
            PressOption("OptionCollectGrain")
        ),
        Next("city.grain", "city.harvest_later", [AtLeast(GrainCollected, GrainTarget)], TheLastClaim()),
    ];

    private static BaseTutorialStep[] Claim => [Says("tutorial.city.claim.1"), .. ClaimTheTask()];

    /// <summary>
    /// The assignment's scenario in its versions: one for each place in the list that a villager outside the army may
    /// hold, who goes to work without a question and leaves the army as it was; and, where every villager stands in
    /// it (or the first outside it is further down than the list shows at once), one that sends the strongest fighter,
    /// who leaves the formation once the player has agreed.
    /// </summary>
    private static IEnumerable<(QuestCondition Condition, BaseTutorialStep[] Steps)> Assignments =>
        [
            .. Enumerable
                .Range(1, ReservePlaces)
                .Select(place =>
                    (
                        Is(QuestVariableProvider.ReserveVillager, place),
                        Assign("tutorial.city.assign.2", place - 1, agree: false)
                    )
                ),
            (Is(QuestVariableProvider.ReserveVillager, 0), Assign("tutorial.city.assign.3", 0, agree: true)),
            (
                AtLeast(QuestVariableProvider.ReserveVillager, ReservePlaces + 1),
                Assign("tutorial.city.assign.3", 0, agree: true)
            ),
        ];

    /// <summary>The places of the list in sight without scrolling, where a villager outside the army is pointed at.</summary>
    private const int ReservePlaces = 5;

    /// <param name="line">What the guide says of whom to choose.</param>
    /// <param name="villager">The place in the list, counted from 0, of the villager who goes to work.</param>
    /// <param name="agree">Whether a question comes first, as it does for a villager who stands in the formation.</param>
    private static BaseTutorialStep[] Assign(string line, int villager, bool agree) =>
        [
            Says("tutorial.city.assign.1"),
            LookAt("City/lumberjack"),
            Point("City/lumberjack"),
            PressOption("OptionInfo"),
            Press("BuildingInfo/Window/Column/Workers/VillagerSlots/VillagerSlot", FingerDirection.Bottom),
            Says(line),
            Press($"{Assignment}Column/List/Scroll/Viewport/Rows/Villager_{villager}/CardRow"),
            Press(Assignment + "Column/Row/Assign", FingerDirection.Top),
            .. agree
                ? [Press("DialogPopup/Window/Row/Accept", FingerDirection.Right)]
                : Array.Empty<BaseTutorialStep>(),
            Press(Assignment + "Back", FingerDirection.Right),
            Press("BuildingInfo/Window/Back", FingerDirection.Right),
            .. ClaimTheTaskAndLevelUp(),
        ];

    /// <summary>
    /// One of the first minutes' upgrades: the building's first level and the chapter's task that its second finishes.
    /// </summary>
    /// <param name="Name">The scenario's name.</param>
    /// <param name="After">The scenario that leads on to it.</param>
    /// <param name="Building">The building's object in the city.</param>
    /// <param name="Level">The quest variable of the building's level.</param>
    /// <param name="Task">The quest variable that its task sets once claimed.</param>
    /// <param name="Opening">The guide's first line.</param>
    /// <param name="WhileBuilding">His lines while the upgrade runs.</param>
    /// <param name="Finished">What shows once the upgrade has ended, before its reward.</param>
    /// <param name="Closing">After the claim.</param>
    private sealed record Upgrade(
        string Name,
        string After,
        string Building,
        string Level,
        string Task,
        string Opening,
        string[] WhileBuilding,
        BaseTutorialStep[] Finished,
        BaseTutorialStep[] Closing
    )
    {
        public BaseTutorialStep[] FromTheStart =>
            [Says(Opening), .. UpgradeThe(Building, WhileBuilding), .. FromTheEnd];

        /// <summary>The end of the running upgrade, its reward and the claim.</summary>
        public BaseTutorialStep[] FromTheEnd => [.. Finished, .. CollectAndLeave(), .. ClaimTheTask(), .. Closing];

        /// <param name="finishAfter">Seconds before the finger looks for the end: the upgrade may still run.</param>
        public BaseTutorialStep[] FromTheRunningUpgrade(float finishAfter) =>
            [
                WelcomeBack(),
                LookAt(Building),
                Point(Building),
                PressOption("OptionUpgrade"),
                Press(UpgradeScreen + "Column/UpgradeInProgress/Row/Finish", FingerDirection.Right, finishAfter),
                .. FromTheEnd,
            ];
    }

    /// <summary>A property, not a field: the scenarios above are made from it before the fields below are set.</summary>
    private static Upgrade[] Upgrades =>
        [
            new(
                "city.upgrade",
                "city.claim",
                "City/city_hall",
                "building.city_hall",
                "progress.c1.hall",
                "tutorial.city.upgrade.1",
                ["tutorial.city.upgrade.2"],
                [Press(PlayerLevelUp, FingerDirection.Right)],
                []
            ),
            new(
                "city.farm",
                "city.upgrade",
                "City/farm",
                "building.grain_farm",
                "progress.c1.farm",
                "tutorial.city.farm.1",
                [],
                [],
                []
            ),
            new(
                "city.lumberjack",
                "city.farm",
                "City/lumberjack",
                "building.lumberjack",
                "progress.c1.lumberjack",
                "tutorial.city.lumberjack.1",
                [],
                [],
                []
            ),
            new(
                "city.storage",
                "city.lumberjack",
                "City/storage",
                "building.storage",
                "progress.c1.storage",
                "tutorial.city.storage.1",
                [],
                [],
                [Says("tutorial.city.storage.2")]
            ),
        ];

    /// <summary>
    /// A scenario of the first minutes that a kill or a crash cut short, or that never began as the game ended with
    /// the one before it, is taken up again the next time the city shows. It goes on from where the city stands:
    /// from its start while nothing of its work is done, from the end of an upgrade that runs, at the claim once the
    /// work is done, and with only its count once the task is claimed too, so that the next follows; it never points
    /// at an upgrade or a claim that is no longer there. Each shares its scenario's name, and so its count: whichever
    /// plays first, the others never do.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> TakenUp { get; } =
    [
        Again("city.claim", "city.welcome", [Is(Game.Catalog.Quests.Group(1), 0)], Claim),
        Again("city.claim", "city.welcome", [AtLeast(Game.Catalog.Quests.Group(1), 1)], Counted()),
        .. Upgrades.SelectMany(upgrade =>
            new[]
            {
                Again(
                    upgrade.Name,
                    upgrade.After,
                    [Is(upgrade.Task, 0), Is(upgrade.Level, 1), Is(Upgrading(upgrade.Level), 0)],
                    upgrade.FromTheStart
                ),
                // The time that is left is at most the whole of it, by which the end is there to be pressed.
                Again(
                    upgrade.Name,
                    upgrade.After,
                    [
                        Is(upgrade.Task, 0),
                        Is(upgrade.Level, 1),
                        Is(Upgrading(upgrade.Level), QuestVariableProvider.Running),
                    ],
                    upgrade.FromTheRunningUpgrade(FirstLevels)
                ),
                Again(
                    upgrade.Name,
                    upgrade.After,
                    [
                        Is(upgrade.Task, 0),
                        Is(upgrade.Level, 1),
                        Is(Upgrading(upgrade.Level), QuestVariableProvider.ReadyToFinish),
                    ],
                    upgrade.FromTheRunningUpgrade(0.2f)
                ),
                Again(
                    upgrade.Name,
                    upgrade.After,
                    [Is(upgrade.Task, 0), AtLeast(upgrade.Level, 2)],
                    [WelcomeBack(), .. ClaimTheTask()]
                ),
                Again(upgrade.Name, upgrade.After, [AtLeast(upgrade.Task, 1)], Counted()),
            }
        ),
        .. Assignments.Select(version =>
            Again(
                "city.assign",
                "city.storage",
                [Is(AssignTask, 0), new(ConditionType.Less, Assigned, 2), version.Condition],
                version.Steps
            )
        ),
        Again(
            "city.assign",
            "city.storage",
            [Is(AssignTask, 0), AtLeast(Assigned, 2)],
            [WelcomeBack(), .. ClaimTheTaskAndLevelUp()]
        ),
        // Claimed: the level-up that the claim brings may have been cut short, and then comes up over the city. Once
        // his word is read, the fight that follows sees whether it is there.
        Again("city.assign", "city.storage", [AtLeast(AssignTask, 1)], WelcomeBack()),
        Again("city.fight", "city.assign", [], Fight),
        .. BattlesTakenUp(),
        .. RoomTakenUp(),
        Again(
            "city.grain_now",
            "city.harvest",
            [Is("tutorial.city.harvest_later", 0), AtLeast(GrainCollected, GrainTarget), Is(GrainTask, 0)],
            TheLastClaim()
        ),
        Again(
            "city.grain",
            "city.harvest_later",
            [AtLeast(GrainCollected, GrainTarget), Is(GrainTask, 0)],
            TheLastClaim()
        ),
    ];

    /// <summary>
    /// The first fight. The villager whom the level-up brought has no weapon yet and stands in no formation, so the
    /// march out asks first; the guide says why it is right to march without them.
    /// </summary>
    private static BaseTutorialStep[] Fight =>
        [Says("tutorial.city.fight.1"), .. ToTheMission(1, Says("tutorial.city.fight.2"))];

    /// <summary>
    /// The chapter's two battles after the guide's first fight. A battle that a kill cut short counts as lost, as one
    /// that was lost does: back in the city the guide leads the army into it again, each time that it is still to be
    /// won, and counts his scenario again. A victory whose result screen was cut short goes on in the city: the second
    /// battle after the first (only counted once that too is won), the claim of the campaign's task after the second.
    /// </summary>
    private static IEnumerable<TutorialScenarioConfiguration> BattlesTakenUp()
    {
        yield return Retried(
            "city.fight",
            "city.assign",
            [Is("tutorial.city.first_victory", 0), Is(Missions, IntroMissions)],
            [Says("tutorial.city.fight_again.1"), .. ToTheMission(1)]
        );
        yield return Again(
            "city.first_victory",
            "city.fight",
            [Is(Missions, IntroMissions + 1)],
            [Says("tutorial.city.victory.1"), .. ToTheMission(2)]
        );
        yield return Again("city.first_victory", "city.fight", [AtLeast(Missions, IntroMissions + 2)], Counted());
        yield return Retried(
            "city.first_victory",
            "city.fight",
            [Is("tutorial.city.second_victory", 0), Is(Missions, IntroMissions + 1)],
            [Says("tutorial.city.fight_again.1"), .. ToTheMission(2)]
        );
        QuestCondition[] won = [AtLeast(Missions, IntroMissions + 2)];
        yield return Again(
            "city.second_victory",
            "city.first_victory",
            [.. won, Is(VictoriesTask, 0)],
            [WelcomeBack(), .. ClaimTheTask()]
        );
        yield return Again("city.second_victory", "city.first_victory", [.. won, AtLeast(VictoriesTask, 1)], Counted());
    }

    /// <summary>The intro's battles, which the campaign's missions won count first.</summary>
    private const int IntroMissions = 3;

    private const string VictoriesTask = "progress.c1.victories";

    /// <summary>
    /// From the city's overview into one of the chapter's missions, with a card chosen for it: the march out with the
    /// formation's places that are left open.
    /// </summary>
    /// <param name="overTheQuestion">What the guide says over the question whether to march.</param>
    private static BaseTutorialStep[] ToTheMission(int mission, params BaseTutorialStep[] overTheQuestion) =>
        [
            Press("CityOverview/Row/WorldMap", FingerDirection.Top),
            .. overTheQuestion,
            Press("DialogPopup/Window/Row/Accept", FingerDirection.Right),
            .. StartMission(mission),
            .. ChooseACardAndFight(),
        ];

    /// <summary>The hall's second upgrade, with which the room scenario begins.</summary>
    private static BaseTutorialStep[] RoomInTheHall =>
        [Says("tutorial.city.room.1"), .. UpgradeThe("City/city_hall", SecondLevels), .. CollectAndLeave()];

    /// <summary>The storage's upgrade after the hall's, which a few gems make up for.</summary>
    private static BaseTutorialStep[] RoomInTheStorage =>
        [
            Says("tutorial.city.room.2"),
            LookAt("City/storage"),
            Point("City/storage"),
            PressOption("OptionUpgrade"),
            Press(UpgradeScreen + "Column/Row/Upgrade", FingerDirection.Right),
            Says("tutorial.city.room.3"),
            Press("DialogPurchase/Window/Row/Purchase", FingerDirection.Top),
            Press(UpgradeScreen + "Column/Row/Upgrade", FingerDirection.Right),
            Press(UpgradeScreen + "Column/UpgradeInProgress/Row/Finish", FingerDirection.Right, SecondLevels - 3),
            .. CollectAndLeave(),
        ];

    /// <summary>
    /// The room scenario taken up, its two upgrades each from where it stands: whole while neither the hall nor the
    /// storage has grown since the battles; the hall's part, or the end of its running upgrade, and then the storage's
    /// part; the storage's part, or the end of its running upgrade, once the hall has grown; and only its count once
    /// both have. A storage that changed before the hall grew was the player's own doing, and the guide leaves it.
    /// </summary>
    private static IEnumerable<TutorialScenarioConfiguration> RoomTakenUp()
    {
        const string hall = "building.city_hall";
        const string storage = "building.storage";
        var room = TutorialScenarios.FirstMinutes.Single(scenario => scenario.Name == "city.room");
        QuestCondition[] hallAsItWas = [Is(hall, 2), Is(Upgrading(hall), 0)];
        QuestCondition[] storageAsItWas = [Is(storage, 2), Is(Upgrading(storage), 0)];
        QuestCondition[][] storageChanged =
        [
            [AtLeast(storage, 3)],
            [Is(storage, 2), AtLeast(Upgrading(storage), 1)],
        ];
        (int State, float FinishAfter)[] running =
        [
            (QuestVariableProvider.Running, SecondLevels),
            (QuestVariableProvider.ReadyToFinish, 0.2f),
        ];

        TutorialScenarioConfiguration Room(QuestCondition[] conditions, params BaseTutorialStep[] steps) =>
            Again("city.room", "city.second_victory", conditions, steps);

        yield return Room([.. hallAsItWas, .. storageAsItWas], [.. room.TutorialSteps]);
        foreach (var changed in storageChanged)
            yield return Room([.. hallAsItWas, .. changed], RoomInTheHall);
        foreach (var (state, after) in running)
        {
            QuestCondition[] hallRuns = [Is(hall, 2), Is(Upgrading(hall), state)];
            BaseTutorialStep[] hallsEnd = [WelcomeBack(), .. TheEndOfTheUpgrade("City/city_hall", after)];
            yield return Room([.. hallRuns, .. storageAsItWas], [.. hallsEnd, .. RoomInTheStorage]);
            foreach (var changed in storageChanged)
                yield return Room([.. hallRuns, .. changed], hallsEnd);
        }

        QuestCondition[] hallGrown = [AtLeast(hall, 3)];
        yield return Room([.. hallGrown, .. storageAsItWas], [WelcomeBack(), .. RoomInTheStorage]);
        foreach (var (state, after) in running)
            yield return Room(
                [.. hallGrown, Is(storage, 2), Is(Upgrading(storage), state)],
                [WelcomeBack(), .. TheEndOfTheUpgrade("City/storage", after)]
            );
        yield return Room([.. hallGrown, AtLeast(storage, 3)], Counted());
    }

    /// <summary>The building's running upgrade ended on its screen, and its reward taken.</summary>
    /// <param name="finishAfter">Seconds before the finger looks for the end: the upgrade may still run.</param>
    private static BaseTutorialStep[] TheEndOfTheUpgrade(string building, float finishAfter) =>
        [
            LookAt(building),
            Point(building),
            PressOption("OptionUpgrade"),
            Press(UpgradeScreen + "Column/UpgradeInProgress/Row/Finish", FingerDirection.Right, finishAfter),
            .. CollectAndLeave(),
        ];

    private const string GrainTask = "progress.c1.grain";

    private const string AssignTask = "progress.c1.assign";

    /// <summary>Villagers put to work, of which the assignment's task asks for two.</summary>
    private const string Assigned = "villager.assigned";

    /// <summary>
    /// The scenario that the end of the one before it leads straight on to, once that has counted: one whose course
    /// was lost leads nowhere, and is taken up again in the city.
    /// </summary>
    private static TutorialScenarioConfiguration Next(
        string name,
        string after,
        IReadOnlyList<QuestCondition> conditions,
        params IReadOnlyList<BaseTutorialStep> steps
    ) => Once(name, $"tutorial.{after}", [Played(after), .. conditions], steps);

    /// <summary>The scenario taken up in the city, once the one before it has played.</summary>
    private static TutorialScenarioConfiguration Again(
        string name,
        string after,
        IReadOnlyList<QuestCondition> conditions,
        params IReadOnlyList<BaseTutorialStep> steps
    ) => Once(name, "CityOverview", [Played(after), .. conditions], steps);

    /// <summary>
    /// A scenario played again in the city for as long as what it leads to is still undone: it follows its own first
    /// playing, and each playing counts once more.
    /// </summary>
    private static TutorialScenarioConfiguration Retried(
        string name,
        string after,
        IReadOnlyList<QuestCondition> conditions,
        params IReadOnlyList<BaseTutorialStep> steps
    ) =>
        new(name)
        {
            NeedSaveResult = true,
            TriggerId = "CityOverview",
            Conditions = [Played(name), Played(after), .. conditions],
            TutorialSteps = steps,
        };

    /// <summary>
    /// The guide's word on taking a scenario up in the middle, which also gives the city's camera the moment that it
    /// takes to settle after a start.
    /// </summary>
    private static DialogTutorialStep WelcomeBack() => Says("tutorial.city.resume.1");

    /// <summary>Nothing left to show: the scenario is only counted, and the next one follows.</summary>
    private static DelayStep[] Counted() => [new() { delay = 0 }];

    private static string Upgrading(string level) => QuestVariableProvider.UpgradingPrefix + level;

    /// <summary>The grain that the player has collected so far, which the first chapter's grain task counts.</summary>
    private const string GrainCollected = "res.collect_crop";

    private const int GrainTarget = 300;

    /// <summary>The grain task claimed, after the harvest that finished it: the first, or one on a later return.</summary>
    private static BaseTutorialStep[] TheLastClaim() =>
        [Says("tutorial.city.grain.1"), .. ClaimTheTask(), Says("tutorial.city.grain.2")];

    /// <summary>
    /// The battle's preparation: once the look over the field has ended, a tactic card and the start.
    /// </summary>
    private static BaseTutorialStep[] ChooseACardAndFight() =>
        [
            Press(
                "BattlePreparation/TacticCards/TacticCard_0",
                FingerDirection.Bottom,
                Game.Art.IntroFlights.Seconds + 1
            ),
            Press("BattlePreparation/Column/Row/Start", FingerDirection.Right),
        ];

    /// <summary>From the world map into a mission of the first chapter.</summary>
    private static BaseTutorialStep[] StartMission(int mission) =>
        [
            Press($"WorldMap/Map/{Game.Catalog.Campaign.Chapter(1).StringValue}/MarkerButton", FingerDirection.Top),
            Press(
                $"ChapterScroll/Scroll/ChapterParent/ChapterMap/Missions/{Game.Catalog.Campaign.Mission(1, mission).StringValue}/MarkerButton",
                FingerDirection.Top
            ),
            Press("MissionDetails/Window/Column/Row/StartMission", FingerDirection.Bottom),
        ];

    private const string Assignment = "VillagerAssignment/Window/";
    private const string RewardCollect = "RewardPopup/Window/Row/Button";
    private const string PlayerLevelUp = QuestVariableProvider.LevelUpContinue;

    /// <summary>The task in the corner, done: its claim, and the reward taken.</summary>
    private static BaseTutorialStep[] ClaimTheTask() => [PressClaim(), Press(RewardCollect, FingerDirection.Right)];

    /// <summary>
    /// The claim of the assignment's task, whose experience brings the second level: the level-up comes over the
    /// reward, which is taken once it has gone.
    /// </summary>
    private static BaseTutorialStep[] ClaimTheTaskAndLevelUp() =>
        [PressClaim(), Press(PlayerLevelUp, FingerDirection.Right), Press(RewardCollect, FingerDirection.Right)];

    private static FingerButtonTutorialStep PressClaim() => Press(Quest + "ClaimQuest", FingerDirection.Right);

    /// <summary>
    /// The camera over the building, its upgrade begun, and the finger on its end once the few seconds of the first
    /// levels have passed.
    /// </summary>
    private static BaseTutorialStep[] UpgradeThe(string building, params string[] whileBuilding) =>
        UpgradeThe(building, FirstLevels, whileBuilding);

    /// <param name="building">The building's object in the city.</param>
    /// <param name="buildTime">Seconds that its upgrade takes: the finger on its end looks for it a little before.</param>
    private static BaseTutorialStep[] UpgradeThe(string building, float buildTime, params string[] whileBuilding) =>
        [
            LookAt(building),
            Point(building),
            PressOption("OptionUpgrade"),
            Press(UpgradeScreen + "Column/Row/Upgrade", FingerDirection.Right),
            .. whileBuilding.Select(Says),
            Press(UpgradeScreen + "Column/UpgradeInProgress/Row/Finish", FingerDirection.Right, buildTime - 3),
        ];

    /// <summary>Seconds that the upgrades from level 1 and from level 2 take.</summary>
    private const float FirstLevels = 15;

    private const float SecondLevels = 30;

    /// <summary>The finished upgrade's reward taken, and back to the city.</summary>
    private static BaseTutorialStep[] CollectAndLeave() =>
        [Press(RewardCollect, FingerDirection.Right), Press(UpgradeScreen + "Back", FingerDirection.Right)];

    /// <summary>One word from the guide at a screen's first opening, once the city's first minutes have begun.</summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> Features { get; } =
    [
        Feature("ForgeCrafting", "forge"),
        Feature("ItemSelection", "items"),
        Feature("ForgeUpgrade", "forge_upgrade"),
        Feature("Refinery", "refinery"),
        Feature("ResearchTree", "research"),
        Feature("VillagerTraining", "training"),
        Feature("VillagerManagement", "villagers"),
        Feature("YardDetail", "yard"),
        Feature("WorldMap", "world_map"),
        Feature("QuestList", "quests"),
        Feature("BattlePass", "pass"),
        Feature("Shop", "shop"),
        Feature("ClansList", "clans"),
        Feature("ClanHall", "clan_hall"),
        Feature("EpochDetails", "epochs"),
        Feature("BuildingUpgrade", "building_upgrade"),
        Feature("BuildingInfo", "building_info"),
    ];

    private static TutorialScenarioConfiguration Feature(string triggerId, string name) =>
        Once($"feature.{name}", triggerId, [Played("city.welcome")], Says($"tutorial.feature.{name}"));
}
