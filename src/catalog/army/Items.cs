/*
 * Holds the item rows as static tables and hands them to ItemLevels, which builds a blueprint with
 * ten levels from each. Small factory methods fill in what a kind of weapon or armour has in
 * common, and a row's "with" block then overrides or adds what sets that item apart. The row
 * records derive the rest, such as id, material, weight and whether a weapon is ranged, from those
 * values. An item's key also leads to its texts and pictures, so renaming one changes its id and
 * needs matching assets.
 */
using static Game.Catalog.Army.ItemCategories;
using static Game.Catalog.Army.Perks;
using static Game.Catalog.Values;

namespace Game.Catalog.Army;

/// <summary>
/// The sixty items a villager can carry: weapons, shields and armour to fight with, tools and garments to work in.
/// Each row is level 1 at common rarity; <see cref="ItemLevels"/> grows it over the levels and prices it.
/// </summary>
/// <remarks>
/// The choices: slashing blades cut light armour but glance off mail; spears and bows pierce mail but not plate;
/// maces and hammers crush plate but sink into padding (the battle shows the same table on its markers). Heavy
/// weapons and plate cost a soldier of the troop, spears, bows and slings bring one more.
/// </remarks>
public sealed class Items : IContentTopic
{
    /// <summary>
    /// The numbers after the family or damage type are tier, damage, speed and range. Tier must be
    /// 1 to 5, as it indexes tables of five entries in ItemLevels and anything else throws while
    /// the item is being added. Damage is the only one of them that grows: the seax starts at 9 and
    /// at level 10 has 9 × (1 + 0.12 × 9) = 18.72, stored as 18.7, with a minimum damage of 4.
    /// </summary>
    public static readonly IReadOnlyList<WeaponRow> Weapons =
    [
        Blade("hunting_knife", WeaponAnimationType.Dagger, SwordsBlueprintId, 1, 6, 54, 0.9) with
        {
            Crit = 0.05,
        },
        Blade("seax", WeaponAnimationType.Sword, SwordsBlueprintId, 1, 9, 38, 1.1),
        Blade("hatchet", WeaponAnimationType.Axe, AxeWeaponBlueprintId, 1, 10, 34, 1.0) with
        {
            Pierce = 0.05,
        },
        Club("cudgel", WeaponAnimationType.Club, 1, 8, 36, 1.0) with
        {
            Entourage = 1,
        },
        Club("quarterstaff", WeaponAnimationType.Staff, 1, 7, 42, 1.6) with
        {
            Entourage = 1,
            TwoHanded = true,
        },
        Pole("boar_spear", WeaponAnimationType.Spear, 1, 9, 32, 1.8) with
        {
            Charge = 0.6,
            Entourage = 1,
        },
        Shot("sling", WeaponAnimationType.Sling, BluntDamageTypeBlueprintId, 1, 6, 30, 10, Projectiles.Stone) with
        {
            Entourage = 2,
            TwoHanded = false,
        },
        Shot("short_bow", WeaponAnimationType.Bow, ThrustDamageTypeBlueprintId, 1, 7, 30, 12, Projectiles.Arrow),
        Blade("arming_sword", WeaponAnimationType.Sword, SwordsBlueprintId, 2, 12, 38, 1.2) with
        {
            Crit = 0.03,
        },
        Blade("bearded_axe", WeaponAnimationType.Axe, AxeWeaponBlueprintId, 2, 13, 34, 1.1) with
        {
            Pierce = 0.15,
        },
        Club("flanged_mace", WeaponAnimationType.Mace, 2, 12, 34, 1.0) with
        {
            Pierce = 0.2,
        },
        Shot("hunting_bow", WeaponAnimationType.Bow, ThrustDamageTypeBlueprintId, 2, 9, 30, 14, Projectiles.Arrow) with
        {
            Pierce = 0.05,
        },
        Shot(
            "javelin",
            WeaponAnimationType.ThrowSpear,
            ThrustDamageTypeBlueprintId,
            2,
            13,
            20,
            8,
            Projectiles.Javelin
        ) with
        {
            Pierce = 0.15,
            TwoHanded = false,
        },
        Blade("rondel_dagger", WeaponAnimationType.Dagger, SwordsBlueprintId, 3, 9, 54, 0.9) with
        {
            DamageType = ThrustDamageTypeBlueprintId,
            Pierce = 0.35,
            Crit = 0.08,
            Perks = PolePerks,
        },
        Blade("knightly_sword", WeaponAnimationType.Sword, SwordsBlueprintId, 3, 15, 38, 1.2) with
        {
            Pierce = 0.1,
            Crit = 0.05,
        },
        Club("morning_star", WeaponAnimationType.Mace, 3, 15, 32, 1.1) with
        {
            Pierce = 0.2,
            Crit = 0.05,
        },
        Club("war_hammer", WeaponAnimationType.Hammer, 3, 14, 32, 1.1) with
        {
            Pierce = 0.4,
        },
        Pole("winged_spear", WeaponAnimationType.Spear, 3, 14, 32, 1.9) with
        {
            Charge = 0.7,
            Entourage = 1,
        },
        Pole("billhook", WeaponAnimationType.Polearm, 3, 17, 28, 2.0) with
        {
            DamageType = SlashDamageTypeBlueprintId,
            Pierce = 0.1,
            TwoHanded = true,
        },
        Shot(
            "light_crossbow",
            WeaponAnimationType.Crossbow,
            ThrustDamageTypeBlueprintId,
            3,
            15,
            18,
            13,
            Projectiles.Bolt
        ) with
        {
            Pierce = 0.35,
            Entourage = 0,
        },
        Blade("greatsword", WeaponAnimationType.THSword, SwordsBlueprintId, 4, 28, 26, 1.6) with
        {
            Area = 0.2,
            Entourage = -1,
            TwoHanded = true,
        },
        Club("flail", WeaponAnimationType.Flail, 4, 20, 30, 1.3) with
        {
            Pierce = 0.2,
            Area = 0.15,
        },
        Club("maul", WeaponAnimationType.THMace, 4, 30, 22, 1.4) with
        {
            Pierce = 0.35,
            Entourage = -1,
            TwoHanded = true,
        },
        Pole("pike", WeaponAnimationType.THSpear, 4, 17, 26, 2.8) with
        {
            Charge = 1.0,
            Entourage = 2,
            TwoHanded = true,
        },
        Pole("halberd", WeaponAnimationType.Polearm, 4, 24, 26, 2.1) with
        {
            DamageType = SlashDamageTypeBlueprintId,
            Pierce = 0.25,
            Area = 0.1,
            TwoHanded = true,
        },
        Shot(
            "arbalest",
            WeaponAnimationType.Crossbow,
            ThrustDamageTypeBlueprintId,
            4,
            22,
            14,
            15,
            Projectiles.Bolt
        ) with
        {
            Pierce = 0.5,
            Entourage = 0,
        },
        Shot(
            "fire_pot",
            WeaponAnimationType.Grenade,
            BluntDamageTypeBlueprintId,
            4,
            16,
            14,
            9,
            Projectiles.FirePot
        ) with
        {
            Area = 1,
            Entourage = 0,
            TwoHanded = false,
        },
        // Four weapons of the peoples' own making.
        Shot("longbow", WeaponAnimationType.Bow, ThrustDamageTypeBlueprintId, 5, 13, 28, 18, Projectiles.Arrow) with
        {
            Pierce = 0.2,
            Guaranteed = [Archer],
        },
        Blade("francisca", WeaponAnimationType.Axe, AxeWeaponBlueprintId, 5, 19, 36, 1.1) with
        {
            Pierce = 0.2,
            Charge = 0.4,
        },
        Blade("flamberge", WeaponAnimationType.THSword, SwordsBlueprintId, 5, 34, 26, 1.6) with
        {
            Pierce = 0.1,
            Area = 0.25,
            Entourage = -1,
            TwoHanded = true,
        },
        Blade("dane_axe", WeaponAnimationType.THAxe, AxeWeaponBlueprintId, 5, 36, 24, 1.6) with
        {
            Pierce = 0.3,
            Area = 0.15,
            Entourage = -1,
            TwoHanded = true,
        },
    ];

