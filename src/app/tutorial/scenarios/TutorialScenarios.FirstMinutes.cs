using static Game.App.Guide;

namespace Game.App;

public static partial class TutorialScenarios
{
    /// <summary>
    /// The first chapter of the quest book, for a city whose intro the guide spoke in, in the order of its tasks, each done
    /// in front of the player: collect the farm, upgrade the hall and then the farm, the lumberjack and the
    /// storehouse, put a villager to work, and win two battles. The guide's finger leads only the first time of each
    /// kind of work: the first collection, the first upgrade, the first assignment and the first march out. Those
    /// scenarios lead straight on to the next and claim the task that they finished, so that the task bar always names
    /// the work that he speaks of; the hall's leads through its few seconds, its end and the way back to its claim. The farm's, the lumberjack's and the storehouse's upgrades are the
    /// player's own: the guide names each in a line, the task in the corner with its magnifying glass leads there, and
    /// the screen holds nothing while he upgrades and claims; the next scenario follows on the claim. So is the second battle, which the
    /// guide's word over the first victory sends him to, and the claim of the campaign's task, after which he says what
    /// comes next. The first victory's word plays only on the result of the battle that it speaks of: one that a
    /// restart cut short is taken up in the city, never over the result of a later battle.
    /// </summary>
    public static IReadOnlyList<TutorialScenarioConfiguration> FirstMinutes { get; } =
    [
        // The welcome and the first task's work are one page: he greets the player over the farm, which the finger
        // then points at.
        Once(
            "city.welcome",
            "CityOverview",
            [Played("intro.first_battle"), AtLeast(Missions, 3)],
            LookAt(TheFarm),
            SaysOf(TheFarm, "tutorial.city.welcome.1")
        ),
        Next("city.collect", "city.welcome", [], [Point(TheFarm), .. ClaimTheTask()]),
        .. TheHall.FromTheStart.Select(version => Next(TheHall.Name, TheHall.After, version.Conditions, version.Steps)),
        .. OwnUpgrades.SelectMany(upgrade =>
            upgrade.Versions.SelectMany(version =>
                OnTheClaim(upgrade.Name, upgrade.After, upgrade.AfterTask, version.Conditions, version.Steps)
            )
        ),
        .. AssignmentsOnTheCity([], Counted())
            .SelectMany(version =>
                OnTheClaim("city.assign", TheStorehouse.Name, TheStorehouse.Task, version.Conditions, version.Steps)
            ),
        // Straight on from the assignment's claim; where the assignment was left to the player, as with nobody free
        // for it, on his own claim of its task.
        .. FirstFights.SelectMany(fight =>
            new[]
            {
                OnTheClaim(
                    "city.fight",
                    "city.assign",
                    AssignTask,
                    [Is(QuestVariableProvider.LevelUpShown, 0), .. fight.Conditions],
                    fight.Steps
                ),
                OnTheClaim(
                    "city.fight",
                    "city.assign",
                    AssignTask,
                    [Is(QuestVariableProvider.LevelUpShown, 1), .. fight.Conditions],
                    [ContinueTheLevelUp(), .. fight.Steps]
                ),
            }.SelectMany(versions => versions)
        ),
        .. InTheYard,
        March,
        // A first battle won on his own has had its word in the fight's place: the first victory's is only counted,
        // and where the campaign task was claimed already too, the chapter's last word follows at once.
        Next("city.first_victory", "city.fight", [AtLeast(Missions, IntroMissions + 1)], Counted()),
        // The first victory's word, over its result: the next battle, his second march out, is his own to lead.
        // Where the player set out for it on his own, the guide's march led into it all the same.
        .. new[] { new[] { Played("city.fight") }, [Played("city.march"), Is("tutorial.city.fight", 0)] }.Select(
            after =>
                Once(
                    "city.first_victory",
                    "BattleVictory",
                    [.. after, Is(Missions, IntroMissions + 1)],
                    SaysOver("tutorial.city.victory.1")
                )
        ),
        .. OnTheClaim("city.second_victory", "city.first_victory", VictoriesTask, [], TheChaptersEnd),
    ];

