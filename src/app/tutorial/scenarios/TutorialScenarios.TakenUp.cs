using static Game.App.Guide;

namespace Game.App;

public static partial class TutorialScenarios
{
    /// <summary>
    /// A scenario of the first minutes that a kill or a crash cut short, or that never began as the game ended with
    /// the one before it, is taken up again the next time the city shows. It goes on from where the city stands:
    /// from its start while nothing of its work is done, at the claim once the work is done, and with only its count
    /// once the task is claimed too, or once an upgrade has begun, whose end and claim are the player's, so that the
    /// next follows; it never points at an upgrade or a claim that is no longer there. Each shares its scenario's name, and so its count: whichever
    /// plays first, the others never do.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> TakenUp { get; } =
    [
        Again(
            "city.collect",
            "city.welcome",
            [Is(GrainTask, 0), new(ConditionType.Less, GrainCollected, Game.Catalog.Quests.FirstHarvest)],
            [WelcomeBack(), .. Collect]
        ),
        Again(
            "city.collect",
            "city.welcome",
            [Is(GrainTask, 0), AtLeast(GrainCollected, Game.Catalog.Quests.FirstHarvest)],
            [WelcomeBack(), .. ClaimTheTask()]
        ),
        Again("city.collect", "city.welcome", [AtLeast(GrainTask, 1)], Counted()),
        .. TheHall.TakenUp.Select(version => Again(TheHall.Name, TheHall.After, version.Conditions, version.Steps)),
        // The player's own upgrades, once the task before each is claimed, which he may have done on the quest list
        // rather than in the corner, or before a restart that cut the line short.
        .. OwnUpgrades.SelectMany(upgrade =>
            upgrade.Versions.Select(version =>
                Again(
                    upgrade.Name,
                    upgrade.After,
                    [AtLeast(upgrade.AfterTask, 1), .. version.Conditions],
                    version.Steps
                )
            )
        ),
        // The assignment, once the storehouse's task is claimed, in the forms that its start on the claim has. Once the
        // assignment's own task is claimed, the level-up that the claim brings may have been cut short, and then comes
        // up over the city: once his word is read, the fight that follows sees whether it is there.
        .. AssignmentsOnTheCity([WelcomeBack()], [WelcomeBack()])
            .Select(version =>
                Again(
                    "city.assign",
                    TheStorehouse.Name,
                    [AtLeast(TheStorehouse.Task, 1), .. version.Conditions],
                    version.Steps
                )
            ),
        .. FirstFights.Select(fight =>
            Again("city.fight", "city.assign", [AtLeast(AssignTask, 1), .. fight.Conditions], fight.Steps)
        ),
        .. BattlesTakenUp(),
    ];

    /// <summary>
    /// The first fight, by what the march out meets. Its one choice is made before it: the army takes the field as it
    /// stands in the yard, so the guide's line sends the player there first, and his finger presses Army
    /// (<see cref="InTheYard"/>). Where the army cannot leave, as with a villager placed unarmed, the game's own warning
    /// says why: the guide leads nothing there, and once the army can leave, the mission's first opening leads back to
    /// the yard (<see cref="OwnWayToTheFirstFight"/>). The city is held for that one press only.
    /// </summary>
    private static (QuestCondition[] Conditions, BaseTutorialStep[] Steps)[] Fights =>
        [
            (
                [Is(QuestVariableProvider.Departure, (int)DepartureCheck.Leaves)],
                [SaysOfTheYard("tutorial.city.fight.1"), PressArmyOnTheCity()]
            ),
            (
                [Is(QuestVariableProvider.Departure, (int)DepartureCheck.FormationNotFull)],
                [SaysOfTheYard("tutorial.city.fight.1"), PressArmyOnTheCity()]
            ),
            ([Is(QuestVariableProvider.Departure, (int)DepartureCheck.ItemLimitReached)], Counted()),
            ([Is(QuestVariableProvider.Departure, (int)DepartureCheck.UnarmedVillagers)], Counted()),
        ];

    private static DialogTutorialStep SaysOfTheYard(string textKey)
    {
        var open = Says(textKey);
        open.keepInSight = ArmyOnTheCity;
        return open;
    }

    /// <summary>The Army of the city's bottom row, which has room above it only.</summary>
    private static FingerButtonTutorialStep PressArmyOnTheCity() => Press(ArmyOnTheCity, FingerDirection.Top);

