/*
 * Lets objects pile up over time for each generator in the catalog and hands out a reward for each
 * one collected. Nothing runs in the background: GenerateFullAmount works out from the stored due
 * date how many objects have become due, and ConsumeMapObject takes one away. Initialize must run
 * first, because it indexes the saved states. From then on the index and the saved list share
 * their objects and must gain and lose entries together.
 */
namespace Game.Logic.City;

/// <summary>Collectables and the advertisement vendor. Unlike the city's timers they run on UTC dates.</summary>
public sealed class MapObjectsSystem(
    RewardSystem rewards,
    IBlueprintCatalog catalog,
    IFactory factory,
    IEventQueue eventQueue
)
    : StateDefinitionComponentSystem<MapObjectsComponent, MapObjectsState, IMapObjectsDefinition>(factory, eventQueue),
        IInitializableSystem
{
    private readonly Dictionary<BlueprintId, IMapObjectGeneratorDefinition> generatorDefinitionsById = catalog
        .GetBlueprintsWithComponentOfType<IMapObjectGeneratorDefinition>(includeParents: false)
        .ToDictionary(blueprint => blueprint.Id, blueprint => blueprint.GetComponent<IMapObjectGeneratorDefinition>());

    // Holds the very objects that sit in the state's list.
    private readonly Dictionary<BlueprintId, GeneratorState> generatorStatesById = [];

    private MapObjectsComponent MapObjects => GetComponent(InitialCity.PlayerEntityId);

    public void Initialize()
    {
        // Without this a saved generator would look new and get a second entry in the list. Two
        // saved entries with the same id make Add throw.
        foreach (var state in MapObjects.Generators)
            generatorStatesById.Add(state.id, state);
    }

    public uint GetAvailableAmount(BlueprintId generatorId) =>
        generatorStatesById.GetValueOrDefault(generatorId)?.amount ?? 0;

    /// <summary>A generator that has never generated is due at once.</summary>
    public DateTime GetNextGenerationTime(BlueprintId generatorId) =>
        generatorStatesById.GetValueOrDefault(generatorId)?.nextGenTime ?? DateTime.MinValue;

    /// <summary>Whether the id names a generator, and one that takes at least a second for each object.</summary>
    public bool CanGenerateFullAmount(BlueprintId generatorId) =>
        generatorDefinitionsById.GetValueOrDefault(generatorId) is { Amount: > 0 } definition
        && WholeSeconds(TimePerObject(definition)) > 0;

    /// <summary>Whether the generator is also due at that time.</summary>
    public bool CanGenerateFullAmount(BlueprintId generatorId, DateTime currentTime) =>
        CanGenerateFullAmount(generatorId)
        && currentTime >= GetNextGenerationTime(generatorId)
        && (DateTime.MaxValue - currentTime) / 2 > generatorDefinitionsById[generatorId].GenerationInterval;

    /// <summary>Adds every object that has become due.</summary>
    public void GenerateFullAmount(BlueprintId generatorId, DateTime currentTime)
    {
        // The check also protects the arithmetic below: the elapsed time is not negative, the
        // divisor is at least one second, and more than twice the interval is left before the end
        // of the DateTime range.
        if (!CanGenerateFullAmount(generatorId, currentTime))
            throw new InvalidOperationException();

        var definition = generatorDefinitionsById[generatorId];
        var state = GetOrCreateState(generatorId);
        // A new state has DateTime.MinValue as its due date, so the elapsed time is huge and the
        // generator starts out full.
        var elapsed = currentTime - state.nextGenTime;
        var perObject = TimePerObject(definition);
        if (elapsed >= definition.GenerationInterval)
        {
            state.amount = definition.Amount;
            // After a full interval the old rhythm is dropped, and the next object is due one step
            // from now.
            state.nextGenTime = currentTime + perObject;
        }
        else
        {
            // The 1 stands for the object due at nextGenTime itself. With 4 objects an hour a step
            // is 900 seconds; if one was due at 12:00 and it is 12:40, then 2400 / 900 + 1 = 3 are
            // due, and the next follows at 12:45.
            var due = WholeSeconds(elapsed) / WholeSeconds(perObject) + 1;
            // What exceeds the limit is lost, yet the due date still moves on for it. The limit
            // also trims a saved amount that is higher than the catalog now allows.
            state.amount = Math.Min(state.amount + due, definition.Amount);
            state.nextGenTime += perObject * due;
        }

        EmitEvent(new MapObjectsGenerated(generatorId, state.amount, state.nextGenTime));
    }

    /// <summary>A save can still hold objects of a generator that the catalog has dropped; those grant nothing.</summary>
    public bool CanConsumeMapObject(BlueprintId generatorId) =>
        GetAvailableAmount(generatorId) > 0 && generatorDefinitionsById.ContainsKey(generatorId);

    public void ConsumeMapObject(BlueprintId generatorId, CityTime currentTime)
    {
        if (!CanConsumeMapObject(generatorId))
            throw new InvalidOperationException();

        var definition = generatorDefinitionsById[generatorId];
        // Lowers the count in the saved state as well, since the index holds the same object. The
        // due date stays, so collecting does not restart the wait.
        var remaining = --generatorStatesById[generatorId].amount;
        var granted = rewards.GrantReward(
            definition.Reward,
            currentTime,
            canOverflowStorage: definition.Type == MapObjectsType.AdsVendor
        );
        EmitEvent(new MapObjectConsumed(generatorId, remaining, granted));
    }

    public void DebugResetAllMapObjects()
    {
        // Clearing the list alone would leave the index with states that are no longer saved.
        MapObjects.ResetAllGenerators();
        generatorStatesById.Clear();
    }

    private GeneratorState GetOrCreateState(BlueprintId generatorId)
    {
        if (generatorStatesById.TryGetValue(generatorId, out var state))
            return state;

        state = new() { id = generatorId };
        MapObjects.AddGenerator(state);
        generatorStatesById.Add(generatorId, state);
        return state;
    }

    /// <summary>
    /// Divides by the amount, so it needs a definition whose amount is above zero, which
    /// CanGenerateFullAmount tests first.
    /// </summary>
    private static TimeSpan TimePerObject(IMapObjectGeneratorDefinition definition) =>
        definition.GenerationInterval / definition.Amount;

    private static uint WholeSeconds(TimeSpan duration) =>
        CostSystem.GetSeconds(new CityTimeSpan(duration.Ticks)).AsUint;
}
