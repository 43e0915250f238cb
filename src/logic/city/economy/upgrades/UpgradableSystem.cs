/*
 * Checks, starts, shortens and ends the upgrades of entities. StartUpgrade and FinishUpgrade
 * repeat their own check and throw when it fails; HalveUpgradeTime and SkipUpgrade leave it to the
 * caller to ask CanHalveUpgradeTime or CanSkipUpgrade first. Finishing and skipping both end in
 * FinishUpgradeInternal, which raises the level, stops the timer, swaps the blueprint and grants
 * the reward. No timer runs here: the time left is worked out from the component's stored pair and
 * the current time that the caller passes in.
 */
namespace Game.Logic.City;

/// <summary>Moves buildings and items to the next level variant of their blueprint, on a timer.</summary>
public sealed class UpgradableSystem(
    CityEcs ecs,
    CostSystem costs,
    IFactory factory,
    ILogger logger,
    IEventQueue eventQueue
) : StateDefinitionComponentSystem<UpgradableComponent, UpgradableState, IUpgradableDefinition>(factory, eventQueue)
{
    /// <summary>
    /// Keyed by the parent's id for a variant and by the blueprint's own id otherwise, so the
    /// variants of one parent share an entry.
    /// </summary>
    private readonly Dictionary<BlueprintId, IBlueprint> maxUpgradedBlueprintById = [];
    /// <summary>
    /// For each requirement, the ids that satisfy it: its own and those of the levels above it.
    /// </summary>
    private readonly Dictionary<BlueprintId, HashSet<BlueprintId>> fulfillingBlueprintsByRequirement = [];

    public bool TryGetUpgradedBlueprint(IBlueprint baseBlueprint, [NotNullWhen(true)] out IBlueprint? upgraded) =>
        baseBlueprint.TryGetNextLevel(out upgraded);

    public bool TryGetUpgradedBlueprint(EntityId entity, [NotNullWhen(true)] out IBlueprint? upgraded)
    {
        // The out parameter needs a value before the test below, which skips the lookup for an
        // invalid entity and answers false.
        upgraded = null;
        return entity != EntityId.Invalid && ecs.GetBlueprint(entity).TryGetNextLevel(out upgraded);
    }

    public bool TryGetUpgradedBlueprint(BlueprintId id, [NotNullWhen(true)] out IBlueprint? upgraded)
    {
        upgraded = null;
        return id != BlueprintId.Invalid && ecs.GetBlueprint(id).TryGetNextLevel(out upgraded);
    }

    public bool TryGetMaxUpgradedBlueprint(IBlueprint baseBlueprint, [NotNullWhen(true)] out IBlueprint? max)
    {
        var key =
            baseBlueprint.VariantId != VariantId.Invalid && baseBlueprint.Parent is { } parent
                ? parent.Id
                : baseBlueprint.Id;
        if (maxUpgradedBlueprintById.TryGetValue(key, out max))
            return true;

        // Variants without a level, or at level 0, do not count. If none remain, MaxBy yields null
        // and the method returns false without caching, so the next call searches again.
        max = baseBlueprint
            .Variants.Where(variant => variant.TryGetLevel(out var level) && level > 0)
            .MaxBy(variant => variant.GetLevel());
        return max is not null && maxUpgradedBlueprintById.TryAdd(key, max);
    }

    public bool TryGetMaxUpgradedBlueprint(BlueprintId id, [NotNullWhen(true)] out IBlueprint? max)
    {
        max = null;
        return id != BlueprintId.Invalid && TryGetMaxUpgradedBlueprint(ecs.GetBlueprint(id), out max);
    }

    public bool IsUpgrading(EntityId entity) => GetComponent(entity).IsUpgrading;

    /// <summary>
    /// An entity without the component fails, while an empty requirement list passes, since All
    /// holds for an empty sequence.
    /// </summary>
    public bool UpgradeRequirementsFulfilled(EntityId entity) =>
        Find(entity) is { } component
        && component.UpgradeUnlockRequirements.All(StandsInCity)
        && HasReachedEpoch(component.RequiredEpoch);

    public CityTimeSpan CalculateRemainingUpgradeTime(EntityId entity, CityTime currentTime) =>
        TimeLeft(GetComponent(entity), currentTime);

    public ICost CalculateHalvingCost(EntityId entity) =>
        CostSystem.CalculateHalvingCost(GetComponent(entity).HalvingCost);

    /// <summary>
    /// Throws for an entity without the component, where the Can methods answer false. It hands
    /// over the stored pair rather than the time left, because CostSystem takes the current time as
    /// well.
    /// </summary>
    public ICost CalculateSkipCost(EntityId entity, CityTime currentTime)
    {
        var component =
            Find(entity)
            ?? throw new InvalidOperationException(
                $"Cannot get remaining upgrade time for non-upgradable Entity {entity}"
            );

        return CostSystem.CalculateSkipCost(
            currentTime,
            component.UpgradeTimeEvaluationPoint,
            component.RemainingUpgradeTime,
            component.SkipOnlyTimeThreshold,
            component.BaseSkipCost,
            component.HalvingCost
        );
    }

    /// <summary>The hard-currency price of the resources that the upgrade still lacks.</summary>
    public ICost CalculateResourceExchangeCost(EntityId entity) =>
        Find(entity) is { } component
            ? costs.GetResourceExchangeCost(costs.GetMissingResources(component.UpgradeCost))
            : Cost.Empty;

    /// <summary>
    /// An entity that is already upgrading does not match the pattern, so an upgrade cannot be
    /// started, and paid for, a second time while it runs.
    /// </summary>
    public bool CanStartUpgrade(EntityId entity) =>
        Find(entity) is { IsUpgrading: false } component
        && HasNextLevel(entity)
        && UpgradeRequirementsFulfilled(entity)
        && costs.CanPayCost(component.UpgradeCost);

    /// <summary>Whether the upgrade could be started and finished in the same moment.</summary>
    public bool CanUpgradeInstantly(EntityId entity) =>
        CanStartUpgrade(entity) && Duration(GetComponent(entity)) <= CityTimeSpan.Zero;

    public bool CanHalveUpgradeTime(EntityId entity, CityTime currentTime, bool byAds) =>
        Find(entity) is { IsUpgrading: true } component
        && costs.CanHalve(
            TimeLeft(component, currentTime),
            component.SkipOnlyTimeThreshold,
            component.HalvingCost,
            byAds
        );

    /// <summary>
    /// The order matters: CalculateSkipCost throws when the component is missing, and the first
    /// test has ruled that out by then.
    /// </summary>
    public bool CanSkipUpgrade(EntityId entity, CityTime currentTime) =>
        Find(entity) is { IsUpgrading: true }
        && HasNextLevel(entity)
        && costs.CanPayCost(CalculateSkipCost(entity, currentTime));

    /// <summary>
    /// The time left must come out as exactly zero; the next level is checked here too, because
    /// FinishUpgradeInternal raises the level before it looks for one.
    /// </summary>
    public bool CanFinishUpgrade(EntityId entity, CityTime currentTime) =>
        Find(entity) is { IsUpgrading: true } component
        && TimeLeft(component, currentTime) == CityTimeSpan.Zero
        && HasNextLevel(entity);

    public void StartUpgrade(EntityId entity, CityTime currentTime)
    {
        if (!CanStartUpgrade(entity))
            throw new InvalidOperationException($"Cannot upgrade Entity {entity}");

        var component = GetComponent(entity);
        // The duration is fixed here, in the stored pair. A later change to UpgradeTime does not
        // reach a timer that is already running.
        component.StartUpgrade(currentTime, Duration(component));

        // A snapshot: by the time the event is delivered, the component may hold the next level's price.
        var cost = Cost.FromResources(component.UpgradeCost.Resources);
        costs.PayCost(cost);
        EmitEvent(new EntityUpgradedStartedEvent(entity, component.CurrentLevel, cost));
    }

    public void HalveUpgradeTime(EntityId entity, CityTime currentTime, bool byAd)
    {
        var component =
            Find(entity)
            ?? throw new InvalidOperationException($"Entity {entity}: {nameof(UpgradableComponent)} missing.");

        var paid = costs.PayHalving(component.HalvingCost, byAd);
        // The new remaining time is measured from currentTime, so the evaluation point moves with
        // it. With the old point kept, the time already elapsed would be subtracted a second time.
        component.UpdateUpgradeTime(
            currentTime,
            CostSystem.CalculateDurationAfterHalving(
                currentTime,
                component.UpgradeTimeEvaluationPoint,
                component.RemainingUpgradeTime
            )
        );
        EmitEvent(new EntityUpgradeTimeHalvedEvent(entity, paid, byAd));
    }

    public void SkipUpgrade(EntityId entity, CityTime currentTime)
    {
        var component = GetComponent(entity);
        // The price is worked out before the finish, which clears the running state and may load
        // the next level's costs into the component.
        var cost = CalculateSkipCost(entity, currentTime);
        costs.PayCost(cost);
        var reward = FinishUpgradeInternal(component, currentTime);
        // CurrentLevel is read after the finish, so skipping the upgrade from level 3 reports 4.
        EmitEvent(new EntityUpgradeSkippedEvent(entity, component.CurrentLevel, cost, reward));
    }

    public void FinishUpgrade(EntityId entity, CityTime currentTime)
    {
        var component = GetComponent(entity);
        // Checked before anything changes, since FinishUpgradeInternal itself does not look at the
        // timer.
        if (!CanFinishUpgrade(entity, currentTime))
            throw new ArgumentException("Cannot finish upgrade.");

        var reward = FinishUpgradeInternal(component, currentTime);
        EmitEvent(new EntityUpgradeFinishedEvent(entity, component.CurrentLevel, reward));
    }

    /// <summary>A timer that was started in the future keeps its remaining time and counts from now.</summary>
    public void PatchTimeStamps(CityTime currentTime)
    {
        foreach (
            var component in Components.Where(component =>
                component.IsUpgrading && component.UpgradeTimeEvaluationPoint > currentTime
            )
        )
        {
            // The flag is already set, so only the evaluation point really changes: 600 s counted
            // from 12:30 become 600 s counted from 12:00 when the current time is 12:00.
            component.StartUpgrade(currentTime, component.RemainingUpgradeTime);
            logger.Debug?.Log(
                $"[{nameof(UpgradableSystem)}] Patched {nameof(component.UpgradeTimeEvaluationPoint)} of entity {component.Entity.Id}."
            );
        }
    }

    private RewardResult? FinishUpgradeInternal(UpgradableComponent component, CityTime currentTime)
    {
        // The level is raised and the timer stopped before the next level is looked up, here and on the backend alike:
        // a city that has no next level keeps both changes when the step fails.
        var entity = component.Entity.Id;
        component.CurrentLevel++;
        component.IsUpgrading = false;
        // The entity still has its old blueprint at this point, so the lookup gives the level
        // directly above the one being left. After the change below it would give the one after
        // that.
        if (!TryGetUpgradedBlueprint(entity, out var next))
            throw new InvalidOperationException($"Entity {entity}: No upgrade blueprint defined.");

        if (!ecs.TryChangeEntityBlueprint(entity, next.VariantId))
            throw new InvalidOperationException(
                $"Failed to change blueprint of Entity {entity} to variant {next.VariantId}."
            );

        // Read after the change: the reward is that of the level just reached.
        return component.UpgradeReward is { IsEmpty: false } reward
            ? ecs.GetSystem<RewardSystem>().GrantReward(reward, currentTime, canOverflowStorage: false)
            : null;
    }

    private UpgradableComponent? Find(EntityId entity) => TryGetComponent(entity, out var component) ? component : null;

    private bool HasNextLevel(EntityId entity) => TryGetUpgradedBlueprint(entity, out _);

    private bool StandsInCity(BlueprintId requirement)
    {
        if (!fulfillingBlueprintsByRequirement.TryGetValue(requirement, out var fulfilling))
        {
            fulfilling = [requirement];
            // Walks up the level chain from the requirement: if level 3 of 5 is required, the set
            // becomes levels 3, 4 and 5, and a level 2 building does not satisfy it.
            for (var level = ecs.GetBlueprint(requirement); level.TryGetNextLevel(out var next); level = next)
                fulfilling.Add(next.Id);

            fulfillingBlueprintsByRequirement.Add(requirement, fulfilling);
        }

        // Only the id set is cached. The entities are scanned on each call, because what stands in
        // the city can change between calls.
        return ecs.EntityStates.Any(state => fulfilling.Contains(state.blueprintId));
    }

    /// <summary>
    /// An invalid id means that no epoch is required. Epochs are compared by level and not by id,
    /// so a player in the epoch of level 3 also meets a requirement for level 2.
    /// </summary>
    private bool HasReachedEpoch(BlueprintId epoch) =>
        epoch == BlueprintId.Invalid
        || ecs.GetBlueprint(ecs.GetSystem<PlayerSystem>().Epoch).GetLevel() >= ecs.GetBlueprint(epoch).GetLevel();

    /// <summary>
    /// The modified value passes through AsInt, so a timer is a whole number of seconds long.
    /// </summary>
    private static CityTimeSpan Duration(UpgradableComponent component) =>
        CityTimeSpan.FromSeconds(component.UpgradeTime.Value.AsInt);

    /// <summary>
    /// CanFinishUpgrade, CanHalveUpgradeTime and CalculateRemainingUpgradeTime share this
    /// calculation, so they agree on the time left at a given moment.
    /// </summary>
    private static CityTimeSpan TimeLeft(UpgradableComponent component, CityTime currentTime) =>
        CostSystem.CalculateRemainingDuration(
            currentTime,
            component.UpgradeTimeEvaluationPoint,
            component.RemainingUpgradeTime
        );
}
