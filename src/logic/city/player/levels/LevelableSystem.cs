namespace Game.Logic.City;

/// <summary>Levels that are reached by collecting a resource, as the player's are with experience.</summary>
public sealed class LevelableSystem(
    CityEcs ecs,
    StorageSystem storage,
    RewardSystem rewards,
    IFactory factory,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<LevelableComponent, LevelableState, ILevelableDefinition>(factory, eventQueue)
{
    public bool IsMaxLevel(EntityId entityId) =>
        TryGetComponent(entityId, out var component) && component.FollowUpLevel == BlueprintId.Invalid;

    public bool TryGetLevel(EntityId entityId, out uint level)
    {
        level = TryGetComponent(entityId, out var component) ? component.Level : 0;
        return component is not null;
    }

    public bool CanLevelUp(EntityId entityId)
    {
        if (!TryGetComponent(entityId, out var component) || IsMaxLevel(entityId))
            return false;

        var next = ecs.GetBlueprint(component.FollowUpLevel).GetComponent<ILevelableDefinition>();
        return storage.GetStoredResourceAmount(next.LevelUpResource) >= next.RequiredAmount;
    }

    public void LevelUp(EntityId entityId, CityTime currentTime)
    {
        if (!TryLevelUp(entityId, currentTime))
            throw new InvalidOperationException($"Unable to level up entity {entityId}.");
    }

    public bool TryLevelUp(EntityId entityId, CityTime currentTime)
    {
        if (!CanLevelUp(entityId) || !TryChangeToFollowUp(entityId, out var component))
            return false;

        component.IncreaseLevel();

        // Read after the change: the reward is that of the level just reached.
        var granted = component.LevelUpReward is { IsEmpty: false } reward
            ? rewards.GrantReward(reward, currentTime, canOverflowStorage: false)
            : null;
        EmitEvent(new EntityLevelUpEvent(component.Entity, component.Level, granted));
        return true;
    }

    /// <summary>From the first level upwards.</summary>
    public IReadOnlyList<IBlueprint> GetPreviousLevelBlueprints(EntityId entityId, bool includeCurrentLevel) =>
        TryGetPreviousLevelBlueprints(entityId, includeCurrentLevel, out var blueprints)
            ? blueprints
            : throw new InvalidOperationException("Unable to get previous level blueprints");

    public bool TryGetPreviousLevelBlueprints(
        EntityId entityId,
        bool includeCurrentLevel,
        out IReadOnlyList<IBlueprint> blueprints
    )
    {
        List<IBlueprint> levels = [];
        blueprints = levels;
        if (!TryGetComponent(entityId, out var component))
            return false;
        if (component.RootBlueprint == BlueprintId.Invalid)
            throw new InvalidOperationException("The RootBlueprint is Invalid.");

        var current = ecs.GetBlueprint(entityId);
        for (var level = ecs.GetBlueprint(component.RootBlueprint); level != current; level = FollowUpOf(level))
            levels.Add(level);

        if (includeCurrentLevel)
            levels.Add(current);

        return true;
    }

    /// <summary>
    /// Developer operation: takes the entity up its chain, one follow-up level at a time as a level-up would, until it
    /// stands on the level of that number or on the last one, and grants nothing; the experience stays as it is. The
    /// stored number is that of the level reached, so number and blueprint agree and the next level-up follows on from
    /// them; a number at or below the present level therefore changes nothing.
    /// </summary>
    public void Debug_SetLevel(EntityId entityId, uint level)
    {
        if (!TryGetComponent(entityId, out var component))
            return;

        var reached = component.Level;
        while (reached < level && TryChangeToFollowUp(entityId, out _))
            reached++;

        if (reached == component.Level)
            return;

        component.Debug_SetLevel(reached);
        EmitEvent(new EntityLevelUpEvent(component.Entity, reached, null));
    }

    private bool TryChangeToFollowUp(EntityId entityId, [NotNullWhen(true)] out LevelableComponent? component) =>
        TryGetComponent(entityId, out component)
        && !IsMaxLevel(entityId)
        && ecs.TryChangeEntityBlueprint(entityId, ecs.GetBlueprint(component.FollowUpLevel).VariantId);

    private IBlueprint FollowUpOf(IBlueprint level)
    {
        var next = level.GetComponent<ILevelableDefinition>().FollowUpLevel;
        return next != BlueprintId.Invalid
            ? ecs.GetBlueprint(next)
            : throw new InvalidOperationException("There is no FollowUpLevel defined.");
    }
}
