namespace Game.Logic.City;

/// <summary>
/// What perks and evolutions share: at each new level an item draws some from that level's candidates, and may own
/// only so many copies of each. Every draw advances a stored counter, so even a wasted one is part of the state hash.
/// </summary>
public abstract class LevelDropSystem<TComponent, TComponentState, TDefinition>
    : SynchedRandomComponentSystem<TComponent, TComponentState, TDefinition>
    where TComponent : SynchedRandomComponent<TComponentState, TDefinition>
    where TComponentState : SynchedRandomComponentState, new()
    where TDefinition : class, IComponentDefinition
{
    private readonly List<BlueprintId> candidates = [];
    private readonly ILogger logger;

    protected LevelDropSystem(ILogger logger, ISeed seed, IFactory factory, IEventQueue eventQueue)
        : base(seed, factory, eventQueue)
    {
        this.logger = logger;
        RegisterEvent<EntityUpgradeFinishedEvent>(OnUpgradeFinished);
        RegisterEvent<EntityUpgradeSkippedEvent>(OnUpgradeSkipped);
    }

    protected abstract int DropsOf(TDefinition level);

    protected abstract bool OwnedWithMaxStack(TComponent owner, BlueprintId drop);

    protected abstract void Grant(TComponent owner, BlueprintId drop);

    protected abstract void OnLevelReached(TComponent owner);

    protected override void OnDispose()
    {
        UnregisterEvent<EntityUpgradeFinishedEvent>(OnUpgradeFinished);
        UnregisterEvent<EntityUpgradeSkippedEvent>(OnUpgradeSkipped);
    }

    /// <summary>False when the candidates ran out; what was granted until then stays.</summary>
    protected bool TryGrantRandom(TComponent owner, int amount, IEnumerable<BlueprintId> available)
    {
        candidates.Clear();
        candidates.AddRange(available);
        for (var granted = 0; granted < amount; granted++)
        {
            if (!TryDraw(owner, out var drop))
                return false;

            Grant(owner, drop);
        }

        return true;
    }

    /// <summary>The drops of all levels up to the owner's own. False for an owner without levels.</summary>
    protected bool TryCountDueDrops(TComponent owner, out int due)
    {
        due = 0;
        if (!owner.TryGetComponent<UpgradableComponent>(out var upgradable))
            return false;

        for (var level = 1L; level <= upgradable.CurrentLevel; level++)
        {
            if (owner.Entity.Blueprint.TryGetVariant(BlueprintLevels.Variant(level), out var variant))
                due += DropsOf(variant.GetComponent<TDefinition>());
        }

        return true;
    }

    /// <summary>False when the entity lacks the component. A parameter that names no stat is a fault of the catalog.</summary>
    protected static bool TryGetStat(
        Entity entity,
        ModifiableProperty parameter,
        [NotNullWhen(true)] out IModifiable? stat
    )
    {
        if (parameter.TryGetModifiable(entity, out stat))
            return true;

        if (parameter.ComponentType is { } component && !entity.HasComponent(component))
            return false;

        throw new InvalidOperationException($"{parameter} names no modifiable value.");
    }

    protected void LogError(string message) => logger.Error?.Log($"[{GetType().Name}] {message}");

    protected void LogDebug(string message) => logger.Debug?.Log($"[{GetType().Name}] {message}");

    private bool TryDraw(TComponent owner, out BlueprintId drop)
    {
        while (candidates.Count > 0)
        {
            var index = RandomNext(owner, 0, candidates.Count);
            drop = candidates[index];
            if (!OwnedWithMaxStack(owner, drop))
                return true;

            candidates.RemoveAt(index);
        }

        drop = BlueprintId.Invalid;
        return false;
    }

    private void OnUpgradeFinished(EntityUpgradeFinishedEvent finished) => OnUpgraded(finished.UpgradedEntity);

    private void OnUpgradeSkipped(EntityUpgradeSkippedEvent skipped) => OnUpgraded(skipped.UpgradedEntity);

    private void OnUpgraded(EntityId entity)
    {
        if (TryGetComponent(entity, out var owner))
            OnLevelReached(owner);
    }
}
