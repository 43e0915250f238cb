using static Game.Catalog.Army.ArmyLooks;
using static Game.Catalog.Looks;
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>
/// The formulas that turn an item row into its levels: what each level fights or works with, what it costs to reach
/// the next, what it sells for, and which perks and evolutions it draws. Every level lists all of its components.
/// </summary>
public static class ItemLevels
{
    public const int Count = 10;

    /// <summary>Damage, armour and work grow by this share of level 1 with every level.</summary>
    public const double GrowthPerLevel = 0.12;

    /// <summary>Perks are drawn on reaching these levels; an evolution on reaching every level from 2.</summary>
    public static readonly int[] PerkLevels = [3, 6, 9];

    /// <summary>How much dearer each tier is than the first, in upgrades, crafting and sale.</summary>
    private static readonly double[] TierFactor = [1, 1.8, 3, 5, 8];

    // In seconds, at forge speed 1. A wooden box can hold a draft of the second tier in the first half hour, whose
    // timers stay within a minute.
    private static readonly uint[] DraftSeconds = [45, 60, 900, 2_700, 5_400];

    /// <summary>The highest level to which a forge of this level upgrades items.</summary>
    public static uint MaxUpgradeLevelAt(int forgeLevel) => (uint)Math.Clamp(forgeLevel + 1, 1, Count);

    public static double Growth(int level) => 1 + GrowthPerLevel * (level - 1);

    /// <summary>
    /// The raw material up to the second tier, the refined one above it: the refinery makes steel, leather and cloth only
    /// from its fourth level on, long after the forge offers the second tier.
    /// </summary>
    public static BlueprintId MaterialOf(Material material, int tier) =>
        (material, tier > 2) switch
        {
            (Material.Metal, false) => IronBlueprintId,
            (Material.Metal, true) => SteelBlueprintId,
            (Material.Wood, false) => LumberBlueprintId,
            (Material.Wood, true) => PlanksBlueprintId,
            (Material.Hide, false) => HideBlueprintId,
            (Material.Hide, true) => LeatherBlueprintId,
            (Material.Cloth, false) => WoolBlueprintId,
            _ => ClothBlueprintId,
        };

    public static Cost UpgradeCost(int tier, Material material, int level) =>
        level >= Count
            ? new Cost()
            : Price(
                (CoinsBlueprintId, Grow(30 * Tier(tier), 1.35, level)),
                (MaterialOf(material, tier), Grow(4 * Tier(tier), 1.3, level))
            );

    public static uint SellPrice(int tier, int level) => Round2(20 * Tier(tier) * (1 + 0.35 * (level - 1)));

    /// <summary>For a common draft; a rarer one costs more by the rarity's increase.</summary>
    public static Cost DraftCost(int tier, Material material) =>
        Price((CoinsBlueprintId, Round2(50 * Tier(tier))), (MaterialOf(material, tier), Round2(8 * Tier(tier))));

    /// <summary>Adds the item below its family: the base blueprint with the components of level 1, then every level.</summary>
    public static void Add(
        ContentCatalog catalog,
        BlueprintId item,
        string name,
        BlueprintId family,
        Func<int, IEnumerable<IComponentDefinition>> components
    )
    {
        var blueprint = catalog[item].Named($"Item {name}").Below(family);
        blueprint.With(components(1)).WithLevels(Count, components);
    }

    /// <inheritdoc cref="Add(ContentCatalog, BlueprintId, string, BlueprintId, Func{int, IEnumerable{IComponentDefinition}})"/>
    public static void Add(ContentCatalog catalog, WeaponRow row) =>
        Add(catalog, row.Item, row.Key, row.Family, level => Weapon(row, level));

    public static void Add(ContentCatalog catalog, ProtectionRow row) =>
        Add(catalog, row.Item, row.Key, row.Family, level => Protection(row, level));

    public static void Add(ContentCatalog catalog, WorkRow row) =>
        Add(catalog, row.Item, row.Key, row.Family, level => Work(row, level));

