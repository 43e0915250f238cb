/*
 * Fills the catalog with the categories that items are sorted by and with the signs that screens
 * show for damage types and for missing armour. One table describes the item tree row by row, each
 * row naming its parent, and AddTo turns every row into a blueprint with a text key and an icon.
 * Two smaller tables do the same for armour categories and damage types. Items then hangs its own
 * blueprints below these families by id.
 */
using static Game.Catalog.Looks;

namespace Game.Catalog.Army;

/// <summary>
/// The item tree from the storage's item root down to the families that the item screens group by, and the damage
/// types and armour categories that weapons and armour name. Technologies and tactic cards find items by these.
/// </summary>
public sealed class ItemCategories : IContentTopic
{
    // The battle knows the armour categories by these ids alone.
    public static readonly BlueprintId LightArmor = new("e7925d40-1288-47cc-898d-ab3e8a669e6b");
    /// <summary>
    /// ProtectionRow makes coats of this category from metal, as it does heavy ones; light coats
    /// come out as hide.
    /// </summary>
    public static readonly BlueprintId MediumArmor = new("b877ecaf-51ff-4731-a3d4-1821c26ea300");
    public static readonly BlueprintId HeavyArmor = new("0390886c-1d80-410c-bb5e-157ef79f19eb");

    /// <summary>The tags that the technologies' filters look for.</summary>
    public const string ItemTag = "item";
    public const string WeaponTag = "weapon";
    /// <summary>
    /// Sits on the parent of swords and axes, whose own rows carry no tag; blunt weapons and spears
    /// have no tag of their own either.
    /// </summary>
    public const string EdgedTag = "edged";
    public const string RangedTag = "ranged";
    public const string ShieldTag = "shield";
    public const string ArmourTag = "armour";

    /// <summary>
    /// Key ends up in the text key and Icon in the picture path, so rows may share an icon, as
    /// "edged" and "swords" do, while each key in this table is distinct. The root alone has
    /// BlueprintId.Invalid as its parent.
    /// </summary>
    private static readonly (BlueprintId Id, BlueprintId Parent, string Key, string Icon, string[] Tags)[] Tree =
    [
        (ItemBlueprintId, BlueprintId.Invalid, "items", "all", [ItemTag]),
        (CombatItemBlueprintId, ItemBlueprintId, "combat_items", "weapon", []),
        (WeaponCategoryBlueprintId, CombatItemBlueprintId, "weapons", "weapon", [WeaponTag]),
        (SlashWeaponCategoryBlueprintId, WeaponCategoryBlueprintId, "edged", "sword", [EdgedTag]),
        (SwordsBlueprintId, SlashWeaponCategoryBlueprintId, "swords", "sword", []),
        (AxeWeaponBlueprintId, SlashWeaponCategoryBlueprintId, "axes", "axe", []),
        (BluntWeaponBlueprintId, WeaponCategoryBlueprintId, "blunt", "blunt", []),
        (SpearsBlueprintId, WeaponCategoryBlueprintId, "spears", "spear", []),
        (RangedWeaponBlueprintId, WeaponCategoryBlueprintId, "ranged", "ranged", [RangedTag]),
        (CommanderWeaponBlueprintId, WeaponCategoryBlueprintId, "commander_weapons", "weapon", []),
        (ShieldCategoryBlueprintId, CombatItemBlueprintId, "shields", "shield", [ShieldTag]),
        (LightShieldCategoryBlueprintId, ShieldCategoryBlueprintId, "light_shields", "shield", []),
        (MediumShieldCategoryBlueprintId, ShieldCategoryBlueprintId, "medium_shields", "shield", []),
        (HeavyShieldCategoryBlueprintId, ShieldCategoryBlueprintId, "heavy_shields", "shield", []),
        (CommanderShieldBlueprintId, ShieldCategoryBlueprintId, "commander_shields", "shield", []),
        (ArmorCategoryBlueprintId, CombatItemBlueprintId, "armour", "armour", [ArmourTag]),
        (CommanderArmorBlueprintId, ArmorCategoryBlueprintId, "commander_armour", "armour", []),
        (EconomyItemBlueprintId, ItemBlueprintId, "economy_items", "tool", []),
        (ToolCategoryBlueprintId, EconomyItemBlueprintId, "tools", "tool", []),
        (GarmentCategoryBlueprintId, EconomyItemBlueprintId, "garments", "garment", []),
    ];

    // Body armour hangs below its category, so that one blueprint both sorts it and tells the battle how it protects.
    private static readonly (BlueprintId Id, string Key)[] ArmourCategories =
    [
        (LightArmor, "light"),
        (MediumArmor, "medium"),
        (HeavyArmor, "heavy"),
    ];

    /// <summary>
    /// Armour holds one value against each of slash, thrust and blunt; "none" has no such value.
    /// </summary>
    private static readonly (BlueprintId Id, string Key)[] DamageTypes =
    [
        (SlashDamageTypeBlueprintId, "slash"),
        (ThrustDamageTypeBlueprintId, "thrust"),
        (BluntDamageTypeBlueprintId, "blunt"),
        (NoneDamageTypeBlueprintId, "none"),
    ];

    /// <summary>Not in the item tree: the signs that the screens show beside items and rewards.</summary>
    private static readonly BlueprintId Signs = Ids.Of("category/signs");

    public void AddTo(ContentCatalog catalog)
    {
        foreach (var (id, parent, key, icon, tags) in Tree)
        {
            // The row "swords" becomes "Category swords" with the text key category.swords.name
            // and the icon icons/categories/sword. The root skips the step after this, since Below
            // needs a real parent.
            var category = catalog[id].Named($"Category {key}").Tagged(tags).With(Category(key, $"categories/{icon}"));
            if (parent != BlueprintId.Invalid)
                category.Below(parent);
        }

        foreach (var (id, key) in ArmourCategories)
            catalog[id]
                .Named($"Armour {key}")
                .Below(ArmorCategoryBlueprintId)
                .With(Category($"armour_{key}", $"armour/{key}"));

        // This parent gets a name but no parent, text or icon, which keeps everything below it out
        // of the item tree. "Armour none" goes here for that reason and not beside light, medium
        // and heavy.
        catalog[Signs].Named("Category signs");
        catalog[NoneArmoryCategoryBlueprintId]
            .Named("Armour none")
            .Below(Signs)
            .With(Category("armour_none", "armour/none"));
        // The prefix keeps the text keys apart: "blunt" is also a weapon family, so the damage
        // type reads category.damage_blunt.name and the family category.blunt.name.
        foreach (var (id, key) in DamageTypes)
            catalog[id].Named($"Damage {key}").Below(Signs).With(Category($"damage_{key}", $"damage/{key}"));

        // The tool, garment and item signs are blueprints of their own, yet use the same text keys
        // and icons as the matching tree rows. Changing a key or icon in the tree means changing
        // it here too.
        catalog[ToolEnumCategoryBlueprintId].Named("Tool sign").Below(Signs).With(Category("tools", "categories/tool"));
        catalog[GarmentEnumCategoryBlueprintId]
            .Named("Garment sign")
            .Below(Signs)
            .With(Category("garments", "categories/garment"));
        catalog[ItemIconBlueprintId].Named("Item sign").Below(Signs).With(Category("items", "categories/all"));
    }

    /// <summary>
    /// The icon path is relative to icons/ and includes its folder, because categories, armour and
    /// damage types keep their pictures in different folders.
    /// </summary>
    private static IComponentDefinition[] Category(string key, string icon) =>
        [Name($"category.{key}.name"), Icon($"icons/{icon}")];
}
