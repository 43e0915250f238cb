using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace QuarnCore.Data;

/// <summary>Gives a component to every entity whose blueprint holds this system's definition.</summary>
public abstract class StateDefinitionComponentSystem<TComponent, TComponentState, TReadOnlyComponentDefinition>(
    IFactory factory,
    IEventQueue eventQueue
) : ComponentSystem<TComponent>(eventQueue), IStateDefinitionComponentSystem
    where TComponent : StateDefinitionComponent<TComponentState, TReadOnlyComponentDefinition>
    where TComponentState : class, IComponentState, new()
    where TReadOnlyComponentDefinition : class, IComponentDefinition
{
    public Type StateType => typeof(TComponentState);

    public Type DefinitionType => typeof(TReadOnlyComponentDefinition);

    public IComponentState CreateComponentState() => new TComponentState();

    public TComponent CreateComponentForEntity(Entity entity, TReadOnlyComponentDefinition componentDefinition) =>
        CreateComponentForEntity(entity, new TComponentState(), componentDefinition);

    public TComponent CreateComponentForEntity(
        Entity entity,
        TComponentState componentState,
        TReadOnlyComponentDefinition componentDefinition
    )
    {
        if (HasComponent(entity))
            throw new InvalidOperationException($"Cannot create component {ComponentType.Name} for entity {entity}.");

        var component = factory.CreateRequired<TComponent>();
        component.Entity = entity;
        component.EventSender = EventSender;
        component.State = componentState;
        component.Definition = componentDefinition;
        AddComponentForEntity(entity, component);
        return component;
    }

    public bool TryCreateComponentForEntity(
        Entity entity,
        TReadOnlyComponentDefinition componentDefinition,
        [NotNullWhen(true)] out TComponent? component
    )
    {
        component = HasComponent(entity) ? null : CreateComponentForEntity(entity, componentDefinition);
        return component is not null;
    }

    public bool TryCreateComponentForEntity(
        Entity entity,
        TComponentState componentState,
        TReadOnlyComponentDefinition componentDefinition,
        [NotNullWhen(true)] out TComponent? component
    )
    {
        component = HasComponent(entity) ? null : CreateComponentForEntity(entity, componentState, componentDefinition);
        return component is not null;
    }

    public void ChangeComponentDefinition(EntityId entityId, IComponentDefinition newDefinition)
    {
        ArgumentNullException.ThrowIfNull(newDefinition);
        if (!HasComponent(entityId))
            throw new ArgumentException($"Entity {entityId} has no {ComponentType.Name}.", nameof(entityId));

        if (!TryChangeComponentDefinition(entityId, newDefinition))
        {
            throw new ArgumentException(
                $"The given {newDefinition.GetType().Name} is not convertible to {DefinitionType.FullName}",
                nameof(newDefinition)
            );
        }
    }

    public bool TryChangeComponentDefinition(EntityId entityId, IComponentDefinition? newDefinition)
    {
        if (
            newDefinition is not TReadOnlyComponentDefinition definition
            || !TryGetComponent(entityId, out var component)
        )
            return false;

        component.Definition = definition;
        return true;
    }

    IComponent IStateDefinitionComponentSystem.CreateComponentForEntity(
        Entity entity,
        IComponentDefinition componentDefinition
    ) => CreateComponentForEntity(entity, AsDefinition(componentDefinition));

    IComponent IStateDefinitionComponentSystem.CreateComponentForEntity(
        Entity entity,
        IComponentState componentState,
        IComponentDefinition componentDefinition
    ) => CreateComponentForEntity(entity, AsState(componentState), AsDefinition(componentDefinition));

    bool IStateDefinitionComponentSystem.TryCreateComponentForEntity(
        Entity entity,
        IComponentDefinition componentDefinition,
        [NotNullWhen(true)] out IComponent? component
    )
    {
        TryCreateComponentForEntity(entity, AsDefinition(componentDefinition), out var created);
        component = created;
        return component is not null;
    }

    bool IStateDefinitionComponentSystem.TryCreateComponentForEntity(
        Entity entity,
        IComponentState componentState,
        IComponentDefinition componentDefinition,
        [NotNullWhen(true)] out IComponent? component
    )
    {
        TryCreateComponentForEntity(
            entity,
            AsState(componentState),
            AsDefinition(componentDefinition),
            out var created
        );
        component = created;
        return component is not null;
    }

    // A derived state would be saved under a name that no system claims at the next load.
    private TComponentState AsState(IComponentState componentState) =>
        componentState.GetType() == StateType
            ? (TComponentState)componentState
            : throw WrongType(componentState, StateType);

    private TReadOnlyComponentDefinition AsDefinition(IComponentDefinition componentDefinition) =>
        componentDefinition as TReadOnlyComponentDefinition ?? throw WrongType(componentDefinition, DefinitionType);

    private static ArgumentException WrongType(
        object argument,
        Type expected,
        [CallerArgumentExpression(nameof(argument))] string name = ""
    ) => new($"Argument {name} is of type {argument.GetType().Name}, but {expected.FullName} expected.", name);
}