    /// <summary>Shields are worn in the off hand: light ones help to dodge, heavy ones stop arrows.</summary>
    public static readonly IReadOnlyList<ProtectionRow> Shields =
    [
        Shield("wicker_shield", LightShieldCategoryBlueprintId, 1, 2, 3, 1) with
        {
            Evasion = 0.02,
        },
        Shield("buckler", LightShieldCategoryBlueprintId, 2, 3, 2, 2) with
        {
            Evasion = 0.05,
        },
        Shield("round_shield", MediumShieldCategoryBlueprintId, 2, 4, 4, 2),
        Shield("heater_shield", MediumShieldCategoryBlueprintId, 3, 6, 5, 3),
        Shield("kite_shield", HeavyShieldCategoryBlueprintId, 4, 7, 8, 4),
        Shield("pavise", HeavyShieldCategoryBlueprintId, 5, 5, 14, 4),
    ];

    /// <summary>
    /// The last three numbers protect against slash, thrust and blunt, and grow with the level:
    /// full_plate goes from 12 slash to 12 × 2.08 = 24.96, stored as 25. Their level 1 sum is also
    /// the weight, 33 for full_plate, and that stays the same at every level, so raising a
    /// protection value makes the coat heavier too.
    /// </summary>
    public static readonly IReadOnlyList<ProtectionRow> Armour =
    [
        Coat("padded_vest", LightArmor, 1, 1, 2, 4) with
        {
            Evasion = 0.03,
        },
        Coat("leather_jerkin", LightArmor, 2, 2, 3, 5) with
        {
            Evasion = 0.03,
        },
        Coat("studded_leather", MediumArmor, 2, 5, 1, 3),
        Coat("gambeson", LightArmor, 3, 3, 4, 8) with
        {
            Evasion = 0.02,
        },
        Coat("mail_shirt", MediumArmor, 3, 8, 2, 4),
        Coat("brigandine", HeavyArmor, 3, 6, 8, 2),
        Coat("scale_hauberk", MediumArmor, 4, 11, 4, 6),
        Coat("coat_of_plates", HeavyArmor, 4, 8, 12, 3) with
        {
            Entourage = -1,
        },
        Coat("full_plate", HeavyArmor, 5, 12, 16, 5) with
        {
            Entourage = -1,
        },
    ];

