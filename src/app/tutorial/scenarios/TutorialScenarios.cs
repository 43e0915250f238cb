using static Game.App.Guide;

namespace Game.App;

/// <summary>
/// Everything the guide says and points at: the intro's battles, choice and yard, the first minutes in the city after
/// the intro, and a short word the first time each of the city's screens opens. A screen's scenario starts on the screen's own trigger, its
/// presenter's name without "Presenter".
/// </summary>
public static partial class TutorialScenarios
{
    /// <summary>Campaign missions won; the intro's three battles are the first three.</summary>
    private const string Missions = "campaign.missions";

    public static TutorialsConfiguration Create() =>
        new([.. Intro, .. FirstMinutes, .. OwnWayToTheFirstFight, .. TakenUp, .. Features]);

    private const string GrainTask = "progress.c1.grain";

    private const string AssignTask = "progress.c1.assign";

    /// <summary>Villagers put to work at the lumberjack, of which the assignment's task asks for one.</summary>
    private const string Assigned = "villager.assigned.lumberjack";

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

    /// <summary>
    /// The scenario taken up in the city, once the one before it has played: once the city stands bare and has been
    /// left alone a moment, not as it shows, so that a press made then does what the player meant.
    /// </summary>
    private static TutorialScenarioConfiguration Again(
        string name,
        string after,
        IReadOnlyList<QuestCondition> conditions,
        params IReadOnlyList<BaseTutorialStep> steps
    ) => Once(name, TakenUpIn, [Played(after), .. conditions], steps);

    /// <summary>Where the guide takes his work up again: the city, left alone.</summary>
    public const string TakenUpIn = CityOverviewPresenter.LeftAloneTrigger;

    /// <summary>
    /// The guide's word on taking a scenario up in the middle, which also gives the city's camera the moment that it
    /// takes to settle after a start.
    /// </summary>
    private static DialogTutorialStep WelcomeBack() => Says("tutorial.city.resume.1");

    /// <summary>Nothing left to show: the scenario is only counted, and the next one follows.</summary>
    private static DelayStep[] Counted() => [new() { delay = 0 }];

    private static string Upgrading(string level) => QuestVariableProvider.UpgradingPrefix + level;

    private static string Affordable(string level) => QuestVariableProvider.AffordablePrefix + level;

    /// <summary>The grain that the player has collected so far, which the first chapter's grain task counts.</summary>
    private const string GrainCollected = "res.collect_crop";

    /// <summary>
    /// From the world map into a mission of the first chapter. The finger comes to a marker on a map from its side, at
    /// its middle, below the number on its upper left: from above, the hand would lie over the place on the map that
    /// the marker stands for, as the chapter's town or the mission's camp. The first chapter's marker, on the world's
    /// western coast near the window's edge, is pointed at from its right, and a mission's from its left, clear of the
    /// next mission's marker down the road.
    /// </summary>
    private static BaseTutorialStep[] StartMission(int mission) =>
        [
            Press($"WorldMap/Map/{Game.Catalog.Campaign.Chapter(1).StringValue}/MarkerButton", FingerDirection.Right),
            Press(
                $"ChapterScroll/Scroll/ChapterParent/ChapterMap/Missions/{Game.Catalog.Campaign.Mission(1, mission).StringValue}/MarkerButton",
                OnTheChapter
            ),
            Press("MissionDetails/Window/Column/Row/StartMission", FingerDirection.Bottom),
        ];

    /// <summary>The side that the finger comes to a mission's marker on a chapter's map from.</summary>
    private const FingerDirection OnTheChapter = FingerDirection.Left;

    private const string Assignment = "VillagerAssignment/Window/";
    private const string RewardCollect = "RewardPopup/Window/Row/Button";
    private const string PlayerLevelUp = QuestVariableProvider.LevelUpContinue;

    /// <summary>
    /// The level-up's Continue, once its reward has come in: pressed before that, as a finger is pressed at once, it
    /// only shows the reward, and the level-up stays over the screens that the guide points at next.
    /// </summary>
    private static FingerButtonTutorialStep ContinueTheLevelUp() =>
        Press(PlayerLevelUp, FingerDirection.Right, PlayerLevelUpView.LaidOutRewardShowDelay + 0.2f);

    /// <summary>The task in the corner, done: its claim, and the reward taken.</summary>
    private static BaseTutorialStep[] ClaimTheTask() => [PressClaim(), Press(RewardCollect, FingerDirection.Right)];

    /// <summary>
    /// The claim of a task whose experience brings a level: the level-up comes at once, over the task's reward, and is
    /// continued first; the reward beneath is taken after it.
    /// </summary>
    private static BaseTutorialStep[] ClaimTheTaskAndLevelUp() =>
        [PressClaim(), ContinueTheLevelUp(), Press(RewardCollect, FingerDirection.Right)];

    private static FingerButtonTutorialStep PressClaim() => Press(Quest + "ClaimQuest", FingerDirection.Right);

    /// <summary>
    /// The building, over which the camera stands, tapped, and its upgrade begun: the finger ends on the press that
    /// starts it.
    /// </summary>
    private static BaseTutorialStep[] UpgradeThe(string building) =>
        [
            Point(building),
            PressOption("OptionUpgrade"),
            Press(UpgradeBody + "UpgradeRoom/Offer/Row/Upgrade", FingerDirection.Right),
        ];

    /// <summary>
    /// One word from the guide at the first opening of a screen whose use its face does not tell, once the city's first
    /// minutes have begun. The screens that the intro has shown already, and those that say what they do themselves, as
    /// the shop, the items or a clan's list, open without one.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> Features { get; } =
    [
        Feature("ForgeCrafting", "forge"),
        Feature("ForgeUpgrade", "forge_upgrade"),
        Feature("Refinery", "refinery"),
        Feature("ResearchTree", "research"),
        // Its places come with its first level: on the site, the guide says where it comes from, and that the hall
        // must first reach the level that opens it only while it has not.
        Feature("VillagerTraining", "training", AtLeast(TrainingGroundsLevel, 1)),
        Feature("VillagerTraining", "training_site", Is(TrainingGroundsLevel, 0), HallBelow(TrainingGroundsHall)),
        Feature(
            "VillagerTraining",
            "training_buildable",
            Is(TrainingGroundsLevel, 0),
            AtLeast(CityHallLevel, TrainingGroundsHall),
            Is("tutorial.feature.training_site", 0)
        ),
        Feature("BattlePass", "pass"),
        Feature("ClanHall", "clan_hall"),
        Feature("EpochDetails", "epochs"),
        // The guide's word before the hall's upgrade, the first of the city, says it already: the first opening says
        // it only where that upgrade was not his.
        Feature("BuildingUpgrade", "building_upgrade", Is("tutorial.city.upgrade", 0)),
    ];

    private const string TrainingGroundsLevel = "building.training";
    private const string CityHallLevel = "building.city_hall";
    private static int TrainingGroundsHall => Game.Catalog.Buildings.TrainingGrounds.UnlockHall;

    private static QuestCondition HallBelow(int level) => new(ConditionType.Less, CityHallLevel, level);

    private static TutorialScenarioConfiguration Feature(
        string triggerId,
        string name,
        params QuestCondition[] conditions
    ) =>
        Once(
            $"feature.{name}",
            triggerId,
            [Played("city.welcome"), .. conditions],
            SaysOver($"tutorial.feature.{name}")
        );
}
