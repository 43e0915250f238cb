/*
 * Builds the list of cards for a reward, either from what it promises or from the result of
 * granting it. The two Of methods differ in their source: a promise is read from blueprints and
 * payload values, a grant from the entities that now exist. Both then meet in the same helpers for
 * items, drafts, resources and customizations, so a change there shows in both lists. Names are
 * localized while a card is made, so cards keep the language of that moment.
 */
namespace Game.Visuals;

/// <summary>Makes the card of each kind of thing that a reward promises or has granted.</summary>
internal sealed class RewardCards(ICityEcs ecs, ILocalizer localizer)
{
    private PowerCalculationSystem Power => ecs.GetSystem<PowerCalculationSystem>();

    /// <summary>
    /// The order of the spreads is the order of the cards. Loot boxes come from the reward itself,
    /// the rest from its fixed payload.
    /// </summary>
    public List<RewardEntryData> Of(IReward reward)
    {
        var payload = reward.FixedPayload;
        return
        [
            .. payload.Items.Select(PromisedItem),
            .. payload.Drafts.Select(draft => Draft(draft.Blueprint, draft.Level, draft.Rarity)),
            .. Resources(payload.Resources.Select(resource => (resource.Blueprint, resource.Amount))),
            .. payload.Villagers.Select(villager => PromisedVillager(ecs.GetBlueprint(villager.Blueprint))),
            .. reward.LootBoxes.Select(box => LootBox(ecs.GetBlueprint(box.Blueprint))),
            .. payload.PlayerCustomizations.Select(customization => Customization(customization.Blueprint)),
        ];
    }

    /// <summary>
    /// Items and villagers are looked up by entity id, so this has to run while those entities
    /// still exist. Resources show what really arrived: 100 with 30 not granted gives 70. The
    /// amounts are unsigned, so the part not granted must not exceed the whole.
    /// </summary>
    public List<RewardEntryData> Of(PayloadResult result) =>
        [
            .. result.Items.Select(item => GrantedItem(ecs.GetEntity(item.ItemEntityId))),
            .. result.Drafts.Select(draft => Draft(draft.BlueprintId, draft.Level, draft.Rarity)),
            .. Resources(
                result.Resources.Select(resource =>
                    (resource.ResourceBlueprintId, resource.Amount - resource.NotGrantedAmount)
                )
            ),
            .. result.Villagers.Select(villager => GrantedVillager(ecs.GetEntity(villager.VillagerEntityId))),
            .. result.PlayerCustomizations.Select(customization =>
                Customization(customization.CustomizationBlueprintId)
            ),
        ];

    /// <summary>
    /// Counts the hands an item takes: 0 if villagers cannot equip it, 2 if it blocks the off hand,
    /// otherwise 1.
    /// </summary>
    private static uint Hands(IBlueprint item)
    {
        if (!item.TryGetComponent<IVillagerEquipableDefinition>(out var equipable))
            return 0;

        return equipable.BlockedSlot.HasFlag(VillagerSlot.OffHand) ? 2u : 1u;
    }

    /// <summary>
    /// No entity exists yet, so the power is calculated from the blueprint variant for the level,
    /// together with the promised rarity.
    /// </summary>
    private RewardEntryData PromisedItem(IItemPayload payload)
    {
        var item = AtLevel(payload.Blueprint, payload.Level);
        return Item(
            item,
            payload.Level,
            payload.Rarity,
            payload.Skin,
            Power.CalculateItemPower(item.Id, payload.Rarity)
        );
    }

    /// <summary>
    /// Level, rarity and skin are read from the entity's components. An item without a
    /// SkinOwnerComponent passes BlueprintId.Invalid, which Item takes as wearing no skin.
    /// </summary>
    private RewardEntryData GrantedItem(Entity item) =>
        Item(
            item.Blueprint,
            item.GetComponent<UpgradableComponent>().CurrentLevel,
            item.GetComponent<RarityComponent>().Rarity,
            item.TryGetComponent<SkinOwnerComponent>(out var skinOwner) ? skinOwner.CurrentSkin : BlueprintId.Invalid,
            Power.CalculateItemPower(item.Id)
        );

