/*
 * Connects the city with the quest variables and decides when a task can be finished. Reads and
 * writes go to the one QuestsComponent on the quest entity. City facts such as levels, epoch and
 * platform are sent as events, so the accumulators decide which variables they reach. For a task,
 * CanFinishTask compares progress with the target, and FinishTask then pays the reward and stores
 * the result; FinishTask makes no such check, so its caller has to ask first.
 */
namespace Game.Logic.City;

public sealed class QuestsSystem(CityEcs ecs, RewardSystem rewards, IFactory factory, IEventQueue eventQueue)
    : StateDefinitionComponentSystem<QuestsComponent, QuestsState, IQuestsDefinition>(factory, eventQueue)
{
    /// <summary>
    /// ApplyStartData compares the platform with these two numbers. Any other number sends 0 for
    /// both platform flags.
    /// </summary>
    public const int AndroidPlatformId = 1;
    public const int IOsPlatformId = 2;

    // The index is the number that conditions compare with. It is not that of the Civilization enumeration.
    private static readonly BlueprintId[] Civilizations =
    [
        InitialCity.DefaultCivilizationBlueprintId,
        InitialCity.AngloSaxonsBlueprintId,
        InitialCity.FranksBlueprintId,
        InitialCity.TeutonsBlueprintId,
        InitialCity.VikingsBlueprintId,
    ];

    /// <summary>The buildings whose level the quests follow, each with the event that carries it.</summary>
    public static IReadOnlyList<(EventId Event, EntityId Building)> BuildingLevelEvents { get; } =
    [
        (EventId.GrainFarmLevel, InitialCity.GrainFarmEntityId),
        (EventId.LumberjackLevel, InitialCity.LumberjackEntityId),
        (EventId.MineLevel, InitialCity.MineEntityId),
        (EventId.QuarryLevel, InitialCity.QuarryEntityId),
        (EventId.StorageLevel, InitialCity.StorageEntityId),
        (EventId.CityHallLevel, InitialCity.CityHallEntityId),
        (EventId.LivingQuartersLevel, InitialCity.LivingQuartersEntityId),
        (EventId.MarketLevel, InitialCity.MarketEntityId),
        (EventId.HunterHutLevel, InitialCity.HunterHutEntityId),
        (EventId.TrainingGroundsLevel, InitialCity.TrainingGroundsEntityId),
        (EventId.BarracksLevel, InitialCity.BarracksEntityId),
        (EventId.RefineryLevel, InitialCity.RefineryEntityId),
        (EventId.UniversityLevel, InitialCity.UniversityEntityId),
        (EventId.ForgeLevel, InitialCity.ForgeEntityId),
        (EventId.ClanHallLevel, InitialCity.ClanHallEntityId),
    ];

    /// <summary>
    /// Looked up anew on each access. Without the quest entity every read and write of a variable
    /// throws instead of yielding 0.
    /// </summary>
    private QuestsComponent Quests =>
        TryGetComponent(InitialCity.QuestEntityId, out var component)
            ? component
            : throw new InvalidOperationException("No quest entity found.");

    public int GetVariable(string id) => Quests.GetVariable(id);

    /// <summary>
    /// A default id holds null, which is replaced before the search.
    /// </summary>
    public int GetVariable(QuestVariableId id) => GetVariable(id.StringValue ?? "");

    public void SetVariable(string id, int value) => Quests.SetVariable(id, value);

    public void ApplyEvent(string eventId, int value) => Quests.ApplyEvent(eventId, value);

    public bool TryGetChangedVariable([NotNullWhen(true)] out string? variableId) =>
        Quests.TryGetChangedVariable(out variableId);

    /// <summary>Tells the quests where the city stands. The order decides that of the stored variables.</summary>
    public void ApplyStartData(int missionCount, int ltvValue, int platformId)
    {
        // Everything is looked up before the first event, so a city that lacks a part of it is left as it was.
        var level = ecs.GetComponent<LevelableComponent>(InitialCity.PlayerEntityId).Level;
        var player = ecs.GetComponent<PlayerComponent>(InitialCity.PlayerEntityId);
        // ToArray runs the lookups now. A lazy query would run them in the last loop, after the
        // other events had already been applied.
        var buildingLevels = BuildingLevelEvents
            .Select(entry => (entry.Event, ecs.GetComponent<UpgradableComponent>(entry.Building).CurrentLevel))
            .ToArray();
        var features = ecs.GetBlueprint(InitialCity.FeaturesBlueprintId).GetComponent<IFeatureFlagDefinition>();

        ApplyEvent(EventId.MissionsEnded, missionCount);
        ApplyEvent(EventId.SetLevel, (int)level);
        ApplyEvent(EventId.SetCivilization, CivilizationNumber(player.Civilization));
        ApplyEvent(EventId.LTV, ltvValue);
        ApplyFlag(EventId.PlatformAndroid, platformId == AndroidPlatformId);
        ApplyFlag(EventId.PlatformIOs, platformId == IOsPlatformId);
        ApplyFlag(EventId.FeatureClan, features.Clans);
        ApplyFlag(EventId.FeatureResearch, features.Research);
        SetEpochId(player.Epoch);
        // The events go out in the order of BuildingLevelEvents, so rearranging that list also
        // changes the order in which new variables are stored.
        foreach (var (eventId, buildingLevel) in buildingLevels)
            ApplyEvent(eventId, (int)buildingLevel);
    }

    public void ApplyVersionData(int versionId, int prevVersionId, int initialVersionId)
    {
        ApplyEvent(EventId.ClientVersion, versionId);
        ApplyEvent(EventId.PreviousVersion, prevVersionId);
        ApplyEvent(EventId.InitialVersion, initialVersionId);
    }

    /// <summary>
    /// An invalid epoch, or a blueprint without a level, is sent as 0, so the event is raised in
    /// any case.
    /// </summary>
    public void SetEpochId(BlueprintId epochBlueprint) =>
        ApplyEvent(
            EventId.SetEpoch,
            epochBlueprint != BlueprintId.Invalid && ecs.GetBlueprint(epochBlueprint).TryGetLevel(out var number)
                ? number
                : 0
        );

    /// <summary>False for a finished task, and for a blueprint that is none.</summary>
    public bool TryGetUnfinishedTask(BlueprintId taskBlueprint, [NotNullWhen(true)] out IQuestTaskDefinition? task)
    {
        // A task without an id is refused as well, since the id names the variable that marks it
        // as finished.
        task = ecs.FindDefinition<IQuestTaskDefinition>(taskBlueprint);
        return task is { Id.Length: > 0 } && GetVariable(task.Id) <= 0;
    }

    /// <summary>
    /// Both parts are needed: progress can stay at or above the target after the task is done, and
    /// only the finished mark then prevents a second reward.
    /// </summary>
    public bool CanFinishTask(BlueprintId taskBlueprint) =>
        TryGetUnfinishedTask(taskBlueprint, out var task) && GetProgress(task) >= task.TargetValue;

    /// <summary>Pays the task's reward and counts it as finished, however far it has got.</summary>
    public void FinishTask(BlueprintId taskBlueprint, CityTime time)
    {
        var task = ecs.GetBlueprint(taskBlueprint).GetComponent<IQuestTaskDefinition>();
        rewards.GrantReward(task.Reward, time, canOverflowStorage: false);
        // From here on TryGetUnfinishedTask returns false for this task, because it accepts only
        // values of 0 or less.
        SetVariable(task.Id, 1);
        // The group comes first and then the counters in their order, which is also the order in
        // which new entries are stored. A counter that is listed twice is raised twice.
        foreach (var counter in task.CounterVariableIds.Prepend(task.GroupVariableId))
        {
            // An empty id means that the task has no such counter and is skipped.
            if (counter.StringValue is { Length: > 0 } id)
                Quests[id]++;
        }
    }

    /// <summary>
    /// With a control variable of 12, a cached 5 and a target of 10, QuestCount yields 7 and is not
    /// enough, while GlobalCount and Pointer yield 12 and are. A cache that was never written
    /// counts as 0.
    /// </summary>
    private int GetProgress(IQuestTaskDefinition task) =>
        GetVariable(task.ControlVariableId)
        - (task.Type == VariableCountType.QuestCount ? GetVariable(task.CacheId) : 0);

    private void ApplyFlag(EventId eventId, bool isSet) => ApplyEvent(eventId, isSet ? 1 : 0);

    /// <summary>
    /// The position in Civilizations is the result, from 0 for the default civilization to 4 for
    /// the Vikings. New ones belong at the end, or conditions that use the present numbers would
    /// match another civilization.
    /// </summary>
    private static int CivilizationNumber(BlueprintId civilization) =>
        Array.IndexOf(Civilizations, civilization) is >= 0 and var number
            ? number
            : throw new NotImplementedException($"implement new civilization with {civilization} for proper variable");
}