    /// <summary>
    /// The guide's first fight from the city, in its versions: his word and his finger that send the army out to the
    /// chapter's first battle while it is still to be won, after which the map's march is his finger's too
    /// (<see cref="March"/>); where the player has won it on his own while the upgrades were his, no march into a battle
    /// already won, but his word on what is left of the campaign task, one more win, or its claim where he has won
    /// both; and only the count where he has claimed that too.
    /// </summary>
    private static (QuestCondition[] Conditions, BaseTutorialStep[] Steps)[] FirstFights =>
        [
            .. Fights.Select(fight =>
                ((QuestCondition[])[Is(Missions, IntroMissions), CanMarchInto(1), .. fight.Conditions], fight.Steps)
            ),
            (
                [
                    AtLeast(Missions, IntroMissions + 1),
                    new(ConditionType.Less, CampaignWins, ChapterWins),
                    Is(VictoriesTask, 0),
                ],
                [Says("tutorial.city.fight.won.1")]
            ),
            (
                [AtLeast(Missions, IntroMissions + 1), AtLeast(CampaignWins, ChapterWins), Is(VictoriesTask, 0)],
                [Says("tutorial.city.fight.won.2")]
            ),
            ([AtLeast(Missions, IntroMissions + 1), AtLeast(VictoriesTask, 1)], Counted()),
        ];

    /// <summary>
    /// The task in the city's corner is the given one. A line that names a task's work waits for it while another
    /// stands there, as the campaign's task ready to claim once the player has won the chapter's battles on his own
    /// while the upgrades were his: it comes once that one is claimed, with the corner at the work that it names.
    /// </summary>
    private static QuestCondition InTheCorner(string task) => Is(QuestVariableProvider.TaskBarPrefix + task, 1);

    /// <summary>Campaign battles won, replays included, which the campaign task counts.</summary>
    private const string CampaignWins = "battle.campaign.win";

    /// <summary>The wins that the campaign task asks for: the intro's three and the chapter's two.</summary>
    private const int ChapterWins = IntroMissions + 2;

    /// <summary>
    /// The farm's grain collected, which is the grain task's, and that task claimed, as taken up after a restart: on the
    /// first visit the welcome says the line. The camera comes over each building that the guide names before he
    /// speaks of it, so that the player sees it while he reads.
    /// </summary>
    private static BaseTutorialStep[] Collect =>
        [LookAt(TheFarm), Says("tutorial.city.collect.1"), Point(TheFarm), .. ClaimTheTask()];

    private const string TheFarm = "City/farm";

    /// <summary>The word on what comes next, once the campaign's task, the chapter's last, is claimed.</summary>
    private static BaseTutorialStep[] TheChaptersEnd => [Says("tutorial.city.chapter.1")];

    /// <summary>
    /// A scenario that starts once the player has claimed, on the task in the corner, the task of the work that the
    /// one before it named: the line that follows comes when the city is his again, not while he is still at work.
    /// Where he claimed it before the one before had even played, as on the quest list while the tasks were his, or
    /// before his own work made a line the one before leaves unsaid, it follows straight on from that one's end: no
    /// claim is left to come, and the guide would otherwise wait on one.
    /// </summary>
    private static TutorialScenarioConfiguration[] OnTheClaim(
        string name,
        string after,
        string afterTask,
        IReadOnlyList<QuestCondition> conditions,
        params IReadOnlyList<BaseTutorialStep> steps
    ) =>
        [
            Once(
                name,
                CityOverviewPresenter.TaskClaimedTrigger,
                [Played(after), AtLeast(afterTask, 1), .. conditions],
                steps
            ),
            Next(name, after, [AtLeast(afterTask, 1), .. conditions], steps),
        ];

