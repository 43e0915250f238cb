namespace Game.Logic.City;

public interface IRandomCalculationDefinition : IComponentDefinition;

public sealed class RandomCalculationDefinition
    : ComponentDefinition<IRandomCalculationDefinition>,
        IRandomCalculationDefinition;

public sealed class RandomCalculationState : SynchedRandomComponentState;

public sealed class RandomCalculationComponent
    : SynchedRandomComponent<RandomCalculationState, IRandomCalculationDefinition>;

/// <summary>
/// The random streams of rewards, each on an entity of its own. Asking for a channel can create entities, so only
/// an executing command may do it.
/// </summary>
public sealed class RandomCalculationSystem(CityEcs cityEcs, ISeed seed, IFactory factory, IEventQueue eventQueue)
    : SynchedRandomComponentSystem<RandomCalculationComponent, RandomCalculationState, IRandomCalculationDefinition>(
        seed,
        factory,
        eventQueue
    )
{
    public static readonly BlueprintId RandomCalculationBlueprintId = new("38fee622-4731-4ec0-8aa5-a6952148dd8f");

    // Ordered by entity id, not by creation: ids are reused, and only they give the same order after a reload.
    private readonly SortedList<uint, RandomCalculationComponent> availableComponents = [];

    public RandomChannel DropTableChannel => CreateNewChannel(0);
    public RandomChannel LootBoxChannel => CreateNewChannel(1);
    public RandomChannel GenderChannel => CreateNewChannel(2);
    public RandomChannel DelayedRewardsChannel => CreateNewChannel(3);

    /// <summary>The channel of that index, after creating the entities that are missing up to it.</summary>
    public RandomChannel CreateNewChannel(int index)
    {
        // Fetching the component fails on a blueprint without one, where this loop would never end.
        while (availableComponents.Count <= index)
            _ = GetComponent(cityEcs.CreateEntity(RandomCalculationBlueprintId).Id);

        return new(this, availableComponents.GetValueAtIndex(index));
    }

    protected override void OnComponentAddedForEntity(Entity entity, RandomCalculationComponent component) =>
        availableComponents.Add(entity.Id.UIntValue, component);

    /// <summary>Every call is one draw.</summary>
    public readonly struct RandomChannel(RandomCalculationSystem system, RandomCalculationComponent component)
    {
        public int Next() => system.RandomNext(component);

        /// <summary>From <paramref name="minValue"/> up to, but not including, <paramref name="maxValue"/>.</summary>
        public int Next(int minValue, int maxValue) => system.RandomNext(component, minValue, maxValue);

        public void NextBytes(byte[] buffer) => system.RandomNextBytes(component, buffer);
    }
}