    private const string ArmyOnTheCity = "CityOverview/Row/Shortcuts/Row/yard";

    /// <summary>
    /// The yard before the first fight, where the guide's word on it has led, or his finger back from the mission that
    /// the player opened on his own (<see cref="OwnWayToTheFirstFight"/>): the chapter's bandits send knifemen at whatever
    /// stands nearest, who cut archers down and glance off shields, while the starting troop stands its archers
    /// foremost in its middle. His line says so, and his finger drags the shieldmen in front of the archers; then it
    /// presses To Battle. Where the formation is not full, his line foresees the question that the march out asks, and
    /// his finger then points at its March Out, past its Edit, whose way has only an unarmed villager to place and would
    /// end on the warning that he carries no weapon. A drop anywhere else sends the troop back to its cell, and the
    /// finger shows the drag again: the step ends only with the shieldmen moved.
    /// </summary>
    private static TutorialScenarioConfiguration[] InTheYard =>
        [
            .. new[]
            {
                new[] { Played("city.fight") },
                // The player's own way there, where the guide's word on the fight has not come.
                [Played(BackToTheYardName), Is("tutorial.city.fight", 0)],
                // With nobody free for the lumberjack, straight on from his word on it.
                [
                    Played("city.assign"),
                    Is(AssignTask, 0),
                    Is("tutorial.city.fight", 0),
                    Is($"tutorial.{BackToTheYardName}", 0),
                ],
            }.SelectMany(after =>
                new[]
                {
                    Once(
                        "city.yard",
                        "YardDetail",
                        [
                            .. after,
                            Is(Missions, IntroMissions),
                            CanMarchInto(1),
                            Is(QuestVariableProvider.Departure, (int)DepartureCheck.Leaves),
                        ],
                        SaysOver("tutorial.city.yard.1"),
                        ShieldsInFrontOfTheArchers(),
                        PressToBattle()
                    ),
                    Once(
                        "city.yard",
                        "YardDetail",
                        [
                            .. after,
                            Is(Missions, IntroMissions),
                            CanMarchInto(1),
                            Is(QuestVariableProvider.Departure, (int)DepartureCheck.FormationNotFull),
                        ],
                        SaysOver("tutorial.city.yard.2"),
                        ShieldsInFrontOfTheArchers(),
                        PressToBattle(),
                        PressMarchOut()
                    ),
                }
            ),
        ];

    private const string BackToTheYardName = "city.to_the_yard";

    /// <summary>
    /// The chapter's first battle, opened by the player before the guide's word on the yard has come: from the task in
    /// the corner, from the HUD's Campaign or by a March Out past the question on the formation, whatever task he is
    /// on and whether or not anybody was free for the lumberjack. His line over the map, as it first opens, says that
    /// the army takes the field as it stands, and his finger presses the map's way back, which leads to where it was
    /// opened from: to the city, where his finger then presses Army, or to the yard itself; there the yard's lesson
    /// follows (<see cref="InTheYard"/>), and on the map after it his march (<see cref="March"/>). Once the yard's
    /// lesson has been given, the map and the mission open without a word.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> OwnWayToTheFirstFight { get; } =
    [
        // The map's first opening turns him back at once, before the chapter and the mission that he would only leave
        // again: its way back is the one press to where he set out from. Every way to the mission before the first
        // fight opens the map bare, the campaign task's magnifying glass too.
        Once(
            BackToTheYardName,
            "WorldMap",
            [.. BeforeTheYardsLesson],
            SaysOver("tutorial.city.mission.1"),
            // The map's way back stands on its top left corner.
            Press("WorldMap/Back", FingerDirection.Right)
        ),
        Once(
            "city.to_the_army",
            "CityOverview",
            [Played(BackToTheYardName), Is("tutorial.city.yard", 0), Is(Missions, IntroMissions), CanMarchInto(1)],
            PressArmyOnTheCity()
        ),
    ];

    /// <summary>The city's first minutes, before the yard's lesson, with the chapter's first battle to be won.</summary>
    private static QuestCondition[] BeforeTheYardsLesson =>
        [Played("city.welcome"), Is("tutorial.city.yard", 0), Is(Missions, IntroMissions), CanMarchInto(1)];

    /// <summary>The yard's To Battle, in its bottom corner: from above, clear of the window's edge.</summary>
    private static FingerButtonTutorialStep PressToBattle() => Press("YardScene/Row/Campaign", FingerDirection.Top);

