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

    public static TutorialsConfiguration Create() => new([.. Intro, .. FirstMinutes, .. Features]);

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
            Press(ResultButtons + "AlternativeBack", FingerDirection.Top),
        ];

    private static FingerButtonTutorialStep PressCampaign() => Press("YardScene/Row/Campaign", FingerDirection.Top);

    private static FingerButtonTutorialStep PressStartMission() =>
        Press("MissionDetails/Window/Column/Row/StartMission");

    private const string Options = "CityOverview/BuildingFunctions/Row/";
    private const string Quest = "CityOverview/Column/CurrentQuest/Plate/";
    private const string UpgradeScreen = "BuildingUpgrade/Window/";

    /// <summary>
    /// The first chapter of the quest book, for a city whose intro the guide spoke in: collect, claim, upgrade the
    /// hall and then the farm, the lumberjack's hut and the storage, put villagers to work, and fight. Each scenario
    /// leads straight on to the next, and claims the task that it finished.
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
            Press(Options + "OptionCollectGrain", FingerDirection.Top),
            Says("tutorial.city.collect.2")
        ),
        Once("city.claim", "tutorial.city.welcome", [], [Says("tutorial.city.claim.1"), .. ClaimTheTask()]),
        Once(
            "city.upgrade",
            "tutorial.city.claim",
            [],
            [
                Says("tutorial.city.upgrade.1"),
                .. UpgradeThe("City/city_hall", "tutorial.city.upgrade.2"),
                Press(PlayerLevelUp, FingerDirection.Top),
                .. CollectAndLeave(),
                .. ClaimTheTask(),
            ]
        ),
        Once(
            "city.farm",
            "tutorial.city.upgrade",
            [],
            [Says("tutorial.city.farm.1"), .. UpgradeThe("City/farm"), .. CollectAndLeave(), .. ClaimTheTask()]
        ),
        Once(
            "city.lumberjack",
            "tutorial.city.farm",
            [],
            [
                Says("tutorial.city.lumberjack.1"),
                .. UpgradeThe("City/lumberjack"),
                .. CollectAndLeave(),
                .. ClaimTheTask(),
            ]
        ),
        Once(
            "city.storage",
            "tutorial.city.lumberjack",
            [],
            [
                Says("tutorial.city.storage.1"),
                .. UpgradeThe("City/storage"),
                .. CollectAndLeave(),
                .. ClaimTheTask(),
                Says("tutorial.city.storage.2"),
            ]
        ),
        Once(
            "city.assign",
            "tutorial.city.storage",
            [],
            [
                Says("tutorial.city.assign.1"),
                LookAt("City/lumberjack"),
                Point("City/lumberjack"),
                Press(Options + "OptionInfo", FingerDirection.Top),
                Press("BuildingInfo/Window/Column/Workers/VillagerSlots/VillagerSlot", FingerDirection.Top),
                Says("tutorial.city.assign.2"),
                Press(Assignment + "Column/List/Scroll/Viewport/Rows/Villager_0/CardRow"),
                Press(Assignment + "Column/Row/Assign", FingerDirection.Top),
                Press("DialogPopup/Window/Row/Accept", FingerDirection.Top),
                Press(Assignment + "Back", FingerDirection.Right),
                Press("BuildingInfo/Window/Back", FingerDirection.Right),
                .. ClaimTheTask(),
            ]
        ),
        Once(
            "city.fight",
            "tutorial.city.assign",
            [],
            [
                Press(PlayerLevelUp, FingerDirection.Top),
                Says("tutorial.city.fight.1"),
                Press("CityOverview/Row/WorldMap", FingerDirection.Top),
                Press("DialogPopup/Window/Row/Accept", FingerDirection.Top),
                .. StartMission(1),
                .. ChooseACardAndFight(),
            ]
        ),
        Once(
            "city.first_victory",
            "BattleVictory",
            [Played("city.fight")],
            [
                Says("tutorial.city.victory.1"),
                Press(ResultButtons + "Next", FingerDirection.Top),
                Press(ResultButtons + "Next", FingerDirection.Top),
                Press(ResultButtons + "NextBattleColumn/Button", FingerDirection.Top),
                Press("MissionDetails/Window/Column/Row/StartMission", FingerDirection.Top),
                .. ChooseACardAndFight(),
            ]
        ),
        Once(
            "city.second_victory",
            "BattleVictory",
            [Played("city.first_victory")],
            [
                Press(ResultButtons + "Next", FingerDirection.Top),
                Press(ResultButtons + "Next", FingerDirection.Top),
                Press(ResultButtons + "Back", FingerDirection.Top),
                .. ClaimTheTask(),
            ]
        ),
        Once(
            "city.room",
            "tutorial.city.second_victory",
            [],
            [
                Says("tutorial.city.room.1"),
                .. UpgradeThe("City/city_hall", SecondLevels),
                .. CollectAndLeave(),
                Says("tutorial.city.room.2"),
                LookAt("City/storage"),
                Point("City/storage"),
                Press(Options + "OptionUpgrade", FingerDirection.Top),
                Press(UpgradeScreen + "Column/Row/Upgrade", FingerDirection.Top),
                Says("tutorial.city.room.3"),
                Press("DialogPurchase/Window/Row/Purchase", FingerDirection.Top),
                Press(UpgradeScreen + "Column/Row/Upgrade", FingerDirection.Top),
                Press(UpgradeScreen + "Column/UpgradeInProgress/Row/Finish", FingerDirection.Top, SecondLevels - 3),
                .. CollectAndLeave(),
            ]
        ),
        Once(
            "city.harvest",
            "CityOverview",
            [Played("city.room")],
            Says("tutorial.city.harvest.1"),
            LookAt("City/farm"),
            Point("City/farm"),
            Press(Options + "OptionCollectGrain", FingerDirection.Top),
            Says("tutorial.city.harvest.2")
        ),
        Once("city.grain_now", "tutorial.city.harvest", [AtLeast(GrainCollected, GrainTask)], TheLastClaim()),
        Once(
            "city.harvest_later",
            "CityOverview",
            [Played("city.harvest"), new(ConditionType.Less, GrainCollected, GrainTask)],
            Says("tutorial.city.harvest.3"),
            LookAt("City/farm"),
            Point("City/farm"),
            Press(Options + "OptionCollectGrain", FingerDirection.Top)
        ),
        Once("city.grain", "tutorial.city.harvest_later", [AtLeast(GrainCollected, GrainTask)], TheLastClaim()),
    ];

    /// <summary>The grain that the player has collected so far, which the first chapter's grain task counts.</summary>
    private const string GrainCollected = "res.collect_crop";

    private const int GrainTask = 300;

    /// <summary>The grain task claimed, after the harvest that finished it: the first, or one on a later return.</summary>
    private static BaseTutorialStep[] TheLastClaim() =>
        [Says("tutorial.city.grain.1"), .. ClaimTheTask(), Says("tutorial.city.grain.2")];

    /// <summary>
    /// The battle's preparation: once the look over the field has ended, a tactic card and the start.
    /// </summary>
    private static BaseTutorialStep[] ChooseACardAndFight() =>
        [
            Press("BattlePreparation/TacticCards/TacticCard_0", FingerDirection.Top, Game.Art.IntroFlights.Seconds + 1),
            Press("BattlePreparation/Column/Row/Start", FingerDirection.Top),
        ];

    /// <summary>From the world map into a mission of the first chapter.</summary>
    private static BaseTutorialStep[] StartMission(int mission) =>
        [
            Press($"WorldMap/Map/{Game.Catalog.Campaign.Chapter(1).StringValue}/MarkerButton", FingerDirection.Top),
            Press(
                $"ChapterScroll/Scroll/ChapterParent/ChapterMap/Missions/{Game.Catalog.Campaign.Mission(1, mission).StringValue}/MarkerButton",
                FingerDirection.Top
            ),
            Press("MissionDetails/Window/Column/Row/StartMission", FingerDirection.Top),
        ];

    private const string Assignment = "VillagerAssignment/Window/";
    private const string RewardCollect = "RewardPopup/Window/Row/Button";
    private const string PlayerLevelUp = "PlayerLevelUp/Window/Row/Continue";

    /// <summary>The task in the corner, done: its claim, and the reward taken.</summary>
    private static BaseTutorialStep[] ClaimTheTask() =>
        [Press(Quest + "ClaimQuest", FingerDirection.Bottom), Press(RewardCollect, FingerDirection.Top)];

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
            Press(Options + "OptionUpgrade", FingerDirection.Top),
            Press(UpgradeScreen + "Column/Row/Upgrade", FingerDirection.Top),
            .. whileBuilding.Select(Says),
            Press(UpgradeScreen + "Column/UpgradeInProgress/Row/Finish", FingerDirection.Top, buildTime - 3),
        ];

    /// <summary>Seconds that the upgrades from level 1 and from level 2 take.</summary>
    private const float FirstLevels = 15;

    private const float SecondLevels = 30;

    /// <summary>The finished upgrade's reward taken, and back to the city.</summary>
    private static BaseTutorialStep[] CollectAndLeave() =>
        [Press(RewardCollect, FingerDirection.Top), Press(UpgradeScreen + "Back", FingerDirection.Right)];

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
