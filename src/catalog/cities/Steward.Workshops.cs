namespace Game.Catalog;

/// <summary>The forge, the training grounds and the items and drafts in store, as the steward tends them.</summary>
public sealed partial class Steward
{
    /// <summary>
    /// Keeps the forge busy: a draft from a box first (not one of an item it has already), else the best recipe it can pay for out of spare coins. What is
    /// finished is taken out.
    /// </summary>
    private bool Forge()
    {
        var acted = TryRun(new FinishRecipeCraftingCommand.Data()) | TryRun(new FinishDraftCraftingCommand.Data());
        var crafting = city.Ecs.GetSystem<CraftingSystem>();
        var storage = city.Ecs.GetSystem<StorageSystem>();
        if (storage.ItemCapacityReached(out _))
            return acted;

        var drafts = city.Ecs.GetSystem<DraftSystem>();
        foreach (var draft in storage.StoredDrafts.Where(draft => !HoldsAlready(draft)))
        {
            if (crafting.CanCraftDraft(draft.Id) && Spare(drafts.CalculateCraftingCost(draft.Blueprint, draft.Rarity)))
                return TryRun(new StartDraftCraftingCommand.Data { draft = draft.Id }) || acted;
        }

        if (Coins <= SpareCoinsFrom)
            return acted;

        var recipes = city.Ecs.GetComponent<CraftingComponent>(ForgeEntityId).AvailableRecipes;
        var recipe = recipes.LastOrDefault(recipe =>
            crafting.CanCraftRecipe(recipe)
            && Spare(city.Ecs.GetBlueprint(recipe).GetComponent<IRecipeDefinition>().CraftingCost)
        );
        return (recipe != BlueprintId.Invalid && TryRun(new StartRecipeCraftingCommand.Data { recipe = recipe }))
            || acted;
    }

    /// <summary>Trains the strongest troop's weakest trainable attribute out of spare coins.</summary>
    private bool Training()
    {
        var acted = TryRun(new FinishAttributeTrainingCommand.Data());
        var training = city.Ecs.GetSystem<AttributeTrainingSystem>();
        if (training.IsTraining || Coins <= SpareCoinsFrom)
            return acted;

        var troops = city.Ecs.GetSystem<YardSystem>().GetVillagersInCurrentFormation().OrderByDescending(PowerOf);
        foreach (var troop in troops)
        {
            var attribute = Enum.GetValues<AttributeType>()
                .Where(attribute =>
                    attribute != AttributeType.None
                    && training.CanStartTraining(troop, attribute, ignoreCost: false)
                    && Spare(training.CalculateTrainingCost(troop, attribute))
                )
                .OrderBy(attribute => training.GetAttributeIncreases(troop, attribute))
                .FirstOrDefault();
            if (attribute != AttributeType.None)
                return TryRun(new StartAttributeTrainingCommand.Data { entityId = troop, attribute = attribute })
                    || acted;
        }

        return acted;
    }

    /// <summary>Whether the city has the draft's item already, of its rarity or a better one: forging it would add a twin.</summary>
    private bool HoldsAlready(IStoredDraft draft) =>
        city.Ecs.Entities.Any(entity =>
            entity.HasComponent<VillagerEquipableComponent>()
            && BaseOf(entity.Blueprint) == BaseOf(city.Ecs.GetBlueprint(draft.Blueprint))
            && entity.TryGetComponent<RarityComponent>(out var rarity)
            && rarity.Rarity >= draft.Rarity
        );

    private static BlueprintId BaseOf(IBlueprint blueprint) =>
        blueprint.VariantId != VariantId.Invalid && blueprint.Parent is { } parent ? parent.Id : blueprint.Id;

    /// <summary>
    /// Once the storage is more than a fifth full of items, sells the weakest of those nobody wears or locked, down to a
    /// fifth; then the drafts of items it has already and those that the forge cannot make out of what is spare.
    /// </summary>
    private bool Sell()
    {
        var storage = city.Ecs.GetSystem<StorageSystem>();
        var held = storage.StoredItems.Count + storage.StoredDrafts.Count;
        var keep = storage.ItemCapacity.AsInt / 5;
        if (held <= keep)
            return SellTwinDrafts();

        var equipment = city.Ecs.GetSystem<VillagerEquipmentSystem>();
        var selling = city.Ecs.GetSystem<SellableSystem>();
        var surplus = storage
            .StoredItems.Where(item => !equipment.IsEquipped(item) && selling.CanSell(item, allowEquippedItems: false))
            .OrderBy(ItemPower)
            .Take(held - keep)
            .ToArray();
        var acted =
            surplus.Length > 0
            && TryRun(new SellEntitiesCommand.Data { entityIds = surplus, allowAutomaticUnequip = false });

        return SellDrafts(twinsOnly: false) || acted;
    }

    private bool SellTwinDrafts() => SellDrafts(twinsOnly: true);

    /// <summary>Sells the drafts of items it has already, and unless told otherwise those it cannot forge out of what is spare.</summary>
    private bool SellDrafts(bool twinsOnly)
    {
        var costs = city.Ecs.GetSystem<DraftSystem>();
        var selling = city.Ecs.GetSystem<SellableSystem>();
        var drafts = city
            .Ecs.GetSystem<StorageSystem>()
            .StoredDrafts.Where(draft =>
                (
                    HoldsAlready(draft)
                    || (!twinsOnly && !Spare(costs.CalculateCraftingCost(draft.Blueprint, draft.Rarity)))
                ) && selling.CanSell(draft.Id)
            )
            .Select(draft => draft.Id)
            .ToArray();
        return drafts.Length > 0 && TryRun(new SellDraftsCommand.Data { draftIds = drafts });
    }
}