    /// <summary>What one piece adds to the wearer's work, per building (producers: amount a round; others: speed).</summary>
    public static readonly IReadOnlyList<WorkRow> Tools =
    [
        new("sickle", ToolCategoryBlueprintId, 1, Material.Wood, new() { cropFarm = Fixed(1) }),
        new("felling_axe", ToolCategoryBlueprintId, 1, Material.Metal, new() { lumberjack = Fixed(1) }),
        new("pickaxe", ToolCategoryBlueprintId, 1, Material.Metal, new() { mine = Fixed(1) }),
        new("chisel", ToolCategoryBlueprintId, 1, Material.Metal, new() { quarry = Fixed(1) }),
        new("snare", ToolCategoryBlueprintId, 1, Material.Hide, new() { huntersHut = Fixed(1) }),
        new("scythe", ToolCategoryBlueprintId, 2, Material.Metal, new() { cropFarm = Fixed(2) }),
        new("smith_hammer", ToolCategoryBlueprintId, 2, Material.Metal, new() { forge = Fixed(0.3) }),
        new WorkRow("mason_level", ToolCategoryBlueprintId, 2, Material.Wood, new() { refinery = Fixed(0.3) }) with
        {
            Animation = ToolAnimationType.Level,
        },
        new("quill", ToolCategoryBlueprintId, 3, Material.Cloth, new() { university = Fixed(0.3) }),
    ];

