/*
 * Sorts a blueprint catalog into separate lists by component, variant id and ancestry. Build looks
 * up the reference blueprints, collects the customization variants parent by parent, then passes
 * each blueprint without children to Sort, which hands variants to SortVariant and equipable base
 * blueprints to SortEquipable. The first matching test decides, so in that pass a blueprint lands
 * in one list at most, and one that matches nothing is left out. The lists are filled only during
 * Build; callers read them through read-only properties.
 */
namespace Game.App;

/// <summary>The catalog's blueprints that the developer commands choose from, each list in catalog order.</summary>
public sealed class DebugCatalogLists
{
    /// <summary>
    /// Its lists have no entries and both XP blueprints are null, so readers must cope with an
    /// empty choice.
    /// </summary>
    public static readonly DebugCatalogLists Empty = new();

    private readonly List<IBlueprint> lootBoxes = [];
    private readonly List<IBlueprint> villagers = [];
    private readonly List<IBlueprint> resources = [];
    private readonly List<IBlueprint> weapons = [];
    private readonly List<IBlueprint> armors = [];
    private readonly List<IBlueprint> shields = [];
    private readonly List<IBlueprint> tools = [];
    private readonly List<IBlueprint> garments = [];
    private readonly List<IBlueprint> itemSkins = [];
    private readonly List<IShopItemDefinition> shopItems = [];
    /// <summary>
    /// The definition is kept beside its blueprint, so readers need not look the component up
    /// again.
    /// </summary>
    private readonly List<(IBlueprint Task, IQuestTaskDefinition Definition)> quests = [];
    private readonly List<IBlueprint> playerCustomizations = [];
    private readonly List<IBlueprint> worldBosses = [];

    private DebugCatalogLists() { }

    public IReadOnlyList<IBlueprint> LootBoxes => lootBoxes;
    public IReadOnlyList<IBlueprint> Villagers => villagers;
    public IBlueprint? XpBlueprint { get; private set; }
    public IBlueprint? PassXpBlueprint { get; private set; }
    public IReadOnlyList<IBlueprint> Resources => resources;
    public IReadOnlyList<BlueprintId> ResourceIds { get; private set; } = [];
    public IReadOnlyList<IBlueprint> Weapons => weapons;
    public IReadOnlyList<IBlueprint> Armors => armors;
    public IReadOnlyList<IBlueprint> Shields => shields;
    public IReadOnlyList<IBlueprint> Tools => tools;
    public IReadOnlyList<IBlueprint> Garments => garments;
    public IReadOnlyList<IBlueprint> ItemSkins => itemSkins;
    public IReadOnlyList<IShopItemDefinition> ShopItems => shopItems;
    public IReadOnlyList<(IBlueprint Task, IQuestTaskDefinition Definition)> Quests => quests;
    public IReadOnlyList<IBlueprint> PlayerCustomizations => playerCustomizations;
    public IReadOnlyList<IBlueprint> WorldBosses => worldBosses;

    /// <summary>A catalog that lacks a blueprint named here fails with the catalog's own error.</summary>
    public static DebugCatalogLists Build(IBlueprintCatalog catalog)
    {
        // Both XP blueprints must be set before the catalog pass, because Sort compares against
        // them by reference to keep them out of the resources.
        var lists = new DebugCatalogLists
        {
            XpBlueprint = catalog.GetBlueprint(InitialCity.ExpBlueprintId),
            PassXpBlueprint = catalog.GetBlueprint(InitialCity.PassExpBlueprintId),
        };
        var references = new References(
            catalog.GetBlueprint(InitialCity.CommanderWeaponBlueprintId),
            catalog.GetBlueprint(InitialCity.CommanderArmorBlueprintId),
            catalog.GetBlueprint(InitialCity.CommanderShieldBlueprintId),
            catalog.GetBlueprint(InitialCity.ArmorCategoryBlueprintId),
            catalog.GetBlueprint(InitialCity.ShieldCategoryBlueprintId),
            catalog.GetBlueprint(InitialCity.GarmentCategoryBlueprintId),
            catalog.GetBlueprint(InitialCity.ToolCategoryBlueprintId)
        );
        foreach (var parent in GlobalDebugLogic.PlayerCustomizationParents)
        {
            // The result is unused; the lookup makes a missing parent fail here, before its
            // variants are asked for.
            catalog.GetBlueprint(parent);
            // Entries follow the order of the parents first, then that of each parent's variants.
            // The pass below does not skip them, so a variant listed here can also appear in
            // another list.
            lists.playerCustomizations.AddRange(catalog.GetVariants(parent));
        }

        foreach (var blueprint in catalog.Blueprints)
        {
            // Only leaves are sorted: if A has the children B and C, and these have none, B and C
            // are sorted and A is skipped.
            if (!blueprint.HasChildren())
                lists.Sort(blueprint, references);
        }

        // Taken once the pass has completed the resources, so the id at index i belongs to the
        // resource at index i.
        lists.ResourceIds = [.. lists.resources.Select(resource => resource.Id)];
        return lists;
    }

