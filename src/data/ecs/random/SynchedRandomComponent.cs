namespace QuarnCore.Data;

public abstract class SynchedRandomComponentState : IComponentState
{
    /// <summary>The draw counter: 0 at first, then 17 to the power of the number of draws.</summary>
    [HideFieldInEditor]
    public int componentSeed;
}

/// <summary>A component whose position in its random sequence is saved and hashed with it.</summary>
public abstract class SynchedRandomComponent<TComponentState, TComponentDefinition>
    : StateDefinitionComponent<TComponentState, TComponentDefinition>
    where TComponentState : SynchedRandomComponentState
    where TComponentDefinition : class, IComponentDefinition
{
    /// <summary>Advances the draw counter. Nothing shows the counter, so no change is reported.</summary>
    public int IncrementSeed() =>
        State.componentSeed = unchecked((State.componentSeed == 0 ? 1 : State.componentSeed) * 17);
}
