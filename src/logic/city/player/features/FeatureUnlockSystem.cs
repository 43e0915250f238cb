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
            var featureIds = levels.TryGetPreviousLevelBlueprints(entityId, includeCurrentLevel: true, out var reached)
                ? reached.SelectMany(level => level.GetComponent<IFeatureUnlockDefinition>().FeaturesToUnlock)
                : component.FeaturesToUnlock;
            AddFeatureBlueprints(featureIds, features = []);
            unlockedFeaturesByEntity.Add(entityId, features);
        }

        featureBlueprints = features;
        return true;
    }

    public bool HasFeatureUnlocked(EntityId entityId, BlueprintId featureBlueprint) =>
        TryGetUnlockedFeatures(entityId, out var features) && features.Any(feature => feature.Id == featureBlueprint);

    protected override void OnDispose() => UnregisterEvent<EntityLevelUpEvent>(OnLevelUp);

    private void OnLevelUp(EntityLevelUpEvent levelUp)
    {
        if (
            TryGetComponent(levelUp.Entity.Id, out var component)
            && unlockedFeaturesByEntity.TryGetValue(levelUp.Entity.Id, out var features)
        )
            AddFeatureBlueprints(component.FeaturesToUnlock, features);
    }

    private void AddFeatureBlueprints(IEnumerable<BlueprintId> featureIds, List<IBlueprint> collection) =>
        collection.AddRange(featureIds.Where(id => id != BlueprintId.Invalid).Select(catalog.GetBlueprint));
}
