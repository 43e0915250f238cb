/*
 * Base classes for combat systems that act on each component once per tick. Update loops over
 * ticks and components and calls Tick. The variants with dependencies override that Tick, look up
 * the other components on the same entity and pass them on to a wider overload. A concrete system
 * therefore implements only the overload with the most parameters and can rely on its arguments
 * being there.
 */
namespace Game.Logic.Combat;

/// <summary>Ticks each of its components once a tick.</summary>
public abstract class TickableStateDefinitionComponentSystem<TComponent, TState, TDefinition>(
    IFactory factory,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<TComponent, TState, TDefinition>(factory, eventQueue), IUpdateableSystem<int>
    where TComponent : StateDefinitionComponent<TState, TDefinition>
    where TState : class, IComponentState, new()
    where TDefinition : class, IComponentDefinition
{
    public void Update(int deltaTicks)
    {
        // Ticks are the outer loop, so all components finish one tick before any starts the next:
        // Update(2) on A and B runs A, B, A, B. A count of zero or less does nothing.
        for (var tick = 0; tick < deltaTicks; tick++)
        {
            foreach (var component in Components)
                Tick(component);
        }
    }

    protected abstract void Tick(TComponent component);
}

/// <summary>Ticks only the components whose entity also has a <typeparamref name="TDependency"/>.</summary>
public abstract class TickableStateDefinitionComponentSystem<TComponent, TState, TDefinition, TDependency>(
    IFactory factory,
    IEventQueue eventQueue
) : TickableStateDefinitionComponentSystem<TComponent, TState, TDefinition>(factory, eventQueue)
    where TComponent : StateDefinitionComponent<TState, TDefinition>
    where TState : class, IComponentState, new()
    where TDefinition : class, IComponentDefinition
    where TDependency : class, IComponent
{
    /// <summary>
    /// Sealed so that a concrete system cannot bypass the lookup. The lookup is repeated on each
    /// tick, so a dependency added or removed later counts from the next tick on.
    /// </summary>
    protected sealed override void Tick(TComponent component)
    {
        if (component.TryGetComponent<TDependency>(out var dependency1))
            Tick(component, dependency1);
    }

    protected abstract void Tick(TComponent component, TDependency dependency1);
}

/// <summary>Ticks only the components whose entity also has both of the others.</summary>
public abstract class TickableStateDefinitionComponentSystem<
    TComponent,
    TState,
    TDefinition,
    TDependency1,
    TDependency2
>(IFactory factory, IEventQueue eventQueue)
    : TickableStateDefinitionComponentSystem<TComponent, TState, TDefinition, TDependency1>(factory, eventQueue)
    where TComponent : StateDefinitionComponent<TState, TDefinition>
    where TState : class, IComponentState, new()
    where TDefinition : class, IComponentDefinition
    where TDependency1 : class, IComponent
    where TDependency2 : class, IComponent
{
    /// <summary>
    /// Reached only when the first dependency was found, so the second lookup completes the pair.
    /// If either is missing, the component is skipped for this tick without an error.
    /// </summary>
    protected sealed override void Tick(TComponent component, TDependency1 dependency1)
    {
        if (component.TryGetComponent<TDependency2>(out var dependency2))
            Tick(component, dependency1, dependency2);
    }

    protected abstract void Tick(TComponent component, TDependency1 dependency1, TDependency2 dependency2);
}
