namespace Game.Visuals;

public enum RewardType
{
    /// <summary>Also loot boxes and player customizations.</summary>
    Resources = 0,
    Item = 1,
    Draft = 2,
    Villager = 3,
    Feature = 4,
    TacticCard = 5,
}

/// <summary>One reward card.</summary>
/// <param name="Name">Localized.</param>
public readonly record struct RewardEntryData(RewardType Type, string Name, SpriteReference? Icon)
{
    /// <summary>1 for all but resources.</summary>
    public uint Amount { get; init; } = 1;
    public uint? Level { get; init; }

    /// <summary>0 for what cannot be worn, 2 for what blocks the off hand, otherwise 1.</summary>
    public uint Hands { get; init; }
    public FixedPoint? Power { get; init; }
    public Rarity? Rarity { get; init; }

    /// <summary>The damage type, the armour category, or the sign of a garment or a tool.</summary>
    public SpriteReference? TypeIcon { get; init; }
    public bool CanMerge { get; init; }
    public ILootBoxDropInfo? LootBoxDropInfo { get; init; }

    /// <summary>The card then shows the portrait in place of the icon.</summary>
    public bool HasVillagerPortrait { get; init; }

    /// <summary>A title for the player's profile, which he then chooses there to wear it.</summary>
    public bool IsTitle { get; init; }
    public VillagerPortraitData VillagerPortraitData { get; init; }

    public static RewardEntryData FromResource(string name, uint amount, SpriteReference? icon) =>
        new(RewardType.Resources, name, icon) { Amount = amount, CanMerge = true };

    public static RewardEntryData FromItem(
        string name,
        uint level,
        FixedPoint power,
        Rarity rarity,
        SpriteReference? icon,
        SpriteReference? typeIcon,
        uint hands
    ) =>
        new(RewardType.Item, name, icon)
        {
            Level = level,
            Power = power,
            Rarity = rarity,
            TypeIcon = typeIcon,
            Hands = hands,
        };

    public static RewardEntryData FromDraft(
        string name,
        uint level,
        FixedPoint power,
        Rarity rarity,
        SpriteReference? icon,
        SpriteReference? typeIcon,
        uint hands
    ) => FromItem(name, level, power, rarity, icon, typeIcon, hands) with { Type = RewardType.Draft };

    public static RewardEntryData FromVillager(
        string name,
        FixedPoint power,
        SpriteReference? icon,
        bool hasVillagerPortrait,
        VillagerPortraitData villagerPortraitData
    ) =>
        new(RewardType.Villager, name, icon)
        {
            Power = power,
            HasVillagerPortrait = hasVillagerPortrait,
            VillagerPortraitData = villagerPortraitData,
        };

    public static RewardEntryData FromLootBox(string name, ILootBoxDropInfo lootBoxDropInfo, SpriteReference? icon) =>
        new(RewardType.Resources, name, icon) { LootBoxDropInfo = lootBoxDropInfo };

    public static RewardEntryData FromPlayerCustomization(string name, SpriteReference? icon) =>
        new(RewardType.Resources, name, icon);

    public RewardEntryData WithAmount(uint newAmount) => this with { Amount = newAmount };
}