    /// <summary>
    /// The assignment's scenario in the city, wherever it starts from: once the storehouse's task is claimed, the
    /// assignment itself while nobody works at the lumberjack yet, only its claim once the player has put somebody
    /// there himself, and once that is claimed too nothing to lead, after which the fight sees whether the level-up
    /// that the claim brought is still up.
    /// </summary>
    /// <param name="opening">What comes before the assignment or its claim: nothing where he goes straight on from the
    /// claim, and his welcome back where he takes the work up after a restart.</param>
    /// <param name="done">What is left where the player has put somebody to work and claimed the task himself.</param>
    private static IEnumerable<(QuestCondition[] Conditions, BaseTutorialStep[] Steps)> AssignmentsOnTheCity(
        BaseTutorialStep[] opening,
        BaseTutorialStep[] done
    )
    {
        foreach (var (conditions, steps) in Assignments)
        {
            QuestCondition[] assignment = [Is(AssignTask, 0), Is(Assigned, 0), InTheCorner(AssignTask), .. conditions];
            // Where nobody is free his finger leads no assignment, and the claim is the player's own too.
            if (steps.OfType<FingerButtonTutorialStep>().All(step => step.buttonPath == ArmyOnTheCity))
            {
                yield return (assignment, [.. opening, .. steps]);
                continue;
            }
            foreach (var (claim, claimSteps) in AssignmentClaims)
                yield return ([.. assignment, claim], [.. opening, .. steps, .. claimSteps]);
        }
        foreach (var (claim, claimSteps) in AssignmentClaims)
            yield return ([Is(AssignTask, 0), AtLeast(Assigned, 1), claim], [.. opening, .. claimSteps]);
        yield return ([AtLeast(AssignTask, 1)], done);
    }

    /// <summary>
    /// The assignment's claim, with the level-up that its experience brings, continued before the reward beneath is
    /// taken; or, where the player's battles or upgrades of his own have brought that level before, only the claim:
    /// the finger never waits on a level-up that does not come.
    /// </summary>
    private static (QuestCondition Claim, BaseTutorialStep[] Steps)[] AssignmentClaims =>
        [
            (
                new(ConditionType.LessOrEqual, QuestVariableProvider.ExperienceToLevel, ClaimExperience),
                ClaimTheTaskAndLevelUp()
            ),
            (new(ConditionType.More, QuestVariableProvider.ExperienceToLevel, ClaimExperience), ClaimTheTask()),
        ];

    /// <summary>
    /// The experience that the assignment's task pays, as every task of the first chapter does. A property: a field
    /// would be read as 0 by the scenarios above it, which are made first.
    /// </summary>
    private static int ClaimExperience => (int)Game.Catalog.Quests.ProgressExperience(1);

    /// <summary>
    /// The assignment's scenario in its versions: one for each place in the list that a villager outside the army may
    /// hold, who goes to work without a question and leaves the army as it was, in the words that the list shows him
    /// in: one who works nowhere stays at home, and one of the barracks whom the yard has not placed stays behind there.
    /// With none among the first places, as where the player has put him to work or into the army himself, one for
    /// each place that a worker of another building may hold, who moves with the question that names his work; and,
    /// where there is none either, one that leads nobody out of the army nor out of a building that he alone works in:
    /// the guide says that nobody is free and leaves the work to the player (<see cref="NobodyFree"/>).
    /// </summary>
    private static IEnumerable<(QuestCondition[] Conditions, BaseTutorialStep[] Steps)> Assignments =>
        [
            .. Places.Select(place =>
                (
                    new[] { Is(QuestVariableProvider.IdleVillager, place) },
                    Assign("tutorial.city.assign.2", place - 1, agree: false)
                )
            ),
            .. NoneAmong(QuestVariableProvider.IdleVillager)
                .SelectMany(noneIdle =>
                    Places.Select(place =>
                        (
                            new[] { noneIdle, Is(QuestVariableProvider.ReserveVillager, place) },
                            Assign("tutorial.city.assign.5", place - 1, agree: false)
                        )
                    )
                ),
            .. NoneAmong(QuestVariableProvider.IdleVillager)
                .SelectMany(
                    noneIdle => NoneAmong(QuestVariableProvider.ReserveVillager),
                    (noneIdle, none) => new[] { noneIdle, none }
                )
                .SelectMany(none =>
                    Places
                        .Select(place =>
                            (
                                none.Append(Is(QuestVariableProvider.WorkerVillager, place)).ToArray(),
                                Assign("tutorial.city.assign.4", place - 1, agree: true)
                            )
                        )
                        .Concat(
                            new[]
                            {
                                Is(QuestVariableProvider.WorkerVillager, 0),
                                AtLeast(QuestVariableProvider.WorkerVillager, ReservePlaces + 1),
                            }.SelectMany(noWorker =>
                                NobodyFree.Select(free =>
                                    ((QuestCondition[])[.. none, noWorker, .. free.Conditions], free.Steps)
                                )
                            )
                        )
                ),
        ];

