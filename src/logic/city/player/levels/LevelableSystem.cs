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
    /// Developer operation: puts the entity on the level of that number, counted along its chain from the root (the
    /// last level when the chain is shorter), with the experience that level asks, and grants nothing. A level's
    /// number, its blueprint and the experience always agree, so the next level-up follows on from it.
    /// </summary>
    public void Debug_SetLevel(EntityId entityId, uint level)
    {
        if (!TryGetComponent(entityId, out var component) || component.RootBlueprint == BlueprintId.Invalid)
            return;

        var target = ecs.GetBlueprint(component.RootBlueprint);
        var reached = 1u;
        while (reached < level && target.GetComponent<ILevelableDefinition>().FollowUpLevel is var next)
        {
            if (next == BlueprintId.Invalid)
                break;

            target = ecs.GetBlueprint(next);
            reached++;
        }

        if (reached == component.Level && target.Id == ecs.GetBlueprintId(entityId))
            return;
        if (target.Id != ecs.GetBlueprintId(entityId) && !ecs.TryChangeEntityBlueprint(entityId, target.VariantId))
            return;

        component.Debug_SetLevel(reached);
        if (component.LevelUpResource != BlueprintId.Invalid)
            storage.Debug_SetResourceAmount(component.LevelUpResource, component.RequiredAmount.AsUint);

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
