/*
 * Fills the catalog with five items of three levels each, a sword skin, two perks and an
 * evolution. AddTo first sorts the item categories under combat or economy; its local Add then
 * puts each item below its category and joins, level by level, the components from AnyItem with
 * those from the item's own callback. Combat items take CombatItem and either Blade or Armor, work
 * items only Productivity. Amounts that grow are a constant times the level, so a test can work
 * out what to expect from the constants.
 */
using static Game.Logic.City.TestSupport.TestCatalog;

namespace Game.Logic.City.TestSupport;

/// <summary>
/// An item for each slot, to fight and to work with. All can be upgraded at once, sold and crafted from a draft; each
/// step of rarity grows every value by half. From level 2 on, a combat item draws a perk and an evolution a level.
/// </summary>
public sealed class TestItems : ITestTopic
{
    /// <summary>
    /// A combat item draws at levels 2 and 3, so three levels are just enough for ToughPerk or
    /// HonedEvolution to reach its maxStack of 2. With fewer levels the stack limits could not be
    /// reached by upgrading.
    /// </summary>
    public const int Levels = 3;

    // At level n these are n times as much.
    public const uint UpgradeCoins = 20;
    public const uint PriceCoins = 40;
    public const uint CraftingLumber = 30;
    public const uint SwordDamage = 10;
    public const uint Protection = 4;
    public const uint WorkBonus = 2;

    /// <summary>
    /// Does not grow with the level, unlike the crafting cost.
    /// </summary>
    public const uint CraftingSeconds = 600;

    public static readonly BlueprintId Sword = new("sword");
    public static readonly BlueprintId Shield = new("shield");
    public static readonly BlueprintId Mail = new("mail");
    public static readonly BlueprintId Tool = new("tool");
    public static readonly BlueprintId Garment = new("garment");

    public static readonly BlueprintId SwordSkin = new("sword_skin");

    /// <summary>10 more health for the wearer, twice at most.</summary>
    public static readonly BlueprintId ToughPerk = new("perk_tough");

    /// <summary>Acts only in battle; once at most.</summary>
    public static readonly BlueprintId FrenzyPerk = new("perk_frenzy");

    /// <summary>1 more precision for the item, twice at most.</summary>
    public static readonly BlueprintId HonedEvolution = new("evolution_honed");

    /// <summary>
    /// FrenzyPerk takes this as its primary parameter, so a test that reads the same field is sure
    /// to mean the property that the perk names.
    /// </summary>
    public static readonly ModifiableProperty Damage = ModifiableProperty.Of<WeaponComponent>(weapon => weapon.Damage);

    public void AddTo(TestCatalog catalog)
    {
        // The items go below these categories in Add, which makes a two-step path: the sword is
        // below the weapon category, and that is below the combat items.
        catalog[WeaponCategoryBlueprintId].Below(CombatItemBlueprintId);
        catalog[ShieldCategoryBlueprintId].Below(CombatItemBlueprintId);
        catalog[ArmorCategoryBlueprintId].Below(CombatItemBlueprintId);
        catalog[ToolCategoryBlueprintId].Below(EconomyItemBlueprintId);
        catalog[GarmentCategoryBlueprintId].Below(EconomyItemBlueprintId);

        // The callback needs the catalog because Blade looks up the damage type there. The other
        // items are built from the level alone.
        Add(
            Sword,
            WeaponCategoryBlueprintId,
            VillagerSlot.MainHand,
            level => [Blade(catalog, level), .. CombatItem(level)]
        );
        Add(Shield, ShieldCategoryBlueprintId, VillagerSlot.OffHand, level => [Armor(level), .. CombatItem(level)]);
        Add(Mail, ArmorCategoryBlueprintId, VillagerSlot.Armor, level => [Armor(level), .. CombatItem(level)]);
        // The tool and the garment use the same slots as the sword and the mail, so work and
        // combat items compete for a villager's main hand and armor slot.
        Add(Tool, ToolCategoryBlueprintId, VillagerSlot.MainHand, level => [Productivity(WorkBonus * level)]);
        Add(Garment, GarmentCategoryBlueprintId, VillagerSlot.Armor, level => [Productivity(WorkBonus * level)]);

        catalog[SwordSkin].With(new SkinDefinition { target = Sword });
        catalog[ToughPerk]
            .With(
                new PermanentPerkDefinition
                {
                    primaryParameter = ModifiableProperty.Of<HealthComponent>(health => health.Health),
                    primaryValue = 10,
                    maxStack = 2,
                }
            );
        catalog[FrenzyPerk]
            .With(
                new TriggeredPerkDefinition
                {
                    primaryParameter = Damage,
                    primaryValue = 1,
                    chance = 1,
                    maxStack = 1,
                }
            );
        // Raises a parameter that CombatItem gives to weapons, shield and mail alike, so the
        // evolution has something to act on whichever of them draws it.
        catalog[HonedEvolution]
            .With(
                new EvolutionDefinition
                {
                    parameter = ModifiableProperty.Of<SharedCombatParameterComponent>(shared => shared.Precision),
                    value = 1,
                    maxStack = 2,
                }
            );

        // Calls both builders anew for each level, so no two levels share a definition object and
        // changing one in a test leaves the others as they are. A component that all items need
        // belongs in AnyItem, one for a single kind in the callback.
        void Add(BlueprintId item, BlueprintId category, VillagerSlot slot, Func<uint, IComponentDefinition[]> own) =>
            catalog[item].Below(category).WithLevels(Levels, level => [.. AnyItem(slot, level), .. own(level)]);
    }

