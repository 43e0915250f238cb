/*
 * Creates items and drafts in the city from payloads and puts them into the storage. CanGrantItem
 * and CanGrantDraft only look at the catalog and change nothing; GrantItem and GrantDraft act at
 * once and throw where no level variant can be found. Checks and grants share
 * GetClosestLevelVariant, so both judge the same variant of a blueprint. An item becomes an entity
 * whose upgrades are replayed level by level, while a draft is only an entry in the storage.
 */
namespace Game.Logic.City;

/// <summary>The <see cref="RewardSystem"/>'s steps for items and drafts.</summary>
internal sealed class ItemGranter(
    CityEcs ecs,
    IBlueprintCatalog catalog,
    StorageSystem storage,
    RaritySystem rarities,
    EvolutionOwnerSystem evolutions,
    PerkOwnerSystem perks,
    ILogger logger
)
{
    /// <summary>
    /// Bounds only the search for a substitute; a variant that matches the wanted level exactly is
    /// taken even above this.
    /// </summary>
    private const int HighestFallbackLevel = 149;

    /// <summary>
    /// Asks the chosen variant for the definitions behind the components that GrantItem reads
    /// without testing for them. A skin owner is needed only when the payload names a skin.
    /// </summary>
    public bool CanGrantItem(IItemPayload item) =>
        Enum.IsDefined(item.Rarity)
        && FindItemLevel(item.Blueprint, item.Level) is { } variant
        && variant.HasComponent<IUpgradableDefinition>()
        && variant.HasComponent<ISellableDefinition>()
        && (item.Skin == BlueprintId.Invalid || variant.HasComponent<ISkinOwnerDefinition>());

    public bool CanGrantDraft(IDraftPayload draft) =>
        Enum.IsDefined(draft.Rarity) && FindItemLevel(draft.Blueprint, draft.Level) is not null;

    public ItemPayloadResult GrantItem(IItemPayload payload)
    {
        var blueprint = catalog.GetBlueprint(payload.Blueprint);
        var item = ecs.CreateEntity(ChooseLevelVariant(blueprint, payload.Level).Id);

        // The level is the payload's, not the variant's: wanting 12 where 10 is the closest gives
        // a variant of level 10 with a current level of 12.
        item.GetComponent<UpgradableComponent>().CurrentLevel = payload.Level;
        SimulateUpgradeProcess(item, blueprint, payload.Level);
        rarities.SetRarity(item.Id, payload.Rarity);
        item.GetComponent<SellableComponent>().IsLocked = payload.Rarity == Rarity.Legendary;

        if (payload.Skin != BlueprintId.Invalid)
        {
            item.GetComponent<SkinOwnerComponent>().CurrentSkin = payload.Skin;
            ecs.GetSystem<PlayerSystem>().AddSkin(payload.Skin);
        }

        // The entity exists even when storing fails; the result then carries its id with IsStored
        // false.
        return new(item.Id, storage.TryStoreItem(item.Id));
    }

    /// <summary>
    /// Creates no entity. The storage and the result get the id of the closest variant together
    /// with the level that was asked for.
    /// </summary>
    public DraftPayloadResult GrantDraft(IDraftPayload payload)
    {
        var variant = ChooseLevelVariant(catalog.GetBlueprint(payload.Blueprint), payload.Level);
        storage.StoreDraft(variant.Id, payload.Rarity, payload.Level);
        return new(variant.Id, payload.Rarity, payload.Level);
    }

    /// <summary>Replays the random gains of every level, so that a granted item equals one upgraded from level 1.</summary>
    private void SimulateUpgradeProcess(Entity item, IBlueprint blueprint, uint itemLevel)
    {
        // Levels that the blueprint lacks bring no gains, and level 0 gives no pass at all.
        foreach (var level in LevelsUpTo(blueprint, itemLevel))
        {
            if (item.TryGetComponent<EvolutionOwnerComponent>(out var evolutionOwner))
            {
                var gains = level.GetComponent<IEvolutionOwnerDefinition>();
                evolutions.GrantRandomEvolutions(evolutionOwner, gains.EvolutionDrops, gains.AvailableEvolutions);
            }

            if (item.TryGetComponent<PerkOwnerComponent>(out var perkOwner))
            {
                var gains = level.GetComponent<IPerkOwnerDefinition>();
                perks.GrantRandomPerks(perkOwner, gains.PerkDrops, gains.AvailablePerks);
                perks.RefreshPerkModifications(perkOwner);
            }
        }
    }

    /// <summary>
    /// Throws when the blueprint has no variant from level 1 to HighestFallbackLevel and no exact
    /// match; a substitute is only logged.
    /// </summary>
    private IBlueprint ChooseLevelVariant(IBlueprint blueprint, uint level)
    {
        var variant =
            GetClosestLevelVariant(blueprint, level)
            ?? throw new InvalidOperationException(
                $"Unable to find closest level of blueprint {blueprint.Name} to not existing level {level}."
            );
        if (variant.VariantId != BlueprintLevels.Variant(level))
            logger.Error?.Log(
                $"Granted {blueprint.Name} at level {variant.GetLevel()} because the level {level} does not exist."
            );

        return variant;
    }

    /// <summary>
    /// Null for an unknown blueprint, for one without a usable level and for a variant without a
    /// rarity definition.
    /// </summary>
    private IBlueprint? FindItemLevel(BlueprintId item, uint level) =>
        catalog.TryGetBlueprint(item, out var blueprint)
        && GetClosestLevelVariant(blueprint, level) is { } variant
        && variant.HasComponent<IRarityDefinition>()
            ? variant
            : null;

    /// <summary>The level itself, else the highest one below it, else the lowest one above it.</summary>
    private static IBlueprint? GetClosestLevelVariant(IBlueprint blueprint, uint targetLevel)
    {
        if (blueprint.TryGetVariant(BlueprintLevels.Variant(targetLevel), out var exact))
            return exact;

        var levels = LevelsUpTo(blueprint, HighestFallbackLevel);
        // Relies on the ascending order. With levels 3, 5 and 10, a target of 7 gives 5, 12 gives
        // 10, and 2 falls through to 3.
        return levels.LastOrDefault(level => level.GetLevel() <= targetLevel) ?? levels.FirstOrDefault();
    }

    /// <summary>
    /// Both bounds are inclusive, and variants without a level are left out.
    /// </summary>
    private static IBlueprint[] LevelsUpTo(IBlueprint blueprint, uint highest) =>
        [
            .. blueprint
                .Variants.Where(variant => variant.TryGetLevel(out var level) && level >= 1 && level <= highest)
                .OrderBy(variant => variant.GetLevel()),
        ];
}
