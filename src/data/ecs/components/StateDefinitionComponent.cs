namespace QuarnCore.Data;

public interface IStateDefinitionComponent<TComponentState, TComponentDefinition> : IComponent
    where TComponentState : class, IComponentState
    where TComponentDefinition : class, IComponentDefinition;

/// <summary>
/// A component that pairs saved state with a definition from its entity's blueprint. Its system hands it the state
/// and then the definition right after construction: a constructor sees neither, and <see cref="OnStateChanged"/>
/// at creation sees no <see cref="Definition"/> yet.
/// </summary>
public abstract class StateDefinitionComponent<TComponentState, TComponentDefinition>
    : Component,
        IStateDefinitionComponent<TComponentState, TComponentDefinition>
    where TComponentState : class, IComponentState
    where TComponentDefinition : class, IComponentDefinition
{
    /// <summary>The very object in the entity's <see cref="EntityState"/>: what is written here is saved.</summary>
    // Absent only until the system has set it, which it does before the component is in its table.
    protected internal TComponentState State
    {
        get => field!;
        internal set
        {
            field = value;
            OnStateChanged(value);
            Dirty();
        }
    }

    protected internal TComponentDefinition Definition
    {
        get => field!;
        internal set
        {
            field = value;
            OnDefinitionChanged(value);
            Dirty();
        }
    }

    /// <summary>Runs at creation, before there is a <see cref="Definition"/>.</summary>
    protected virtual void OnStateChanged(TComponentState state) { }

    /// <summary>Runs at creation and whenever the entity changes to another variant of its blueprint.</summary>
    protected virtual void OnDefinitionChanged(TComponentDefinition definition) { }
}