    /// <summary>
    /// The skin replaces name and icon independently: one with a name but no valid icon for this
    /// level shows its own name over the item's icon. The type icon and the hands come from the
    /// item in either case.
    /// </summary>
    private RewardEntryData Item(IBlueprint item, uint level, Rarity rarity, BlueprintId skinId, FixedPoint power)
    {
        var (name, icon) = (item.GetNameKey(), item.GetIcon());
        if (skinId != BlueprintId.Invalid)
        {
            var skin = ecs.GetBlueprint(skinId).GetComponent<IItemSkinVisualizationDefinition>();
            if (skin.Name != LocaKey.Invalid)
                name = skin.Name;
            if (skin.VisualizationMapping.TryGetVisualizationForLevel(level, out var band) && band.Icon.IsValid)
                icon = band.Icon;
        }

        return RewardEntryData.FromItem(
            localizer.GetLocalizedText(name),
            level,
            power,
            rarity,
            icon,
            ecs.FindTypeIcon(item),
            Hands(item)
        );
    }

    /// <summary>
    /// Name, power and type icon come from the item at the draft's level, but the picture is the
    /// draft's own. Hands is 0 whatever the item is.
    /// </summary>
    private RewardEntryData Draft(BlueprintId itemId, uint level, Rarity rarity)
    {
        var item = AtLevel(itemId, level);
        var draft = item.GetComponent<IDraftVisualizationDefinition>();
        var name = $"{localizer.GetLocalizedText(draft.DraftNamePrefix)}: {NameOf(item)}";
        var power = Power.CalculateItemPower(item.Id, rarity);
        return RewardEntryData.FromDraft(name, level, power, rarity, draft.Icon, ecs.FindTypeIcon(item), hands: 0);
    }

    /// <summary>
    /// Both Of methods pass through here, so player experience gets no card whether promised or
    /// granted.
    /// </summary>
    private IEnumerable<RewardEntryData> Resources(IEnumerable<(BlueprintId Id, uint Amount)> resources) =>
        resources
            .Where(entry => entry.Id != InitialCity.ExpBlueprintId)
            .Select(entry => Resource(ecs.GetBlueprint(entry.Id), entry.Amount));

    /// <summary>
    /// The resource needs an IAmountIconDefinition even if that has no picture for this amount; the
    /// plain icon is used when TryGetIcon returns false.
    /// </summary>
    private RewardEntryData Resource(IBlueprint resource, uint amount)
    {
        var icon = resource.GetComponent<IAmountIconDefinition>().TryGetIcon(amount, out var heap)
            ? heap
            : resource.GetIcon();
        var name = resource.Id == InitialCity.PassExpBlueprintId ? PassPointsName(resource) : NameOf(resource);
        return RewardEntryData.FromResource(name, amount, icon);
    }

    /// <summary>
    /// Pass points gathered before any pass opens wait in the storage for it; until then their card says which pass
    /// takes them, and at what player level it opens, as no button leads to it yet.
    /// </summary>
    private string PassPointsName(IBlueprint points)
    {
        var name = NameOf(points);
        var quests = ecs.GetSystem<QuestsSystem>();
        // All is true for an empty list, so a pass without conditions counts as shown and
        // unlocked.
        bool Met(IReadOnlyList<QuestCondition> conditions) =>
            conditions.All(condition => condition.ConditionTrue(quests.GetVariable(condition.variableId)));

        var passes = ecs.TryGetBlueprint(InitialCity.BattlePassBlueprintId, out var root)
            ? PassesBelow(root).ToList()
            : [];
        // One pass that is open now is enough for the plain name.
        if (passes.Any(pass => Met(pass.Definition.ShowConditions) && Met(pass.Definition.UnlockConditions)))
            return name;

        // Takes the pass with the lowest opening level and drops those at 0, which do not depend
        // on level alone. If none remain, FirstOrDefault gives a default tuple whose Blueprint is
        // null, and the plain name is used below.
        var opening = passes
            .Select(pass => (pass.Blueprint, Level: OpeningLevel(pass.Definition)))
            .Where(pass => pass.Level > 0)
            .OrderBy(pass => pass.Level)
            .FirstOrDefault();
        return opening.Blueprint is null
            ? name
            : string.Format(
                localizer.GetLocalizedText(new LocaKey("resource.pass_exp.name_before_pass")),
                name,
                NameOf(opening.Blueprint),
                opening.Level
            );
    }

