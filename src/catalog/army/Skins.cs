namespace Game.Catalog.Army;

/// <summary>
/// Skins dress one item in another make without changing what it does. Each has two looks: the first from level 1,
/// a richer one once the item reaches <see cref="SecondLookLevel"/>. The Hearth Pass gives them on its marked steps.
/// </summary>
public sealed class Skins : IContentTopic
{
    public static readonly BlueprintId Root = Ids.Of("skins");

    public const uint SecondLookLevel = 6;

    /// <summary>One skin: its key, the item it dresses, and the art of its two looks.</summary>
    public sealed record SkinRow(string Key, string Item, string FirstLook, string SecondLook)
    {
        public BlueprintId Id => Of(Key);
        public BlueprintId Target => Items.Of(Item);
    }

    public static readonly IReadOnlyList<SkinRow> All =
    [
        new("wolf_seax", "seax", "seax_wolf", "seax_wolf_chief"),
        new("sunlit_sword", "arming_sword", "arming_sword_sunlit", "arming_sword_sunlit_gilded"),
        new("raven_shield", "round_shield", "round_shield_raven", "round_shield_raven_crowned"),
        new("black_mail", "mail_shirt", "mail_shirt_black", "mail_shirt_black_gilded"),
        new("copper_axe", "felling_axe", "felling_axe_copper", "felling_axe_copper_banded"),
        new("harvest_smock", "straw_smock", "straw_smock_harvest", "straw_smock_harvest_queen"),
    ];

    public static BlueprintId Of(string key) => Root.Variant(key);

    /// <summary>An item that wears the skin, of level 1 unless told otherwise, as a reward gives it.</summary>
    public static ItemPayload Dressed(SkinRow skin, Rarity rarity, uint level = 1) =>
        new()
        {
            blueprint = skin.Target,
            level = level,
            rarity = rarity,
            skin = skin.Id,
        };

    public void AddTo(ContentCatalog catalog)
    {
        var root = catalog[Root].Named("skins");
        foreach (var skin in All)
        {
            var worn = Worn(skin.Item);
            root.Variant(skin.Key)
                .With(
                    new SkinDefinition { target = skin.Target },
                    new ItemSkinVisualizationDefinition
                    {
                        name = new($"skin.{skin.Key}.name"),
                        description = new($"skin.{skin.Key}.description"),
                        visualizationMapping = new()
                        {
                            visualizations =
                            [
                                Look(1, skin.FirstLook, worn),
                                Look(SecondLookLevel, skin.SecondLook, worn),
                            ],
                        },
                    },
                    Looks.Name($"skin.{skin.Key}.name"),
                    Looks.Icon($"pictures/items/{skin.FirstLook}")
                );
        }
    }

    // Armour and garments are bodies with a cut for each sex; all else is one piece held or slung.
    private static bool Worn(string item) =>
        Items.Armour.Any(row => row.Key == item) || Items.Garments.Any(row => row.Key == item);

    private static ItemSkinVisualization Look(uint startLevel, string art, bool isWorn)
    {
        var male = isWorn ? $"bodies/{art}/male" : $"items/{art}";
        var female = isWorn ? $"bodies/{art}/female" : $"items/{art}";
        return new()
        {
            startLevel = startLevel,
            icon = new($"pictures/items/{art}"),
            genericLod0 = new($"{male}/lod0"),
            genericLod1 = new($"{male}/lod1"),
            maleLod0 = new($"{male}/lod0"),
            maleLod1 = new($"{male}/lod1"),
            femaleLod0 = new($"{female}/lod0"),
            femaleLod1 = new($"{female}/lod1"),
        };
    }
}