    public static IEnumerable<IComponentDefinition> Weapon(WeaponRow row, int level, bool forCommander = false)
    {
        var damage = row.Damage * Growth(level);
        return
        [
            .. Common(row.Key, row.Tier, row.Material, level, VillagerSlot.MainHand, forCommander) with
            {
                Blocked = row.TwoHanded ? VillagerSlot.OffHand : VillagerSlot.None,
                Requirement = row.IsRanged ? AttributeType.Dexterity : AttributeType.Strength,
            },
            new WeaponDefinition
            {
                category = row.Family,
                damageType = row.DamageType,
                damage = Fixed(Math.Round(damage, 1)),
                impactDamageModifier = Fixed(row.Area > 0 ? 0.6 : 0),
                chargeDamage = Fixed(row.Charge),
                armorPiercing = Fixed(row.Pierce),
                attackSpeed = Fixed(row.Speed),
                // Every clip lands its blow at half its length.
                damageDelay = Fixed(0.5),
                closeRangeDamageDelay = Fixed(0.5),
                closeRangeDamageMultiplier = Fixed(row.IsRanged ? 0.5 : 1),
                range = Fixed(row.Range),
                areaChance = Fixed(row.Area),
                closeCombatRange = Fixed(row.IsRanged ? 1.2 : 0),
                // A blow that armour swallows still lands a fifth of the weapon's damage, a commander's about a third:
                // two commanders whose forged armour has outgrown each other's blows must still wear each other down
                // before a second wind refills them, or the last two on a field would trade scratches to the end.
                minimumDamage = Fixed(Math.Max(1, Math.Round(damage * (forCommander ? 0.35 : 0.2)))),
                projectile = row.Projectile,
            },
            new SharedCombatParameterDefinition
            {
                entourage = row.Entourage,
                weight = Fixed(row.TwoHanded ? 5 : 2 + row.Tier * 0.5),
                criticalChance = Fixed(row.Crit),
            },
            Animator(row.Animation),
            Piece($"items/{row.Key}"),
            .. Combat(row.Perks, row.Guaranteed, row.Evolutions, level),
        ];
    }

    public static IEnumerable<IComponentDefinition> Protection(ProtectionRow row, int level, bool forCommander = false)
    {
        var growth = Growth(level);
        return
        [
            .. Common(row.Key, row.Tier, row.Material, level, row.Slot, forCommander) with
            {
                Requirement = AttributeType.Endurance,
            },
            new ArmorDefinition
            {
                category = row.Category,
                slashArmor = Fixed(Math.Round(row.Slash * growth, 1)),
                thrustArmor = Fixed(Math.Round(row.Thrust * growth, 1)),
                bluntArmor = Fixed(Math.Round(row.Blunt * growth, 1)),
            },
            new SharedCombatParameterDefinition
            {
                entourage = row.Entourage,
                weight = Fixed(row.Weight),
                evasion = Fixed(row.Evasion),
            },
            row.Slot == VillagerSlot.Armor ? Body($"bodies/{row.Key}") : Piece($"items/{row.Key}"),
            .. Combat(row.Perks, [], Perks.ArmourEvolutions, level),
        ];
    }

    public static IEnumerable<IComponentDefinition> Work(WorkRow row, int level)
    {
        var growth = 1 + 0.15 * (level - 1);
        var work = row.Work;
        IComponentDefinition look =
            row.Slot == VillagerSlot.MainHand
                ? new ToolAnimatorDefinition { isHeldInTwoHands = false, animationType = row.Animation }
                : Body($"bodies/{row.Key}");
        return
        [
            .. Common(row.Key, row.Tier, row.Material, level, row.Slot, forCommander: false),
            new ProductivityDefinition
            {
                cropFarm = Grown(work.cropFarm),
                lumberjack = Grown(work.lumberjack),
                mine = Grown(work.mine),
                quarry = Grown(work.quarry),
                huntersHut = Grown(work.huntersHut),
                forge = Grown(work.forge),
                refinery = Grown(work.refinery),
                university = Grown(work.university),
                power = (uint)(10 * row.Tier + level),
            },
            new PowerIconDefinition
            {
                icon = new($"icons/categories/{(row.Slot == VillagerSlot.MainHand ? "tool" : "garment")}"),
            },
            look,
            .. row.Slot == VillagerSlot.MainHand ? [Piece($"items/{row.Key}")] : Array.Empty<IComponentDefinition>(),
        ];

        FixedPoint Grown(FixedPoint value) => Fixed(Math.Round(value.AsDouble * growth, 2));
    }

    private static double Tier(int tier) => TierFactor[tier - 1];

    private static CommonParts Common(
        string key,
        int tier,
        Material material,
        int level,
        VillagerSlot slot,
        bool forCommander
    ) => new(key, tier, material, level, slot, forCommander);