    private void Sort(IBlueprint blueprint, References references)
    {
        // An invalid variant id marks a base blueprint. World bosses, resources and equipment are
        // taken from base blueprints only; a variant with the same components goes to SortVariant
        // instead.
        var isBase = blueprint.VariantId == VariantId.Invalid;
        if (isBase && blueprint.HasComponent<IWorldBossDefinition>())
            worldBosses.Add(blueprint);
        else if (!isBase)
            SortVariant(blueprint);
        else if (blueprint.HasComponent<IAmountDefinition>())
        {
            // An XP blueprint that has an amount ends here unlisted; it is not tried as equipment
            // afterwards.
            if (!ReferenceEquals(blueprint, XpBlueprint) && !ReferenceEquals(blueprint, PassXpBlueprint))
                resources.Add(blueprint);
        }
        else if (blueprint.HasComponent<IVillagerEquipableDefinition>())
            SortEquipable(blueprint, references);
    }

    /// <summary>
    /// The order of the tests matters where a variant has several of these components: a start-up
    /// banner that is also a shop item stays unlisted, and a shop item that is also a skin counts
    /// as a shop item only.
    /// </summary>
    private void SortVariant(IBlueprint blueprint)
    {
        if (blueprint.HasComponent<ILootBoxDefinition>())
            lootBoxes.Add(blueprint);
        else if (blueprint.HasComponent<ILifeStageDefinition>())
            villagers.Add(blueprint);
        else if (blueprint.HasComponent<IStartUpBannerDefinition>())
            return;
        else if (blueprint.TryGetComponent<IShopItemDefinition>(out var shopItem))
            shopItems.Add(shopItem);
        else if (blueprint.TryGetComponent<IQuestTaskDefinition>(out var task))
            quests.Add((blueprint, task));
        else if (blueprint.HasComponent<ISkinDefinition>())
            itemSkins.Add(blueprint);
    }

    /// <summary>
    /// Tests weapon, then armor, then productivity. A blueprint that is refused within one branch
    /// does not fall through to the next, so a commander weapon with productivity does not become a
    /// tool.
    /// </summary>
    private void SortEquipable(IBlueprint blueprint, References references)
    {
        if (blueprint.HasComponent<IWeaponDefinition>())
        {
            if (
                !blueprint.IsChildOf(references.CommanderWeapon)
                && !GlobalDebugLogic.ExcludedWeapons.Contains(blueprint.Id)
            )
                weapons.Add(blueprint);
        }
        else if (blueprint.HasComponent<IArmorDefinition>())
        {
            if (
                blueprint.IsChildOf(references.CommanderArmor)
                || blueprint.IsChildOf(references.CommanderShield)
                || blueprint.Id == GlobalDebugLogic.ExcludedArmor
            )
                return;
            // Shields carry the armor component too, so only the category parent tells them apart;
            // armor under neither category is left out.
            if (blueprint.IsChildOf(references.ArmorCategory))
                armors.Add(blueprint);
            else if (blueprint.IsChildOf(references.ShieldCategory))
                shields.Add(blueprint);
        }
        else if (blueprint.HasComponent<IProductivityDefinition>())
        {
            if (blueprint.IsChildOf(references.ToolCategory))
                tools.Add(blueprint);
            else if (blueprint.IsChildOf(references.GarmentCategory))
                garments.Add(blueprint);
        }
    }

    /// <summary>
    /// The parents that SortEquipable compares ancestry with, looked up once per Build rather than
    /// once per blueprint.
    /// </summary>
    private sealed record References(
        IBlueprint CommanderWeapon,
        IBlueprint CommanderArmor,
        IBlueprint CommanderShield,
        IBlueprint ArmorCategory,
        IBlueprint ShieldCategory,
        IBlueprint GarmentCategory,
        IBlueprint ToolCategory
    );
}