    /// <summary>The same value for every kind of building, and as the power rating.</summary>
    public static ProductivityDefinition Productivity(uint value) =>
        new()
        {
            cropFarm = value,
            lumberjack = value,
            mine = value,
            quarry = value,
            huntersHut = value,
            forge = value,
            refinery = value,
            university = value,
            power = value,
        };

    /// <summary>
    /// At level 3 an upgrade costs 60 coins, the price is 120 coins and crafting takes 90 lumber.
    /// The crafting time, the rarity increases and the draft's sell percentage are the same at each
    /// level.
    /// </summary>
    private static IComponentDefinition[] AnyItem(VillagerSlot slot, uint level)
    {
        var half = Fixed(0.5);
        return
        [
            new VillagerEquipableDefinition { slot = slot, isCommanderEquipable = true },
            new UpgradableDefinition
            {
                upgradeCost = Cost.Of(CoinsBlueprintId, UpgradeCoins * level),
                skipOnlyTimeThreshold = TestSkeleton.SkipOnlyTime,
            },
            new RarityDefinition
            {
                productivityIncrease = half,
                damageIncrease = half,
                armorIncrease = half,
                priceIncrease = half,
                draftCraftingCostIncrease = half,
            },
            new SellableDefinition
            {
                resource = CoinsBlueprintId,
                price = PriceCoins * level,
                sellable = true,
            },
            new DraftDefinition
            {
                craftingCost = Cost.Of(LumberBlueprintId, CraftingLumber * level),
                craftingTime = CraftingSeconds,
                sellPricePercentage = Fixed(0.25),
            },
            new SkinOwnerDefinition(),
        ];
    }

    /// <summary>
    /// The drop counts are 0 at level 1 and 1 from then on, so an item starts without draws. There
    /// are two perks to choose from but one evolution, so only the perk that is drawn can vary.
    /// </summary>
    private static IComponentDefinition[] CombatItem(uint level) =>
        [
            new SharedCombatParameterDefinition { weight = 1 },
            new PerkOwnerDefinition { perkDrops = level > 1 ? 1 : 0, availablePerk = [ToughPerk, FrenzyPerk] },
            new EvolutionOwnerDefinition { evolutionDrops = level > 1 ? 1 : 0, availableEvolutions = [HonedEvolution] },
        ];

    /// <summary>
    /// Only the damage grows: 10, 20 and 30 for levels 1 to 3. The damage type is stored as the id
    /// of the catalog entry, not as the blueprint id, which is why the lookup is needed.
    /// </summary>
    private static WeaponDefinition Blade(TestCatalog catalog, uint level) =>
        new()
        {
            category = WeaponCategoryBlueprintId,
            damageType = catalog[SlashDamageTypeBlueprintId].Id,
            damage = SwordDamage * level,
            attackSpeed = 30,
            range = 2,
        };

    /// <summary>
    /// Serves the shield and the mail. The three kinds of armor are equal, 8 each at level 2, so
    /// the damage type of a hit does not change which value applies.
    /// </summary>
    private static ArmorDefinition Armor(uint level) =>
        new()
        {
            category = ArmorCategoryBlueprintId,
            bluntArmor = Protection * level,
            slashArmor = Protection * level,
            thrustArmor = Protection * level,
        };
}
