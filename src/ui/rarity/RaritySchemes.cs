namespace Game.UI;

/// <summary>One colour for each rarity, and one for things that have none.</summary>
public sealed class RarityColorScheme
{
    public const float OnParchment = 0.62f;

    public static RarityColorScheme Default { get; } =
        new()
        {
            // Deep enough to be read on parchment.
            Normal = Theme.FadedInk,
            Common = Theme.Rarities[0].Shaded(OnParchment),
            Uncommon = Theme.Rarities[1].Shaded(OnParchment),
            Rare = Theme.Rarities[2].Shaded(OnParchment),
            Epic = Theme.Rarities[3].Shaded(OnParchment),
            Legendary = Theme.Rarities[4].Shaded(OnParchment),
        };

    /// <summary>
    /// For an item's name written on parchment: as <see cref="Default"/>, but a common item, whose rarity has no colour of
    /// its own, is named in plain ink rather than in a grey that reads as a thing that cannot be used.
    /// </summary>
    public static RarityColorScheme NamesOnParchment { get; } =
        new()
        {
            Normal = Default.Normal,
            Common = Theme.Ink,
            Uncommon = Default.Uncommon,
            Rare = Default.Rare,
            Epic = Default.Epic,
            Legendary = Default.Legendary,
        };

    public Color Normal { get; init; } = new(0.5f, 0.5f, 0.5f);
    public Color Common { get; init; } = Color.White;
    public Color Uncommon { get; init; } = new(0, 0, 1);
    public Color Rare { get; init; } = new(0, 1, 0);
    public Color Epic { get; init; } = new(1, 0, 1);
    public Color Legendary { get; init; } = Color.FromBytes(255, 235, 4);

    public Color GetColor(Rarity? rarity) =>
        rarity switch
        {
            null => Normal,
            Rarity.Common => Common,
            Rarity.Uncommon => Uncommon,
            Rarity.Rare => Rare,
            Rarity.Epic => Epic,
            Rarity.Legendary => Legendary,
            _ => throw new ArgumentOutOfRangeException(nameof(rarity), rarity, "There are five rarities."),
        };
}

/// <summary>The text key of each rarity's name.</summary>
public sealed class RarityLocaleScheme
{
    public static RarityLocaleScheme Default { get; } = new();

    public string Common { get; init; } = "ui.rarity.common";
    public string Uncommon { get; init; } = "ui.rarity.uncommon";
    public string Rare { get; init; } = "ui.rarity.rare";
    public string Epic { get; init; } = "ui.rarity.epic";
    public string Legendary { get; init; } = "ui.rarity.legendary";

    public LocaKey GetLocaKey(Rarity rarity) =>
        new(
            rarity switch
            {
                Rarity.Common => Common,
                Rarity.Uncommon => Uncommon,
                Rarity.Rare => Rare,
                Rarity.Epic => Epic,
                Rarity.Legendary => Legendary,
                _ => throw new ArgumentOutOfRangeException(nameof(rarity), rarity, "There are five rarities."),
            }
        );
}
