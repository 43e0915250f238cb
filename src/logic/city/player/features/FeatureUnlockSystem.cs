/*
 * Answers which features an entity has unlocked through its level. The first question about an
 * entity collects the features of its current level and those below, looks their blueprints up in
 * the catalog and keeps the list. From then on a level-up event rebuilds that list in place, and
 * OnDispose ends the subscription made in the constructor.
 */
namespace Game.Logic.City;

/// <summary>The features that a level adds to those of the levels below it. Every level of a chain needs one.</summary>
public interface IFeatureUnlockDefinition : IComponentDefinition
{
    IReadOnlyList<BlueprintId> FeaturesToUnlock { get; }
}

public sealed class FeatureUnlockDefinition : ComponentDefinition<IFeatureUnlockDefinition>, IFeatureUnlockDefinition
{
    public BlueprintId[] featuresToUnlock = [];

    public IReadOnlyList<BlueprintId> FeaturesToUnlock => featuresToUnlock;
}

public sealed class FeatureUnlockState : IComponentState;

public sealed class FeatureUnlockComponent : StateDefinitionComponent<FeatureUnlockState, IFeatureUnlockDefinition>
{
    public IReadOnlyList<BlueprintId> FeaturesToUnlock => Definition.FeaturesToUnlock;
}

public sealed class FeatureUnlockSystem
    : StateDefinitionComponentSystem<FeatureUnlockComponent, FeatureUnlockState, IFeatureUnlockDefinition>
{
    /// <summary>
    /// An entity gets its list at the first question about it. Callers are given this same list, so
    /// they see later level-ups and must not expect a snapshot.
    /// </summary>
    private readonly Dictionary<EntityId, List<IBlueprint>> unlockedFeaturesByEntity = [];
    private readonly IBlueprintCatalog catalog;
    private readonly LevelableSystem levels;

    public FeatureUnlockSystem(
        IBlueprintCatalog catalog,
        LevelableSystem levels,
        IFactory factory,
        IEventQueue eventQueue
    )
        : base(factory, eventQueue)
    {
        this.catalog = catalog;
        this.levels = levels;
        RegisterEvent<EntityLevelUpEvent>(OnLevelUp);
    }

    public bool TryGetUnlockedFeatures(EntityId entityId, out IReadOnlyList<IBlueprint> featureBlueprints)
    {
        featureBlueprints = [];
        if (!TryGetComponent(entityId, out var component))
            return false;

        if (!unlockedFeaturesByEntity.TryGetValue(entityId, out var features))
        {
            AddFeatureBlueprints(FeaturesReached(entityId, component), features = []);
            // Stored only once filled, so a failed lookup in the catalog leaves no partial list
            // behind to be taken as complete.
            unlockedFeaturesByEntity.Add(entityId, features);
        }

        featureBlueprints = features;
        return true;
    }

    public bool HasFeatureUnlocked(EntityId entityId, BlueprintId featureBlueprint) =>
        TryGetUnlockedFeatures(entityId, out var features) && features.Any(feature => feature.Id == featureBlueprint);

    protected override void OnDispose() => UnregisterEvent<EntityLevelUpEvent>(OnLevelUp);

    // Counted again along the chain: the developer's level command can climb several levels in one event, and a
    // single level's features would leave out those of the levels passed on the way.
    private void OnLevelUp(EntityLevelUpEvent levelUp)
    {
        var entityId = levelUp.Entity.Id;
        // An entity nobody has asked about is passed over; its first question will collect the
        // features for the level it has by then.
        if (
            TryGetComponent(entityId, out var component)
            && unlockedFeaturesByEntity.TryGetValue(entityId, out var features)
        )
        {
            // FeaturesReached can be lazy, so ToList reads the levels before Clear: if reading one
            // throws, the old list is still whole.
            var reached = FeaturesReached(entityId, component).ToList();
            features.Clear();
            AddFeatureBlueprints(reached, features);
        }
    }

    /// <summary>
    /// With A on level 1, nothing on level 2 and B on level 3, an entity at level 3 gets A and B.
    /// One without a level chain gets just its own component's features.
    /// </summary>
    private IEnumerable<BlueprintId> FeaturesReached(EntityId entityId, FeatureUnlockComponent component) =>
        levels.TryGetPreviousLevelBlueprints(entityId, includeCurrentLevel: true, out var reached)
            ? reached.SelectMany(level => level.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock)
            : component.FeaturesToUnlock;

    private void AddFeatureBlueprints(IEnumerable<BlueprintId> featureIds, List<IBlueprint> collection) =>
        collection.AddRange(featureIds.Where(id => id != BlueprintId.Invalid).Select(catalog.GetBlueprint));
}
