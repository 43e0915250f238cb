namespace Game.App;

/// <summary>
/// The tutorial's variables are the city's quest variables: read from the quest model, and written as a city
/// command, so that they reach the backend and are stored with the city. Given the city itself, it also answers
/// where a building's upgrade stands, which no quest counts: "upgrading." and the building's level variable, as
/// "upgrading.building.city_hall", is 1 while an upgrade runs or waits to be finished, and 0 otherwise; "affordable." and the level variable is 1 while its next upgrade could start with what the storage holds,
/// and 0 otherwise, as "affordable." and a campaign mission's id is while the mission could start at its normal
/// difficulty. <see cref="ReserveVillager"/>, <see cref="IdleVillager"/> and <see cref="WorkerVillager"/> tell which villager the guide may send to
/// work without weakening the army, <see cref="LevelUpShown"/> whether the level-up popup is up,
/// <see cref="ExperienceToLevel"/> how much experience the next level still asks for, and
/// <see cref="TaskBarPrefix"/> which task the city's corner shows, and <see cref="Departure"/> what a march out meets.
/// Those are read only.
/// </summary>
public sealed class QuestVariableProvider(IQuestModel questModel, ICityLogic cityLogic, ICityEcs? city = null)
    : IVariableProvider
{
    public const string UpgradingPrefix = "upgrading.";
    public const string AffordablePrefix = "affordable.";

    /// <summary>
    /// The place, counted from 1, in the list of a work place's villagers (the strongest first, as the assignment
    /// screen shows them), of the first who stands in no formation and works nowhere but the barracks: he moves to the
    /// work without a question and without taking a fighter's weapon out of the army. 0 when there is none.
    /// </summary>
    public const string ReserveVillager = "villager.reserve_place";

    /// <summary>
    /// The place, counted from 1, in the same list, of the first who stands in no formation and works nowhere at all:
    /// the one whom the list shows at home, among its unassigned. 0 when there is none.
    /// </summary>
    public const string IdleVillager = "villager.idle_place";

    /// <summary>
    /// The place, counted from 1, in the same list, of the first who stands in no formation and works in a building
    /// other than the barracks and the lumberjack, beside another worker there: he moves to the work with a question
    /// that names where he works now, the army stays whole, and his building keeps a worker. 0 when there is none.
    /// </summary>
    public const string WorkerVillager = "villager.worker_place";

    /// <summary>
    /// 1 while the level-up popup shows its Continue, 0 otherwise. It comes by itself over the city and hides the HUD
    /// until it is continued: after a restart that came between the experience of a claim or an upgrade's end and its
    /// level-up, it is there on the city's first frames. Read once a line of the guide has been read, it tells whether his next finger must continue it
    /// first.
    /// </summary>
    public const string LevelUpShown = "screen.level_up";

    /// <summary>
    /// With a task's id after it, as "task_bar.progress.c1.lumberjack": 1 while the task in the city's corner is that
    /// task, the first of the chapter ready to claim or else the first still to do, and 0 otherwise. A line of the guide
    /// that names a task's work waits for it, so that the corner never shows another task beside his words.
    /// </summary>
    public const string TaskBarPrefix = "task_bar.";

    /// <summary>
    /// What sending the army to the world map would meet now, as a <see cref="DepartureCheck"/>: 0 where it leaves at
    /// once, else the question or the refusal that comes first. The guide's word that sends the army out foresees it.
    /// </summary>
    public const string Departure = "army.departure";

    /// <summary>The departure's checks over the city's army, as the city's HUD and the yard make them.</summary>
    public Func<DepartureCheck>? CheckDeparture { get; init; }

    /// <summary>
    /// The experience that the player still lacks for his next level, 0 once he has it, and more than any reward brings
    /// at the last level: a claim whose experience covers it brings the level-up.
    /// </summary>
    public const string ExperienceToLevel = "player.experience_to_level";

    /// <summary>The level-up popup's Continue.</summary>
    public const string LevelUpContinue = "PlayerLevelUp/Window/Row/Continue";

    public int GetValue(string variableId) =>
        city switch
        {
            not null when variableId.StartsWith(UpgradingPrefix, StringComparison.Ordinal) => Upgrading(
                city,
                variableId[UpgradingPrefix.Length..]
            ),
            not null when variableId.StartsWith(AffordablePrefix, StringComparison.Ordinal) => Affordable(
                city,
                variableId[AffordablePrefix.Length..]
            ),
            not null when variableId == ReserveVillager => ReservePlace(city),
            not null when variableId == WorkerVillager => WorkerPlace(city),
            not null when variableId == IdleVillager => PlaceOf(city, building => building is null),
            not null when variableId == ExperienceToLevel => ExperienceMissing(city),
            not null when variableId == LevelUpShown => TutorialUtils.FindElementByPath<Transform>(LevelUpContinue)
                is null
                ? 0
                : 1,
            _ when variableId == Departure && CheckDeparture is { } check => (int)check(),
            _ when variableId.StartsWith(TaskBarPrefix, StringComparison.Ordinal) => questModel
                .CurrentTask
                .Value
                ?.QuestId == variableId[TaskBarPrefix.Length..]
                ? 1
                : 0,
            _ => questModel.GetValue(variableId),
        };

    /// <exception cref="Exception">The city refused the command.</exception>
    /// <exception cref="InvalidOperationException">The variable tells the city's state rather than a quest's.</exception>
    public void SetValue(string variableId, int value)
    {
        if (
            city is not null
                && (
                    variableId.StartsWith(UpgradingPrefix, StringComparison.Ordinal)
                    || variableId.StartsWith(AffordablePrefix, StringComparison.Ordinal)
                    || variableId
                        is ReserveVillager
                            or WorkerVillager
                            or IdleVillager
                            or LevelUpShown
                            or ExperienceToLevel
                )
            || variableId.StartsWith(TaskBarPrefix, StringComparison.Ordinal)
            || variableId == Departure && CheckDeparture is not null
        )
            throw new InvalidOperationException($"'{variableId}' is read from the city and cannot be set.");
        cityLogic.ExecuteCommand(new SetQuestVariableCommand.Data(variableId, value));
    }

    public IReadOnlyCollection<string> GetValues() => questModel.GetValues();

    public const int Running = 1;

    private static int ExperienceMissing(ICityEcs city)
    {
        var player = city.GetComponent<LevelableComponent>(InitialCity.PlayerEntityId);
        if (player.FollowUpLevel == BlueprintId.Invalid)
            return int.MaxValue;

        var next = city.GetBlueprint(player.FollowUpLevel).GetComponent<ILevelableDefinition>();
        var stored = city.GetSystem<StorageSystem>().GetStoredResourceAmount(next.LevelUpResource);
        return stored >= next.RequiredAmount ? 0 : FixedPoint.Ceil(next.RequiredAmount - stored).AsInt;
    }

    private static int Upgrading(ICityEcs city, string levelVariable) =>
        BuildingOf(levelVariable) is { } building
        && city.TryGetComponent<UpgradableComponent>(building, out var upgradable)
        && upgradable.IsUpgrading
            ? Running
            : 0;

    private static int Affordable(ICityEcs city, string subject)
    {
        if (BuildingOf(subject) is { } building)
            return city.GetSystem<UpgradableSystem>().CanStartUpgrade(building) ? 1 : 0;
        return
            subject != "" && city.GetSystem<MatchSystem>().CanStartNewCampaignMatch(new(subject), 0, ignoreCost: false)
            ? 1
            : 0;
    }

    private static EntityId? BuildingOf(string levelVariable)
    {
        foreach (var (level, building) in QuestsSystem.BuildingLevelEvents)
        {
            if (level.Id == levelVariable)
                return building;
        }
        return null;
    }

    private static int ReservePlace(ICityEcs city) =>
        PlaceOf(city, building => building is null || building == InitialCity.BarracksEntityId);

    /// <remarks>
    /// A building's only worker is not among them, whoever put him there: moved, he would leave it empty, undoing
    /// the work that the player has just done.
    /// </remarks>
    private static int WorkerPlace(ICityEcs city)
    {
        var assignments = city.GetSystem<AssignmentSystem>();
        return PlaceOf(
            city,
            building =>
                building is { } work
                && work != InitialCity.BarracksEntityId
                && work != InitialCity.LumberjackEntityId
                && assignments.GetAssignedEntities(work).Count(worker => worker != EntityId.Invalid) > 1
        );
    }

    /// <summary>The place, counted from 1, of the first outside the formation whose work is such; 0 for none.</summary>
    /// <param name="works">Of the building where he works, none if he works nowhere.</param>
    private static int PlaceOf(ICityEcs city, Func<EntityId?, bool> works)
    {
        var (assignments, yard, power) = (
            city.GetSystem<AssignmentSystem>(),
            city.GetSystem<YardSystem>(),
            city.GetSystem<PowerCalculationSystem>()
        );
        // The assignment screen's order: commanders left out, the strongest first, equals as the quarters list them.
        var listed = city.GetSystem<LivingQuartersSystem>()
            .Villagers.Where(villager => !city.EntityHasComponent<SkillTreeOwnerComponent>(villager))
            .OrderByDescending(villager => power.CalculateVillagerPower(villager).Power)
            .ToList();
        var place = listed.FindIndex(villager =>
            !yard.VillagerIsInCurrentFormation(villager)
            && works(assignments.TryGetAssignmentTarget(villager, out var building, out _) ? building : null)
        );
        return place + 1;
    }
}
