/*
 * Builds the entity component system of one city and hands out ids for new entities. The
 * constructor registers the systems, then creates an entity for each stored state, then
 * initializes the whole. Models and presenters work through ICityEcs, which adds changes of an
 * entity's blueprint variant to the general accessor. The order of the registrations is part of
 * the behavior and is shared with the backend.
 */
namespace Game.Logic.City;

/// <summary>The city as models and presenters see it.</summary>
public interface ICityEcs : IEcsAccessor
{
    bool CanChangeEntityBlueprint(EntityId entityId, VariantId newVariantId);
    void ChangeEntityBlueprint(EntityId entityId, VariantId newVariantId);
    bool TryChangeEntityBlueprint(EntityId entityId, VariantId newVariantId);
}

/// <summary>
/// All entities and systems of one city. The parent container must bind the stored city's <see cref="ISeed"/> and
/// an <see cref="IInboxMessageConsumer"/>. The given entity states are adopted, not copied.
/// </summary>
public sealed class CityEcs : BlueprintBasedEcs<CityEcs, CityTimeSpan>, ICityEcs
{
    /// <summary>
    /// Ids below this are not handed out by CreateNewId, though stored states may use them.
    /// </summary>
    private const uint FirstFreeEntityId = 1000;

    public CityEcs(
        IEnumerable<EntityState> entityStates,
        IBlueprintCatalog blueprintCatalog,
        IDependencyResolver parentContainer,
        IEventQueue eventQueue,
        ILogger logger
    )
        : base(blueprintCatalog, parentContainer, eventQueue, logger)
    {
        // The order matters: by the time Initialize runs, the systems are registered and the
        // stored entities exist, so initialization can rely on both.
        RegisterSystems();
        foreach (var entityState in entityStates)
            CreateEntity(entityState);

        Initialize();
    }

    protected override EntityId CreateNewId()
    {
        // The search starts over at 1000 on each call and takes the first gap. With 1000, 1001 and
        // 1003 in use the result is 1002. An id becomes available again once its entity is gone,
        // so an old id kept elsewhere may come to mean a different entity.
        var id = FirstFreeEntityId;
        while (HasEntityWithId(new EntityId(id)))
            id++;

        return new EntityId(id);
    }

    // The backend registers in this order too: it decides the order of initialization and of event listeners.
    // A system's constructor can ask only for the systems above it.
    private void RegisterSystems()
    {
        // Has no system above it, so its constructor takes only the catalog and the logger.
        RegisterSystem<FilterSystem>();
        RegisterSystem<AmountSystem>();
        // Its constructor could ask for FilterSystem or AmountSystem, but not for CostSystem,
        // which is registered below.
        RegisterSystem<StorageSystem>();
        RegisterSystem<CostSystem>();
        RegisterSystem<ResearchSystem>();
        RegisterSystem<LivingQuartersSystem>();
        RegisterSystem<UpgradableSystem>();
        RegisterSystem<ProductionSystem>();
        RegisterSystem<AttributesSystem>();
        RegisterSystem<AttributeTrainingSystem>();
        RegisterSystem<AssignmentSystem>();
        RegisterSystem<BarracksSystem>();
        RegisterSystem<TroopFormationSystem>();
        RegisterSystem<VillagerEquipmentSystem>();
        RegisterSystem<VillagerEquipableSystem>();
        RegisterSystem<DraftSystem>();
        RegisterSystem<CraftingSystem>();
        RegisterSystem<RefiningSystem>();
        RegisterSystem<ProductivitySystem>();
        RegisterSystem<SellableSystem>();
        RegisterSystem<GenderSystem>();
        RegisterSystem<NameableSystem>();
        RegisterSystem<LifeStageSystem>();
        RegisterSystem<VillagerVisualRandomizerSystem>();
        RegisterSystem<HealthSystem>();
        RegisterSystem<SharedCombatParameterSystem>();
        RegisterSystem<CombatMovementSystem>();
        RegisterSystem<WeaponSystem>();
        RegisterSystem<ProjectileSystem>();
        RegisterSystem<ArmorSystem>();
        RegisterSystem<RaritySystem>();
        RegisterSystem<EvolutionSystem>();
        RegisterSystem<EvolutionOwnerSystem>();
        RegisterSystem<PermanentPerkSystem>();
        RegisterSystem<PerkOwnerSystem>();
        RegisterSystem<CombatEffectsSystem>();
        RegisterSystem<SkinOwnerSystem>();
        RegisterSystem<SkillTreeOwnerSystem>();
        RegisterSystem<DropWeightSystem>();
        RegisterSystem<RandomCalculationSystem>();
        RegisterSystem<DropTableSystem>();
        RegisterSystem<LootBoxSystem>();
        RegisterSystem<RewardSystem>();
        RegisterSystem<LevelableSystem>();
        RegisterSystem<FeatureUnlockSystem>();
        RegisterSystem<CivilizationSystem>();
        RegisterSystem<EpochSystem>();
        RegisterSystem<YardSystem>();
        RegisterSystem<PlayerSystem>();
        RegisterSystem<TacticCardOwnerSystem>();
        RegisterSystem<WorldBossSystem>();
        RegisterSystem<MatchSystem>();
        RegisterSystem<QuestsSystem>();
        RegisterSystem<QuestTaskSystem>();
        RegisterSystem<PowerCalculationSystem>();
        RegisterSystem<ShopItemSystem>();
        RegisterSystem<ShopSystem>();
        RegisterSystem<InboxSystem>();
        RegisterSystem<StartUpBannerSystem>();
        RegisterSystem<MapObjectsSystem>();
        RegisterSystem<ClanHallSystem>();
        // Adding a system after this line leaves the relative order of the others as it is;
        // inserting one higher up puts it ahead of the later systems in initialization.
        RegisterSystem<FeatureFlagSystem>();
    }
}
