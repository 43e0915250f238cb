using static Game.App.Guide;

namespace Game.App;

/// <summary>
/// Everything the guide says and points at: the first minutes in the city after the intro, and a short word the
/// first time each of the city's screens opens. A screen's scenario starts on the screen's own trigger, its
/// presenter's name without "Presenter".
/// </summary>
public static class TutorialScenarios
{
    /// <summary>Campaign missions won; the intro's three battles are the first three.</summary>
    private const string Missions = "campaign.missions";

    /// <summary>A city that has fought on the ladder is past its first minutes, as the prepared cities are.</summary>
    private const string LadderFights = "battle.pvp.played";

    private const string Upgrade = "CityOverview/BuildingFunctions/Row/OptionUpgrade";

    public static TutorialsConfiguration Create() => new([.. FirstMinutes, .. Features]);

    /// <summary>
    /// Collect, upgrade, assign, equip and fight, for a city that comes fresh from the intro. Collecting leads straight
    /// on to upgrading; each of the others waits for the player to come back to the city.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> FirstMinutes { get; } =
    [
        Once(
            "city.welcome",
            "CityOverview",
            [AtLeast(Missions, 3), Is(LadderFights, 0)],
            Says("tutorial.city.welcome.1"),
            Says("tutorial.city.welcome.2"),
            Says("tutorial.city.collect.1"),
            Point("City/farm"),
            Press("CityOverview/BuildingFunctions/Row/OptionCollectGrain", FingerDirection.Top),
            Says("tutorial.city.collect.2")
        ),
        Once(
            "city.upgrade",
            "tutorial.city.welcome",
            [],
            Says("tutorial.city.upgrade.1"),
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