    private static IEnumerable<IComponentDefinition> Combat(
        IReadOnlyList<BlueprintId> perks,
        IReadOnlyList<BlueprintId> guaranteed,
        IReadOnlyList<BlueprintId> evolutions,
        int level
    ) =>
        [
            new PerkOwnerDefinition
            {
                perkDrops = PerkLevels.Contains(level) ? 1 : 0,
                availablePerk = [.. perks],
                guaranteedPerks = [.. guaranteed],
            },
            new EvolutionOwnerDefinition { evolutionDrops = level >= 2 ? 1 : 0, availableEvolutions = [.. evolutions] },
        ];

    // The art names the fighting sets of the weapon classes after the classes, in lower case.
    private static WeaponAnimatorDefinition Animator(WeaponAnimationType type) =>
        Animator(type, type.ToString().ToLowerInvariant());

    /// <summary>Every weapon controller holds its four attacks under these names.</summary>
    public static WeaponAnimatorDefinition Animator(WeaponAnimationType type, string set) =>
        new()
        {
            weaponAnimationType = type,
            controllerWithoutOffHand = new($"animators/{set}"),
            controllerWithOffHand = new($"animators/{set}/shield"),
            attackAnimationClipName = "Attack",
            attackWithShieldAnimationClipName = "AttackShield",
            closeRangeAttackAnimationClipName = "CloseAttack",
            closeRangeAttackWithShieldAnimationClipName = "CloseAttackShield",
        };

    /// <summary>What every item has, whatever it is for; enumerating it yields the components.</summary>
    private sealed record CommonParts(
        string Key,
        int Tier,
        Material Material,
        int Level,
        VillagerSlot Slot,
        bool ForCommander
    ) : IEnumerable<IComponentDefinition>
    {
        public VillagerSlot Blocked { get; init; }
        public AttributeType Requirement { get; init; }

        // Only the two highest tiers ask anything of their wearer, and little: a trained villager meets it.
        private uint Required(AttributeType attribute) =>
            attribute == Requirement && !ForCommander ? (uint)Math.Max(0, Tier - 3) : 0;

        private string Picture => $"pictures/items/{Key}";

        public IEnumerator<IComponentDefinition> GetEnumerator()
        {
            yield return new VillagerEquipableDefinition
            {
                slot = Slot,
                blockedSlot = Blocked,
                isCommanderEquipable = ForCommander,
                requiredStrength = Required(AttributeType.Strength),
                requiredAgility = Required(AttributeType.Agility),
                requiredIntelligence = Required(AttributeType.Intelligence),
                requiredDexterity = Required(AttributeType.Dexterity),
                requiredEndurance = Required(AttributeType.Endurance),
            };
            yield return new UpgradableDefinition
            {
                upgradeCost = UpgradeCost(Tier, Material, Level),
                // Items upgrade at once; the threshold must still be above 0.
                upgradeDuration = 0,
                halvingCost = 1,
                baseSkipCost = 1,
                skipOnlyTimeThreshold = Seconds(1),
            };
            yield return Rarity;
            yield return new SellableDefinition
            {
                resource = CoinsBlueprintId,
                price = SellPrice(Tier, Level),
                sellable = !ForCommander,
            };
            if (!ForCommander)
            {
                yield return new DraftDefinition
                {
                    craftingCost = DraftCost(Tier, Material),
                    craftingTime = DraftSeconds[Tier - 1],
                    // Three quarters of the item: below the item it makes, yet one rarity up it is worth more than
                    // the item one rarity down, as the market lists them side by side.
                    sellPricePercentage = Fixed(0.75),
                };
            }

            // A draft shows the item it makes, a bow as a bow; its name, "Draft: …", says that it is one.
            yield return new DraftVisualizationDefinition
            {
                icon = new(Picture),
                draftNamePrefix = new("item.draft_prefix"),
            };
            yield return new SkinOwnerDefinition();
            foreach (var text in Texts($"item.{Key}", Picture))
                yield return text;
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    // The same for every item and level: each step of rarity adds this share of the common values.
    private static RarityDefinition Rarity =>
        new()
        {
            productivityIncrease = Fixed(0.25),
            damageIncrease = Fixed(0.15),
            armorIncrease = Fixed(0.15),
            priceIncrease = Fixed(0.5),
            draftCraftingCostIncrease = Fixed(0.5),
        };
}
