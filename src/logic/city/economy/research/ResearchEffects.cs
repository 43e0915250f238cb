/*
 * Turns reached research levels into modifications, features and extra rewards. ResearchSystem
 * first calls Load for the stored levels and then ApplyTo for every entity; during play it calls
 * Reach when a level is completed and ApplyTo for entities that a reward brings. These paths share
 * the active level and the modification of each item, both filled in through Activate. Features
 * are answered from a set, while match and shop rewards are worked out from the active levels at
 * each question.
 */
namespace Game.Logic.City;

/// <summary>What the finished research does to the rest of the city. Rebuilt from the stored progress at every load.</summary>
internal sealed class ResearchEffects(CityEcs ecs, FilterSystem filters)
{
    // Modifications join a value in this order, which decides how it is rounded.
    private readonly OrderedDictionary<BlueprintId, IBlueprint> activeVariantsByBaseItem = [];

    // One for each item, shared by all the values that it modifies. A later level only changes its value.
    private readonly Dictionary<BlueprintId, PersistentModification> modificationsByBaseItem = [];
    private readonly HashSet<ResearchableFeature> researchedFeatures = [];

    /// <summary>Puts a stored level in force without touching any entity.</summary>
    public void Load(BlueprintId item, IBlueprint level) => Activate(item, level);

    public void Reach(BlueprintId item, IBlueprint level)
    {
        // Null means that there is nothing to attach: the level has no modification, or the item's
        // shared one has just got its new value and was attached earlier.
        if (Activate(item, level) is not { } created)
            return;

        foreach (var entity in ecs.Entities)
            Apply(level, created, entity);
    }

    public void ApplyTo(Entity entity)
    {
        foreach (var (item, level) in activeVariantsByBaseItem)
        {
            // Items whose level grants a feature or a reward have no modification and are passed
            // over.
            if (modificationsByBaseItem.TryGetValue(item, out var modification))
                Apply(level, modification, entity);
        }
    }

    public bool HasFeature(ResearchableFeature feature) => researchedFeatures.Contains(feature);

    /// <summary>
    /// Looks at the active level of each item, so the rewards of levels 1 and 2 of one item do not
    /// add up, while those of two different items do.
    /// </summary>
    public IReward? FindMatchReward(MatchMode mode) =>
        Combine([
            .. from effect in Active<IMatchRewardResearchDefinition>()
            where effect.TargetMode == mode
            select effect.AdditionalReward,
        ]);

    public IReward? FindShopItemReward(IBlueprint shopItem) =>
        Combine([
            .. from effect in Active<IShopItemResearchDefinition>()
            where Passes(effect.TargetFilter, shopItem)
            select effect.AdditionalReward,
        ]);

    /// <summary>Returns the item's modification if this level is the first to have one.</summary>
    private PersistentModification? Activate(BlueprintId item, IBlueprint level)
    {
        // Overwriting keeps the key's place, so a later level takes over its predecessor's
        // position in the order.
        activeVariantsByBaseItem[item] = level;
        // A global modification ends the search here; feature and upgrade cost are looked at for
        // levels without one.
        if (level.TryGetComponent<IGlobalModificationResearchDefinition>(out var global))
            return UpdateOrCreate(item, level, global.Value, global.OperatorType);

        if (level.TryGetComponent<IFeatureResearchDefinition>(out var feature))
            researchedFeatures.Add(feature.Feature);
        else if (level.TryGetComponent<IUpgradeCostResearchDefinition>(out var upgradeCost))
            return UpdateOrCreate(item, level, upgradeCost.Value, OperatorType.Absolute);

        return null;
    }

    private PersistentModification? UpdateOrCreate(
        BlueprintId item,
        IBlueprint level,
        FixedPoint value,
        OperatorType operatorType
    )
    {
        if (modificationsByBaseItem.TryGetValue(item, out var existing))
        {
            existing.UpdateValue(value);
            return null;
        }

        var source = new ModificationSource(
            InitialCity.UniversityEntityId,
            ModificationSourceType.Research,
            $"{level.Name} [{level.VariantId}]"
        );
        // Stored and returned at once, which tells Reach to attach it. The source text names the
        // level that created it.
        return modificationsByBaseItem[item] = new(value, operatorType, source);
    }

    private void Apply(IBlueprint level, IModification modification, Entity entity)
    {
        // The entity must pass the level's filter and also own the parameter, otherwise this part
        // leaves it alone.
        if (
            level.TryGetComponent<IGlobalModificationResearchDefinition>(out var global)
            && Passes(global.TargetFilter, entity.Blueprint)
            && global.Parameter.TryGetModifiable(entity, out var modifiable)
        )
            modifiable.AddModification(modification);

        if (
            level.TryGetComponent<IUpgradeCostResearchDefinition>(out var upgradeCost)
            && Passes(upgradeCost.TargetFilter, entity.Blueprint)
            && entity.TryGetComponent<UpgradableComponent>(out var upgradable)
        )
            upgradable.UpgradeCost.ResourceCostMultiplier.AddModification(modification);
    }

    private IEnumerable<TEffect> Active<TEffect>()
        where TEffect : class, IComponentDefinition
    {
        foreach (var level in activeVariantsByBaseItem.Values)
        {
            if (level.TryGetComponent<TEffect>(out var effect))
                yield return effect;
        }
    }

    private bool Passes(BlueprintFilterSelection filter, IBlueprint blueprint) =>
        filters.GetFilter(filter).Check(blueprint);

    /// <summary>
    /// No rewards give null rather than an empty reward, which the Has methods of ResearchSystem
    /// turn into false.
    /// </summary>
    private static IReward? Combine(List<IReward> rewards) => rewards is [] ? null : Reward.Empty().Combine(rewards);
}