    private static IEnumerable<int> Places => Enumerable.Range(1, ReservePlaces);

    /// <summary>No villager of the kind among the first places of the list: none at all, or the first further down.</summary>
    private static QuestCondition[] NoneAmong(string place) => [Is(place, 0), AtLeast(place, ReservePlaces + 1)];

    /// <summary>
    /// With nobody free, the guide says so over the lumberjack and lets go of the task: whom to spare for it is the
    /// player's choice, as a fighter led out of the formation would weaken the army that the chapter's battles are fought
    /// with, and a building's only worker would leave it empty. He says what becomes of the task, as the corner shows it:
    /// it stays to do, its magnifying glass leading there, while a task done meanwhile, as the campaign's, stands in the
    /// corner for its claim first; the assignment's comes back after it. While the chapter's first battle is still to be
    /// fought and its yard's lesson to be given, his finger then presses Army, and the lesson follows there
    /// (<see cref="InTheYard"/>): the army's one march out is the lesson's, so the question on a formation that the
    /// workers leave short comes once, not at a march of the player's own and again at the lesson's. Otherwise the fight
    /// follows the task's claim (<see cref="OnTheClaim"/>).
    /// </summary>
    private static (QuestCondition[] Conditions, BaseTutorialStep[] Steps)[] NobodyFree =>
        [
            (
                [Is(Missions, IntroMissions), CanMarchInto(1), Is("tutorial.city.yard", 0)],
                [.. NobodyFreeSaid, PressArmyOnTheCity()]
            ),
            // Otherwise his word alone: once the battle is won, where the army cannot yet march into it, or once the
            // lesson has been given; one form a case, so that no two could start together.
            ([new(ConditionType.NotEqual, Missions, IntroMissions)], NobodyFreeSaid),
            (
                [
                    Is(Missions, IntroMissions),
                    new(ConditionType.NotEqual, Affordable(Game.Catalog.Campaign.Mission(1, 1).StringValue!), 1),
                ],
                NobodyFreeSaid
            ),
            ([Is(Missions, IntroMissions), CanMarchInto(1), AtLeast("tutorial.city.yard", 1)], NobodyFreeSaid),
        ];

    private static BaseTutorialStep[] NobodyFreeSaid =>
        [LookAt("City/lumberjack"), SaysOf("City/lumberjack", "tutorial.city.assign.3")];

    /// <summary>The first places of the list, where a villager outside the army is pointed at.</summary>
    private const int ReservePlaces = Game.Views.VillagerAssignmentScreenView.PlacesAtHand;

    /// <param name="line">What the guide says of whom to choose.</param>
    /// <param name="villager">The place in the list, counted from 0, of the villager who goes to work.</param>
    /// <param name="agree">Whether a question comes first, as it does for a villager who works elsewhere.</param>
    private static BaseTutorialStep[] Assign(string line, int villager, bool agree) =>
        [
            LookAt("City/lumberjack"),
            Says("tutorial.city.assign.1"),
            Point("City/lumberjack"),
            PressOption("OptionInfo"),
            Press("BuildingInfo/Window/Column/Workers/Row/VillagerSlots/VillagerSlot", FingerDirection.Bottom),
            Whom(line, villager),
            // The list opens on its first villager chosen: a finger on that row would hold back the Assign that
            // already answers for him.
            .. villager == 0 ? Array.Empty<BaseTutorialStep>() : [Press(Card(villager))],
            // From its left, where the row stands empty: from above, the hand would lie over the villager chosen.
            Press(Assignment + "Column/Row/Assign", FingerDirection.Left),
            .. agree
                ? [Press("DialogPopup/Window/Row/Accept", FingerDirection.Right)]
                : Array.Empty<BaseTutorialStep>(),
            // The back buttons stand in the window's top right corner: from their right the hand would leave the
            // screen of a wide window.
            Press(Assignment + "Back", FingerDirection.Left),
            Press("BuildingInfo/Window/Back", FingerDirection.Left),
        ];

