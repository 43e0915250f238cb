using System.Numerics;
using static Game.App.Guide;

namespace Game.App;

public static partial class TutorialScenarios
{
    /// <summary>
    /// The intro comes before any city: which of its battles is on is told by the missions won so far, so that none of
    /// these speaks again after the intro. The guide speaks on the screens that stay while he speaks (the preparation,
    /// the choice, the yard, the map and the mission). Over a battle, which starts by itself once the look over the field has
    /// ended, he holds it still while he speaks.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> Intro { get; } =
    [
        Once(
            "intro.first_battle",
            "BattlePreparation",
            [Is(Missions, 0)],
            Hold(),
            SaysOverTheField("tutorial.intro.first_battle.1"),
            Resume()
        ),
        Once("intro.first_result", "BattleVictory", [Played("intro.first_battle")], ReadTheResult()),
        Once(
            "intro.civilization",
            "CivilizationSelection",
            [Is(Missions, 1)],
            SaysOver("tutorial.intro.civilization.1")
        ),
        // The commander's page is the player's own: its one main action, Lead Them, stands out by itself, and his
        // ability's (i) and the way back to the other peoples answer while he reads before he chooses.
        Once(
            "intro.second_battle",
            "BattlePreparation",
            [Is(Missions, 1)],
            Hold(),
            SaysOverTheField("tutorial.intro.second_battle.1"),
            Resume()
        ),
        Once("intro.second_result", "BattleVictory", [Played("intro.second_battle")], ReadTheResult()),
        Once("intro.yard", "YardDetail", [Is(Missions, 2)], SaysOver("tutorial.intro.yard.1"), PressCampaign()),
        // The map of the intro opens on its own chapter at once, with the raiders' camp alone on its road.
        Once("intro.map", "WorldMap", [Is(Missions, 2)], SaysOver("tutorial.intro.map.1"), PressTheCamp()),
        Once("intro.last_mission", "MissionDetails", [Is(Missions, 2)], PressStartMission()),
        // The last battle's start is the player's own Attack: the guide has nothing to add over it, and is only counted.
        Once("intro.last_battle", "BattlePreparation", [Is(Missions, 2)], Counted()),
        Once("intro.last_result", "BattleVictory", [Played("intro.last_battle")], ReadTheResult()),
    ];

    private const string ResultButtons = "BattleResult/Room/Window/Row/";

    /// <summary>The result's pages one after the other, the victory, the spoils and the experience, and on.</summary>
    private static BaseTutorialStep[] ReadTheResult(params string[] lines) =>
        [
            .. lines.Select(SaysOver),
            PressNextUnderTheStars(),
            PressNextOnTheSpoils(),
            Press(ResultButtons + "AlternativeBack", FingerDirection.Right),
        ];

    /// <summary>
    /// The victory's Next, from its right: above it the hand would lie over the line under the stars that says how
    /// they are earned.
    /// </summary>
    private static FingerButtonTutorialStep PressNextUnderTheStars() =>
        Press(ResultButtons + "Next", FingerDirection.Right);

    /// <summary>
    /// The spoils' Next, from its right: above it the hand would lie over the cards of a second row of spoils.
    /// </summary>
    private static FingerButtonTutorialStep PressNextOnTheSpoils() =>
        Press(ResultButtons + "Next", FingerDirection.Right);

    private static FingerButtonTutorialStep PressCampaign() => Press("YardScene/Row/Campaign", FingerDirection.Top);

    private static FingerButtonTutorialStep PressTheCamp() =>
        Press(
            $"ChapterScroll/Scroll/ChapterParent/ChapterMap/Missions/{InitialCity.LastTutorialMissionBlueprintId.StringValue}/MarkerButton",
            OnTheChapter
        );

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

    /// <summary>The upgrade screen's sections below its resource bar, which scroll in a low window.</summary>
    private const string UpgradeBody = UpgradeScreen + "Column/Body/Viewport/Column/";
}
