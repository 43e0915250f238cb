namespace QuarnCore.Data;

/// <summary>
/// Draws numbers that the client and the backend agree on. A draw depends only on the shared seed, the entity, the
/// component's draw counter and the name of the component class, so renaming that class changes every draw.
/// </summary>
public abstract class SynchedRandomComponentSystem<TComponent, TComponentState, TReadOnlyComponentDefinition>(
    ISeed seed,
    IFactory factory,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<TComponent, TComponentState, TReadOnlyComponentDefinition>(factory, eventQueue)
    where TComponent : SynchedRandomComponent<TComponentState, TReadOnlyComponentDefinition>
    where TComponentState : SynchedRandomComponentState, new()
    where TReadOnlyComponentDefinition : class, IComponentDefinition
{
    private static readonly int NameHash = typeof(TComponent).Name.GetHashCodeStable();

    private readonly ConsistentRandom random = new(0);

    protected int RandomNext(TComponent component) => Reseeded(component).Next();

    protected int RandomNext(TComponent component, int minValue, int maxValue) =>
        Reseeded(component).Next(minValue, maxValue);

    protected void RandomNextBytes(TComponent component, byte[] buffer) => Reseeded(component).NextBytes(buffer);

    private ConsistentRandom Reseeded(TComponent component)
    {
        random.SetSeed(
            unchecked(NameHash * component.IncrementSeed() * (int)component.Entity.Id.UIntValue * seed.Value)
        );
        return random;
    }
}