    /// <summary>
    /// Walks down to the blueprints without children and yields their variants, or the blueprint
    /// itself if it has none. A node with children is not yielded, even if it has a pass
    /// definition.
    /// </summary>
    private static IEnumerable<(IBlueprint Blueprint, IBattlePassDefinition Definition)> PassesBelow(IBlueprint node) =>
        node.HasChildren()
            ? node.GetChildren().SelectMany(PassesBelow)
            : node
                .Variants.DefaultIfEmpty(node)
                .Where(entry => entry.HasComponent<IBattlePassDefinition>())
                .Select(entry => (entry, entry.GetComponent<IBattlePassDefinition>()));

    /// <summary>The player level from which a pass both shows and opens, or 0 when something else holds it.</summary>
    private static int OpeningLevel(IBattlePassDefinition pass)
    {
        var level = 0;
        foreach (var condition in pass.ShowConditions.Concat(pass.UnlockConditions))
        {
            if (condition.variableId.StringValue != EventId.SetLevel.Id)
                return 0;
            // The strictest condition wins: at least 10 and more than 11 give max(10, 12) = 12.
            // Other comparisons set no lower bound, so they yield int.MaxValue, which outlasts
            // every later maximum and becomes 0 at the end. No conditions at all give 0 too.
            level = Math.Max(
                level,
                condition.type switch
                {
                    ConditionType.MoreOrEqual => condition.value,
                    ConditionType.More => condition.value + 1,
                    _ => int.MaxValue,
                }
            );
        }

        return level == int.MaxValue ? 0 : level;
    }

    // Cards show a power only above 1, and nobody knows this one's yet.
    private RewardEntryData PromisedVillager(IBlueprint villager) =>
        RewardEntryData.FromVillager(
            localizer.GetLocalizedText(villager.GetComponent<INameableDefinition>().DefaultLocalizedName),
            power: 1,
            villager.GetIcon(),
            hasVillagerPortrait: false,
            default
        );

    private RewardEntryData GrantedVillager(Entity villager)
    {
        var nameable = villager.GetComponent<NameableComponent>();

        // A commander has no random looks to make a portrait of, only his own picture.
        var hasPortrait = villager.Blueprint.HasComponent<IVillagerVisualRandomizerDefinition>();
        // A custom name that is not empty goes before the localized one. Portrait data is built
        // only for a villager with random looks; otherwise the card gets the default.
        return RewardEntryData.FromVillager(
            nameable.CustomName is { Length: > 0 } custom ? custom : localizer.GetLocalizedText(nameable.LocaKey),
            Power.CalculateVillagerPower(villager.Id).Power,
            villager.Blueprint.GetIcon(),
            hasPortrait,
            hasPortrait ? VillagerPortraitData.FromVillager(villager.Id, ecs) : default
        );
    }

    private RewardEntryData LootBox(IBlueprint box) =>
        RewardEntryData.FromLootBox(
            NameOf(box),
            ecs.GetSystem<LootBoxSystem>().CalculateDropInfo(box.Id),
            box.GetIcon()
        );

    /// <summary>A title, an icon or a frame, named as what it is: a title's banner alone would not say so.</summary>
    private RewardEntryData Customization(BlueprintId id)
    {
        var blueprint = ecs.GetBlueprint(id);
        // The parent blueprint decides the kind. Without a parent this is null, no comparison
        // matches, and the card bears the plain name.
        var kind = blueprint.Parent?.Id;
        var template =
            kind == RewardSystem.PlayerTitleBlueprintId ? "player_title.reward"
            : kind == RewardSystem.PlayerIconBlueprintId ? "player_icon.reward"
            : kind == RewardSystem.PlayerFramesBlueprintId ? "player_frame.reward"
            : null;
        var name = template is null
            ? NameOf(blueprint)
            : string.Format(localizer.GetLocalizedText(new LocaKey(template)), NameOf(blueprint));
        // FindIcon rather than GetIcon, so a customization without an icon still gets a card.
        return RewardEntryData.FromPlayerCustomization(name, ecs.FindIcon(id)) with
        {
            IsTitle = kind == RewardSystem.PlayerTitleBlueprintId,
        };
    }

    /// <summary>
    /// Variants are identified by the level written as a number: level 3 asks for the variant "3".
    /// </summary>
    private IBlueprint AtLevel(BlueprintId item, uint level) =>
        ecs.GetBlueprint(item).GetVariant(new VariantId($"{level}"));

    private string NameOf(IBlueprint blueprint) => localizer.GetLocalizedText(blueprint.GetNameKey());
}