    private static string Card(int villager) =>
        $"{Assignment}Column/List/Scroll/Viewport/Rows/Villager_{villager}/CardRow";

    /// <summary>His word on whom to choose, over the list, which keeps that villager's card in sight.</summary>
    private static DialogTutorialStep Whom(string line, int villager)
    {
        var whom = SaysOver(line);
        whom.keepInSight = Card(villager);
        return whom;
    }

    /// <summary>
    /// The first upgrade of the city, which the guide leads by the hand from the building to the claim of its task: the
    /// building's first level, and the chapter's task that its second finishes.
    /// </summary>
    /// <param name="Name">The scenario's name.</param>
    /// <param name="After">The scenario that leads on to it.</param>
    /// <param name="Building">The building's object in the city.</param>
    /// <param name="Row">The building's row of the balance, whose end of its first upgrade pays experience.</param>
    /// <param name="Level">The quest variable of the building's level.</param>
    /// <param name="Task">The quest variable that its task sets once claimed.</param>
    /// <param name="Opening">The guide's line before the upgrade.</param>
    /// <param name="WhileItRuns">His line over the running upgrade, while its few seconds pass.</param>
    private sealed record Upgrade(
        string Name,
        string After,
        string Building,
        Game.Catalog.BuildingRow Row,
        string Level,
        string Task,
        string Opening,
        string WhileItRuns
    )
    {
        /// <summary>
        /// The camera over the building, his line, his finger through to the press that starts the upgrade, his word
        /// over it while its few seconds pass, and his finger on through its end, the level-up that the end brings
        /// where it brings one, its reward, the way back to the city and the claim of the task: the upgrade window
        /// stays open after its end, and a new player would not know which of its buttons comes next. The line fills
        /// the seconds that the bar takes, so that the finger on the end, which holds the screen while it looks for
        /// its target, waits at most the few that are left once the line is read.
        /// </summary>
        public (QuestCondition[] Conditions, BaseTutorialStep[] Steps)[] FromTheStart =>
            [
                .. Ends.Select(end =>
                    (
                        end.Conditions,
                        (BaseTutorialStep[])
                            [
                                LookAt(Building),
                                Says(Opening),
                                .. UpgradeThe(Building),
                                SaysOver(WhileItRuns),
                                Press(
                                    UpgradeBody + "UpgradeRoom/UpgradeInProgress/Row/Finish",
                                    FingerDirection.Right,
                                    1
                                ),
                                .. end.Steps,
                                Press(RewardCollect, FingerDirection.Right),
                                // From its left: the back button stands in the window's top right corner.
                                Press(UpgradeScreen + "Back", FingerDirection.Left),
                                .. ClaimTheTask(),
                            ]
                    )
                ),
            ];

        /// <summary>
        /// The end of the upgrade, with the level-up that its experience brings continued before its reward is taken;
        /// or, where the player's experience is further from the next level, only the reward: the finger never waits
        /// on a level-up that does not come. Nothing between the scenario's start and the end pays experience.
        /// </summary>
        private (QuestCondition[] Conditions, BaseTutorialStep[] Steps)[] Ends =>
            [
                (
                    [new(ConditionType.LessOrEqual, QuestVariableProvider.ExperienceToLevel, Experience)],
                    [ContinueTheLevelUp()]
                ),
                ([new(ConditionType.More, QuestVariableProvider.ExperienceToLevel, Experience)], []),
            ];

        private int Experience => (int)Game.Catalog.Buildings.ExperienceOf(Row, 1);

        /// <summary>
        /// Taken up after a restart: from the start, after his welcome back, while the upgrade is still to begin; only
        /// the count once the player has begun or done it, whose end and claim are then his, with the task in the
        /// corner and its magnifying glass to lead him.
        /// </summary>
        public (QuestCondition[] Conditions, BaseTutorialStep[] Steps)[] TakenUp =>
            [
                .. FromTheStart.Select(version =>
                    (
                        (QuestCondition[])[Is(Level, 1), Is(Upgrading(Level), 0), .. version.Conditions],
                        (BaseTutorialStep[])[WelcomeBack(), .. version.Steps]
                    )
                ),
                ([Is(Level, 1), AtLeast(Upgrading(Level), QuestVariableProvider.Running)], Counted()),
                ([AtLeast(Level, 2)], Counted()),
            ];
    }