    /// <summary>
    /// One garment may serve two buildings, and its values are lower than those of a tool for the
    /// same building at the same tier. Work grows by 0.15 a level instead of 0.12: the
    /// miner_apron's 0.75 becomes 0.75 × 2.35 = 1.7625 at level 10, rounded to 1.76.
    /// </summary>
    public static readonly IReadOnlyList<WorkRow> Garments =
    [
        new(
            "straw_smock",
            GarmentCategoryBlueprintId,
            1,
            Material.Cloth,
            new() { cropFarm = Fixed(0.5), huntersHut = Fixed(0.5) }
        ),
        new("woodsman_coat", GarmentCategoryBlueprintId, 1, Material.Hide, new() { lumberjack = Fixed(0.5) }),
        new(
            "miner_apron",
            GarmentCategoryBlueprintId,
            2,
            Material.Hide,
            new() { mine = Fixed(0.75), quarry = Fixed(0.75) }
        ),
        new(
            "smith_apron",
            GarmentCategoryBlueprintId,
            3,
            Material.Hide,
            new() { forge = Fixed(0.2), refinery = Fixed(0.2) }
        ),
        new("scholar_robe", GarmentCategoryBlueprintId, 3, Material.Cloth, new() { university = Fixed(0.25) }),
    ];

    /// <summary>The item of this key, such as "seax": its base blueprint, whose levels are the variants "1".."n".</summary>
    public static BlueprintId Of(string key) => Ids.Of($"item/{key}");

    /// <summary>
    /// Rows name their families only by id; ItemCategories gives those blueprints their names,
    /// icons and places in the tree.
    /// </summary>
    public void AddTo(ContentCatalog catalog)
    {
        // The type of the row picks the overload of ItemLevels.Add, and with it the set of
        // components the item receives.
        foreach (var weapon in Weapons)
            ItemLevels.Add(catalog, weapon);

        // Shields and coats share one path and part only by slot: a coat brings a whole body
        // model, a shield a single piece held in the hand.
        foreach (var protection in Shields.Concat(Armour))
            ItemLevels.Add(catalog, protection);

        // Tools and garments part by slot as well: a tool brings an animation and a piece for the
        // hand, a garment a body model.
        foreach (var work in Tools.Concat(Garments))
            ItemLevels.Add(catalog, work);
    }

    /// <summary>
    /// The family is a parameter because swords and axes are separate families. Damage starts as
    /// slash with the edged perks, so a stabbing blade has to override both, as rondel_dagger does.
    /// </summary>
    private static WeaponRow Blade(
        string key,
        WeaponAnimationType animation,
        BlueprintId family,
        int tier,
        double damage,
        double speed,
        double range
    ) => new(key, animation, family, SlashDamageTypeBlueprintId, tier, damage, speed, range) { Perks = EdgedPerks };

    /// <summary>
    /// Staffs, flails and hammers all land in the one blunt family, whatever their animation, and
    /// count as one-handed until the row says otherwise.
    /// </summary>
    private static WeaponRow Club(
        string key,
        WeaponAnimationType animation,
        int tier,
        double damage,
        double speed,
        double range
    ) =>
        new(key, animation, BluntWeaponBlueprintId, BluntDamageTypeBlueprintId, tier, damage, speed, range)
        {
            Perks = BluntPerks,
        };

    /// <summary>
    /// Polearms that cut belong here too: billhook and halberd override the damage type to slash
    /// but stay in the spear family and keep the pole perks.
    /// </summary>
    private static WeaponRow Pole(
        string key,
        WeaponAnimationType animation,
        int tier,
        double damage,
        double speed,
        double range
    ) =>
        new(key, animation, SpearsBlueprintId, ThrustDamageTypeBlueprintId, tier, damage, speed, range)
        {
            Perks = PolePerks,
        };

