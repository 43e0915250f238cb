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

    private const string Upgrade = "CityOverview/BuildingFunctions/Row/OptionUpgrade";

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

    /// <summary>
    /// Collect, upgrade, assign, equip and fight, for a city whose intro the guide spoke in. Collecting leads straight
    /// on to upgrading; each of the others waits for the player to come back to the city.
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
            Press("CityOverview/BuildingFunctions/Row/OptionCollectGrain", FingerDirection.Top),
            Says("tutorial.city.collect.2")
        ),
        Once(
            "city.upgrade",
            "tutorial.city.welcome",
            [],
            Says("tutorial.city.upgrade.1"),
            LookAt("City/city_hall"),
            Point("City/city_hall"),
            Press(Upgrade, FingerDirection.Top),
            Press("BuildingUpgrade/Window/Column/Row/Upgrade"),
            Says("tutorial.city.upgrade.2")
        ),
        Once(
            "city.assign",
            "CityOverview",
            [Played("city.upgrade")],
            Says("tutorial.city.assign.1"),
            LookAt("City/lumberjack"),
            Point("City/lumberjack"),
            Press("CityOverview/BuildingFunctions/Row/OptionInfo", FingerDirection.Top)
        ),
        Once(
            "city.equip",
            "CityOverview",
            [Played("city.assign")],
            Says("tutorial.city.equip.1"),
            Press("CityOverview/Row/yard", FingerDirection.Top)
        ),
        Once(
            "city.fight",
            "CityOverview",
            [Played("city.equip")],
            Says("tutorial.city.fight.1"),
            Press("CityOverview/Row/WorldMap", FingerDirection.Top)
        ),
    ];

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
