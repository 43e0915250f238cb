namespace Game.UI;

/// <summary>How a card looks: for resources, for villagers, and for an item of each rarity.</summary>
public sealed class ItemCardsSettingsScheme
{
    public static ItemCardsSettingsScheme Default { get; } = CreateDefault();

    public required CardData Resources { get; init; }
    public required CardData Villager { get; init; }
    public required CardData CommonItem { get; init; }
    public required CardData UncommonItem { get; init; }
    public required CardData RareItem { get; init; }
    public required CardData EpicItem { get; init; }
    public required CardData LegendaryItem { get; init; }

    /// <summary>Loot boxes and player customizations come as resources; items and drafts bring their rarity.</summary>
    public CardData GetData(RewardType type, Rarity? rarity) =>
        (type, rarity) switch
        {
            (RewardType.Resources, _) => Resources,
            (RewardType.Villager, _) => Villager,
            (RewardType.Item or RewardType.Draft, Rarity.Common) => CommonItem,
            (RewardType.Item or RewardType.Draft, Rarity.Uncommon) => UncommonItem,
            (RewardType.Item or RewardType.Draft, Rarity.Rare) => RareItem,
            (RewardType.Item or RewardType.Draft, Rarity.Epic) => EpicItem,
            (RewardType.Item or RewardType.Draft, Rarity.Legendary) => LegendaryItem,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, $"There is no card for {type} {rarity}."),
        };

    /// <summary>The same looks, each with its picture centred in a square of this size, as a card of that picture shows.</summary>
    public ItemCardsSettingsScheme WithPictureSize(float size)
    {
        var placed = new RectOverride { Size = new Vector2(size) };
        return new()
        {
            Resources = Resources with { ImageRect = placed },
            Villager = Villager with { ImageRect = placed },
            CommonItem = CommonItem with { ImageRect = placed },
            UncommonItem = UncommonItem with { ImageRect = placed },
            RareItem = RareItem with { ImageRect = placed },
            EpicItem = EpicItem with { ImageRect = placed },
            LegendaryItem = LegendaryItem with { ImageRect = placed },
        };
    }

    private static ItemCardsSettingsScheme CreateDefault()
    {
        var plain = new CardData
        {
            Background = Skin.Card,
            BorderColor = Color.Clear,
            NameAnchoredPosition = Vector2.Zero,
        };
        return new()
        {
            Resources = plain,
            Villager = plain with { BorderColor = Theme.Brass },
            CommonItem = Rarity(0),
            UncommonItem = Rarity(1),
            RareItem = Rarity(2),
            EpicItem = Rarity(3),
            LegendaryItem = Rarity(4),
        };

        CardData Rarity(int rank) =>
            plain with
            {
                BorderColor = Theme.Rarities[rank],
                RarityColor = Theme.Rarities[rank].Shaded(RarityColorScheme.OnParchment),
                HandMarkerColor = Theme.Rarities[rank],
                RarityOutline = Skin.Pill,
            };
    }

    /// <summary>
    /// One look. Colours are for text on the card's parchment. A backdrop whose picture is not set stays hidden: the
    /// text outline lies behind the name, the properties and the requirements, the rarity outline behind the rarity.
    /// </summary>
    public sealed record CardData
    {
        public Sprite? Background { get; init; }
        public Sprite? RarityOutline { get; init; }
        public Sprite? TextOutline { get; init; }

        /// <summary>Of the rim; a card without a rim has it transparent.</summary>
        public Color BorderColor { get; init; } = Color.White;
        public Color ParamsColor { get; init; } = Theme.FadedInk;
        public Color HandMarkerColor { get; init; } = Theme.FadedInk;
        public Color NameColor { get; init; } = Theme.Ink;
        public Color RarityColor { get; init; } = Theme.FadedInk;

        // How much wider and taller than its text each backdrop is.
        public Vector2 NameBackOffset { get; init; }
        public Vector2 RarityBackOffset { get; init; } = new(24, 6);
        public Vector2 ParamsBackOffset { get; init; }
        public Vector2 RequirementsBackOffset { get; init; }

        /// <summary>Where a reward card puts the picture of a thing; a villager's portrait keeps its own place.</summary>
        public RectOverride ImageRect { get; init; } = new();

        /// <summary>How far a reward card moves its title, right and up, from where the card's lines put it.</summary>
        public Vector2 NameAnchoredPosition { get; init; } = new(0, 130);
    }

    /// <summary>A rectangle's place among its parent's, as a look gives it to a card's picture.</summary>
    public sealed record RectOverride
    {
        public Vector2 AnchoredPosition { get; init; }
        public Vector2 AnchorMin { get; init; } = new(0.5f);
        public Vector2 AnchorMax { get; init; } = new(0.5f);

        /// <summary>Beyond the span of the anchors, where they lie apart.</summary>
        public Vector2 Size { get; init; } = new(100);
        public Vector2 Pivot { get; init; } = new(0.5f);

        public void ApplyTo(UiRect rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.AnchoredPosition = AnchoredPosition;
            rect.Pivot = Pivot;
            rect.SizeDelta = Size;
        }
    }
}