    /// <summary>
    /// The first upgrade of the city, the hall's, which the guide leads by the hand. A property, not a field: the
    /// scenarios above are made from it before the fields below are set.
    /// </summary>
    private static Upgrade TheHall =>
        new(
            "city.upgrade",
            "city.collect",
            "City/city_hall",
            Game.Catalog.Buildings.CityHall,
            "building.city_hall",
            "progress.c1.hall",
            "tutorial.city.upgrade.1",
            "tutorial.city.upgrade.2"
        );

    /// <summary>
    /// An upgrade of the first minutes that the player does himself, once the guide has named it: the task in the corner
    /// and its magnifying glass lead to the building, and he upgrades it and claims its task as he likes.
    /// </summary>
    /// <param name="Name">The scenario's name.</param>
    /// <param name="After">The scenario before it.</param>
    /// <param name="AfterTask">The quest variable that the task of the work before it sets once claimed.</param>
    /// <param name="Building">The building's object in the city.</param>
    /// <param name="Level">The quest variable of the building's level.</param>
    /// <param name="Task">The quest variable that its own task sets once claimed.</param>
    /// <param name="Line">The guide's one line on it; none where the task in the corner says all there is to say.</param>
    private sealed record OwnUpgrade(
        string Name,
        string After,
        string AfterTask,
        string Building,
        string Level,
        string Task,
        string? Line
    )
    {
        /// <summary>
        /// The camera over the building, and the guide's line on it, which leaves it in sight; only the count where he
        /// has no line on it.
        /// </summary>
        public BaseTutorialStep[] Named => Line is { } line ? [LookAt(Building), SaysOf(Building, line)] : Counted();

        /// <summary>
        /// The line while the upgrade is still to begin; only the count once the player has begun or done it on his
        /// own, as a line on work already under way would send him where he has been.
        /// </summary>
        public (QuestCondition[] Conditions, BaseTutorialStep[] Steps)[] Versions =>
            [
                ([Is(Level, 1), Is(Upgrading(Level), 0), InTheCorner(Task)], Named),
                ([Is(Level, 1), AtLeast(Upgrading(Level), QuestVariableProvider.Running)], Counted()),
                ([AtLeast(Level, 2)], Counted()),
            ];
    }

    private static OwnUpgrade TheStorehouse => OwnUpgrades[^1];

    private static OwnUpgrade[] OwnUpgrades =>
        [
            // The farm's, the first left to the player, has no line: the welcome has said that the task in the corner
            // tells the work and its magnifying glass the way, and the task that the hall's claim has just brought
            // names the farm. A box of his between that claim's reward and the work would only be one more press.
            new(
                "city.farm",
                "city.upgrade",
                "progress.c1.hall",
                "City/farm",
                "building.grain_farm",
                "progress.c1.farm",
                Line: null
            ),
            new(
                "city.lumberjack",
                "city.farm",
                "progress.c1.farm",
                "City/lumberjack",
                "building.lumberjack",
                "progress.c1.lumberjack",
                "tutorial.city.lumberjack.1"
            ),
            new(
                "city.storage",
                "city.lumberjack",
                "progress.c1.lumberjack",
                "City/storage",
                "building.storage",
                "progress.c1.storage",
                "tutorial.city.storage.1"
            ),
        ];
}