    // Bows and crossbows take both hands; slings, javelins and fire pots leave the off hand for a shield.
    private static WeaponRow Shot(
        string key,
        WeaponAnimationType animation,
        BlueprintId damageType,
        int tier,
        double damage,
        double speed,
        double range,
        BlueprintId projectile
    ) =>
        new(key, animation, RangedWeaponBlueprintId, damageType, tier, damage, speed, range)
        {
            Projectile = projectile,
            Entourage = 1,
            TwoHanded = true,
            Perks = RangedPerks,
            Evolutions = RangedEvolutions,
        };

    // The battle knows a shield by its category, which is the shield family it hangs below.
    private static ProtectionRow Shield(
        string key,
        BlueprintId family,
        int tier,
        double slash,
        double thrust,
        double blunt
    ) => new(key, VillagerSlot.OffHand, family, family, tier, slash, thrust, blunt) { Perks = ShieldPerks };

    /// <summary>
    /// The category is passed twice, once as the family the coat hangs below and once as the
    /// category its armour component names, so the two cannot drift apart.
    /// </summary>
    private static ProtectionRow Coat(
        string key,
        BlueprintId category,
        int tier,
        double slash,
        double thrust,
        double blunt
    ) => new(key, VillagerSlot.Armor, category, category, tier, slash, thrust, blunt) { Perks = ArmourPerks };
}

/// <summary>What an item's upgrades and crafting cost: its raw material at the first two tiers, the refined one above.</summary>
public enum Material
{
    /// <summary>
    /// Paid in iron at tiers 1 and 2 and in steel from tier 3.
    /// </summary>
    Metal,
    /// <summary>
    /// Paid in lumber, then in planks.
    /// </summary>
    Wood,
    /// <summary>
    /// Paid in raw hide, then in leather.
    /// </summary>
    Hide,
    /// <summary>
    /// Paid in wool, then in cloth. The cloth case is the default arm of ItemLevels.MaterialOf, so
    /// a new member of this enum would be priced in cloth at every tier until it gets arms of its
    /// own.
    /// </summary>
    Cloth,
}

/// <summary>A weapon at level 1, common. Speed is in attacks a minute, range in units (a person is 1.8 tall).</summary>
public sealed record WeaponRow(
    string Key,
    WeaponAnimationType Animation,
    BlueprintId Family,
    BlueprintId DamageType,
    int Tier,
    double Damage,
    double Speed,
    double Range
)
{
    /// <summary>
    /// Worked out from the key on each read, so two rows with the same key would write to the same
    /// blueprint.
    /// </summary>
    public BlueprintId Item => Items.Of(Key);
    /// <summary>
    /// Passed on as armour piercing, unchanged at every level; the rows range from 0 to 0.5.
    /// </summary>
    public double Pierce { get; init; }
    /// <summary>
    /// Charge damage, which does not grow with the level either. Only three spears and the
    /// francisca have any.
    /// </summary>
    public double Charge { get; init; }
    /// <summary>
    /// The chance to hit an area, 1 for the fire_pot. Any value above 0 also switches the impact
    /// damage modifier from 0 to 0.6, so even a small chance has that second effect.
    /// </summary>
    public double Area { get; init; }
    public double Crit { get; init; }
    /// <summary>
    /// Soldiers the weapon adds to the troop, or takes from it when negative. Shot starts at 1, so
    /// a ranged weapon that brings nobody must set 0, as the crossbows do.
    /// </summary>
    public int Entourage { get; init; }
    /// <summary>
    /// Blocks the off hand and fixes the weight at 5. A one-handed weapon weighs 2 + 0.5 × tier, at
    /// most 4.5 at tier 5, so it stays the lighter of the two.
    /// </summary>
    public bool TwoHanded { get; init; }
    /// <summary>
    /// Left unset on melee weapons, which relies on the default BlueprintId being equal to
    /// BlueprintId.Invalid.
    /// </summary>
    public BlueprintId Projectile { get; init; }
    /// <summary>
    /// The pool for the draws at levels 3, 6 and 9. Every level receives the whole pool, while only
    /// those three have a draw.
    /// </summary>
    public IReadOnlyList<BlueprintId> Perks { get; init; } = [];
    /// <summary>
    /// Given out besides the drawn perks and listed on every level; the longbow is the only row
    /// with one.
    /// </summary>
    public IReadOnlyList<BlueprintId> Guaranteed { get; init; } = [];
    /// <summary>
    /// Qualified with Army because the Perks property above hides the class of that name inside
    /// this record. Shot replaces this pool with the ranged one.
    /// </summary>
    public IReadOnlyList<BlueprintId> Evolutions { get; init; } = Army.Perks.WeaponEvolutions;

    /// <summary>
    /// Decided by the projectile and not by the family. A ranged weapon asks for dexterity instead
    /// of strength, and up close, within 1.2, it deals half its damage.
    /// </summary>
    public bool IsRanged => Projectile != BlueprintId.Invalid;
    /// <summary>
    /// Only bows and staffs are wooden. Crossbows, spears and even the sling count as metal, so the
    /// arbalest at tier 4 costs steel and the longbow at tier 5 planks.
    /// </summary>
    public Material Material =>
        Animation is WeaponAnimationType.Bow or WeaponAnimationType.Staff ? Material.Wood : Material.Metal;
}