    /// <summary>
    /// The starting troop's shieldmen, by the badge over them, dragged to the cells just in front of its archers. The
    /// yard names its troops in the order of the formation, which holds the starting troop first, in its own order.
    /// </summary>
    private static FingerDragAndDropTutorialStep ShieldsInFrontOfTheArchers()
    {
        var troop = Game.Catalog.NewCity.Troop;
        var shields = troop.Index().First(one => one.Item.Gear.Contains(Item("wicker_shield"))).Index;
        var archers = troop.First(one => one.Gear.Contains(Item("short_bow")));
        var side = (float)Game.Catalog.Army.TroopFormations.SideOf(Game.Catalog.Army.Villagers.Entourage);
        var scale = Game.Catalog.Army.TroopFormations.CellSize;
        // The troop is held by its middle: the drop point is the middle of the cells that it is to take.
        var (x, y) = (archers.X + side / 2, archers.Y + side + side / 2);
        return new()
        {
            controlElement = $"City/yard/FormationOrigin/YardTroopView_{shields}/Floating/Plate",
            // The yard's camera comes in on the troops as its screen opens; the drop's place is marked once it stands.
            searchDelayTime = 0.6f,
            worldDragPosition = Game.Art.CityPlan.FormationOrigin + new System.Numerics.Vector3(x, 0, y) * scale,
            targetArea = new(110, 110),
        };
    }

    private static BlueprintId Item(string key) => Game.Catalog.Army.Items.Of(key);

    /// <summary>The question's March Out, from its right: its Edit stands at its left.</summary>
    private static FingerButtonTutorialStep PressMarchOut() =>
        Press("DialogPopup/Window/Row/Accept", FingerDirection.Right);

    /// <summary>
    /// The first march out, on the map that the yard's lesson has opened: his finger on the chapter, its first mission
    /// and the start. It waits on that lesson, so that no march of his leads into the first fight with the army as it
    /// stood. Given up on the way, the march's course is lost and it plays again at the map's next opening; once begun,
    /// the battle and its cards are the player's, as the preparation's own call says what to do.
    /// </summary>
    private static TutorialScenarioConfiguration March =>
        Once(
            "city.march",
            "WorldMap",
            [Played("city.yard"), Is(Missions, IntroMissions), CanMarchInto(1)],
            StartMission(1)
        );

    /// <summary>
    /// The chapter's two battles after the guide's first fight. A battle that a kill cut short counts as lost, as one
    /// that was lost does: back in the city after the first lost, the guide says once that it is still to be won, and
    /// the way there, which he has shown, is the player's, as the task in the corner leads to it. The second is the
    /// player's own too. A first victory whose result screen was cut short has the guide's word on it said in the city
    /// while the second is still to be won, and only counted once it is; the chapter's last word follows the campaign
    /// task's claim.
    /// </summary>
    private static IEnumerable<TutorialScenarioConfiguration> BattlesTakenUp()
    {
        yield return Once(
            "city.fight_again",
            TakenUpIn,
            [
                Played("city.march"),
                Is(Missions, IntroMissions),
                AtLeast(CampaignBattles, IntroMissions + 1),
                CanMarchInto(1),
            ],
            Says("tutorial.city.fight_again.1")
        );
        yield return Again(
            "city.first_victory",
            "city.fight",
            [Is(Missions, IntroMissions + 1)],
            Says("tutorial.city.victory.1")
        );
        yield return Again("city.first_victory", "city.fight", [AtLeast(Missions, IntroMissions + 2)], Counted());
        yield return Again("city.second_victory", "city.first_victory", [AtLeast(VictoriesTask, 1)], TheChaptersEnd);
    }

    /// <summary>Campaign battles fought to their end, the intro's three first, won or not.</summary>
    private const string CampaignBattles = "battle.campaign.played";

    /// <summary>The intro's battles, which the campaign's missions won count first.</summary>
    private const int IntroMissions = 3;

    private const string VictoriesTask = "progress.c1.victories";

    /// <summary>
    /// The chapter's mission can be started with what the storehouse holds. The guide leads into no other: its start
    /// would only ask to buy the grain that is missing, and his finger would look for the fight in vain behind the
    /// question. Once there is enough, he takes his course up the next time that the city is left alone a moment, or
    /// that the map opens.
    /// </summary>
    private static QuestCondition CanMarchInto(int mission) =>
        Is(Affordable(Game.Catalog.Campaign.Mission(1, mission).StringValue!), 1);
}
