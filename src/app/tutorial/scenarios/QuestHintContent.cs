using System.Numerics;
using Game.Catalog;

namespace Game.App;

/// <summary>
/// The way to where each task of the quest book is done, from the city: the building to tap (and the function to
/// choose, where every level of it offers that), or the button that opens the right screen. A task is known by what it counts, so every task that counts
/// the same thing is shown the same way.
/// </summary>
public static class QuestHintContent
{
    private const string Ring = "CityOverview/BuildingFunctions/Row/";
    private const string Hud = "CityOverview/Row/Shortcuts/Row/";
    private const string Map = "CityOverview/Row/WorldMap";

    /// <summary>The buildings' objects in the city, by the name of the upgrade that a task counts.</summary>
    private static readonly Dictionary<string, string> Buildings = new()
    {
        ["grain_farm"] = "farm",
        ["lumberjack"] = "lumberjack",
        ["mine"] = "mine",
        ["quarry"] = "quarry",
        ["hunter_hut"] = "hunter_hut",
        ["storage"] = "storage",
        ["city_hall"] = "city_hall",
        ["living_quarters"] = "living_quarters",
        ["barracks"] = "barracks",
        ["refinery"] = "refinery",
        ["university"] = "university",
        ["forge"] = "forge",
        ["training"] = "training_grounds",
        ["clan_hall"] = "clan_hall",
    };

    /// <summary>The army's yard and its reserve, whose villagers' cards each open the villager's equipment.</summary>
    private static readonly string[] Equipping = [Hud + "yard", "YardScene/OpenReserveButton"];

    /// <summary>
    /// The steps for what a task counts; none for things found at random around the city, which no fixed path leads
    /// to.
    /// </summary>
    private static readonly Dictionary<string, string[]> Ways = new()
    {
        ["building.upgraded"] = ["City/city_hall"],
        // A tap on a building collects what it has made: its ring's Collect would only take what came since.
        ["res.collect_crop"] = ["City/farm"],
        ["res.collect_wood"] = ["City/lumberjack"],
        ["res.collect_stone"] = ["City/quarry"],
        ["res.collect_resources"] = ["City/lumberjack"],
        ["villager.assigned"] = ["City/lumberjack", Ring + "OptionInfo"],
        ["villager.assigned.lumberjack"] = ["City/lumberjack", Ring + "OptionInfo"],
        // The training grounds' shortcut stays locked while they are a site: the way leads to them in the city.
        ["villager.assigned.training"] = ["City/training_grounds"],
        // Items are equipped on a villager's page, which his card in the army's reserve opens.
        ["villager.equip.weapon"] = Equipping,
        ["villager.equip.armor"] = Equipping,
        ["villager.equip.item"] = Equipping,
        ["battle.win"] = [Map],
        ["battle.campaign.win"] = [Map],
        ["battle.units.killed"] = [Map],
        ["campaign.stars"] = [Map],
        ["battle.pvp.played"] = [Map, "WorldMap/Window/Row/Ladder"],
        ["battle.pvp.win"] = [Map, "WorldMap/Window/Row/Ladder"],
        ["battle.daily.played"] = [Map, "WorldMap/Window/Row/DailyMission"],
        ["battle.daily.win"] = [Map, "WorldMap/Window/Row/DailyMission"],
        ["battle.wb.played"] = [Map, "WorldMap/Window/Row/WorldBoss"],
        // The forge's shortcuts stay locked while it is a site, and the tasks of the first chapters come before it is
        // built: the way leads to the forge in the city, whose ring builds it or opens its work.
        ["items.crafted"] = ["City/forge"],
        ["items.upgraded"] = ["City/forge"],
        ["items.upgraded_to"] = ["City/forge"],
        ["items.sold"] = [Hud + "market"],
        ["items.bought"] = [Hud + "shop"],
        ["items.free_box"] = [Hud + "shop"],
        ["player.ads"] = ["CityOverview/Column/Row/AdsVendor"],
        ["player.epoch"] = ["CityOverview/Column/PlayerHeader", "PlayerProfile/Window/Column/Row/Column/EpochInfo"],
        ["daily.weekly.daily_tasks"] = [Hud + "quests", "QuestList/Window/Column/Tabs/TabDaily"],
    };

    public static HintConfiguration Hints { get; } = new([.. Quests.Counted.SelectMany(Hint)]);

    /// <summary>The steps for a quest variable, or none where the guide knows no way to it.</summary>
    public static string[]? WayTo(string variable) =>
        Ways.TryGetValue(variable, out var way) ? way
        : variable.StartsWith("building.", StringComparison.Ordinal)
        && Buildings.TryGetValue(variable["building.".Length..], out var building)
            ? [$"City/{building}"]
        : null;

    private static IEnumerable<QuestHintScenario> Hint((string DescriptionKey, string Variable) task) =>
        WayTo(task.Variable) is { } way ? [new(task.Variable, task.DescriptionKey, [.. way.Select(Step)])] : [];

    /// <summary>Buttons of the city's bottom row have room above them only; the rest take the finger from the left.</summary>
    private static HintStep Step(string path) =>
        new(
            path,
            Vector2.Zero,
            path.StartsWith(Hud, StringComparison.Ordinal) ? FingerDirection.Top : FingerDirection.Left
        );
}