/// <summary>A shield or a body armour at level 1, common: its protection against each damage type.</summary>
public sealed record ProtectionRow(
    string Key,
    VillagerSlot Slot,
    BlueprintId Family,
    BlueprintId Category,
    int Tier,
    double Slash,
    double Thrust,
    double Blunt
)
{
    public BlueprintId Item => Items.Of(Key);
    /// <summary>
    /// Applied as it stands at every level, unlike the protection values.
    /// </summary>
    public double Evasion { get; init; }
    public int Entourage { get; init; }
    /// <summary>
    /// Only the perk pool varies by row. Shields and coats share the armour evolutions, which
    /// ItemLevels.Protection supplies, and have no guaranteed perks.
    /// </summary>
    public IReadOnlyList<BlueprintId> Perks { get; init; } = [];

    /// <summary>Protection weighs: a shield half as much as a coat of the same values.</summary>
    public double Weight => (Slash + Thrust + Blunt) * (Slot == VillagerSlot.OffHand ? 0.5 : 1);

    /// <summary>
    /// The &amp;&amp; binds before the ||, so heavy armour is metal in any slot and medium only as
    /// a coat. A shield's category is its shield family, which matches neither, so shields fall
    /// through to wood and light coats to hide. At tier 3 the brigandine therefore costs steel, the
    /// heater_shield planks and the gambeson leather.
    /// </summary>
    public Material Material =>
        Category == ItemCategories.HeavyArmor || Category == ItemCategories.MediumArmor && Slot == VillagerSlot.Armor
            ? Material.Metal
        : Slot == VillagerSlot.OffHand ? Material.Wood
        : Material.Hide;
}

/// <summary>A tool (main hand) or garment (body) at level 1, common.</summary>
public sealed record WorkRow(string Key, BlueprintId Family, int Tier, Material Material, ProductivityDefinition Work)
{
    public BlueprintId Item => Items.Of(Key);
    /// <summary>
    /// Read only for tools. A row that leaves it unset uses the enum's default member.
    /// </summary>
    public ToolAnimationType Animation { get; init; }
    /// <summary>
    /// Any family other than the tool category counts as body wear, so a new family of hand tools
    /// would need a case here. ItemLevels.Work chooses the model, the animation and the power icon
    /// by this slot.
    /// </summary>
    public VillagerSlot Slot => Family == ToolCategoryBlueprintId ? VillagerSlot.MainHand : VillagerSlot.Armor;
}
