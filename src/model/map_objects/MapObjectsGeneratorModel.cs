/*
 * Presents one generator of map objects as a progress that runs while nothing is on offer and ends
 * with the next refill. Amounts and times are read from the ECS systems on each access, and
 * changes go through commands, so no state is kept here. Callers check CanGenerate before
 * GenerateObjects.
 */
namespace Game.Model;

/// <summary>One kind of map object. It runs on the wall clock, not on city time.</summary>
public sealed class MapObjectsGeneratorModel(
    IBlueprint blueprint,
    IVariableProvider variables,
    ICityEcs ecs,
    ICityLogic cityLogic,
    Reminders reminders
) : IProgressModel
{
    private readonly IMapObjectGeneratorDefinition definition = blueprint.GetComponent<IMapObjectGeneratorDefinition>();
    private readonly MapObjectsSystem mapObjects = ecs.GetSystem<MapObjectsSystem>();
    private readonly RewardSystem rewards = ecs.GetSystem<RewardSystem>();

    public IBlueprint Blueprint => blueprint;
    public MapObjectsType Type => definition.Type;
    public DateTime NextGenerationTime => mapObjects.GetNextGenerationTime(blueprint.Id);

    /// <summary>How many objects are on offer now.</summary>
    public uint Amount => mapObjects.GetAvailableAmount(blueprint.Id);
    /// <summary>
    /// Zero in MaxVisible means no separate limit, and the generated amount is used.
    /// </summary>
    public uint MaxVisibleAmount => definition.MaxVisible != 0 ? definition.MaxVisible : definition.Amount;
    public bool NeedShowReward => definition.NeedShowReward;
    public IReward Reward => definition.Reward;
    public string SpawnTriggerId => definition.SpawnTrigger;
    public string CollectionEvent => definition.CollectionEvent;
    public bool IsInProgress => Amount == 0;
    /// <summary>
    /// Zero while something is on offer, even if the next generation still lies ahead.
    /// </summary>
    public CityTimeSpan RemainingTime => IsInProgress ? NextGenerationTime - SynchedDateTime.UtcNow : TimeSpan.Zero;
    public CityTimeSpan FullTime => definition.GenerationInterval;

    public bool NeedShow() => AllConditionsMet(variables);

    public bool AllConditionsMet(IVariableProvider provider) => definition.Conditions.AllConditionsMet(provider);

    public bool CanGenerate() => NextGenerationTime <= SynchedDateTime.UtcNow && NeedShow();

    public void GenerateObjects() =>
        cityLogic.ExecuteCommand(
            new GenerateMapObjectsCommand.Data { generatorId = blueprint.Id, currentTime = SynchedDateTime.UtcNow }
        );

    public RewardResult ConsumeObject()
    {
        cityLogic.ExecuteCommand(new ConsumeMapObjectCommand.Data { generatorId = blueprint.Id });
        // Planned after the command, so that the reminder uses the generation time as it stands
        // once the object is consumed. The reward is likewise read after the command that grants
        // it.
        reminders.Plan($"Map_Objects_Available_{blueprint.Id}", definition.Notification, NextGenerationTime);
        return rewards.LastGrantedReward;
    }
}
