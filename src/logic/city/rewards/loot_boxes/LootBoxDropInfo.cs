namespace Game.Logic.City;

/// <summary>What a loot box can hold, for display. A kind without a chance is null; chances run from 0 to 1.</summary>
public interface ILootBoxDropInfo
{
    BlueprintId LootBox { get; }
    IItemDropInfo? ItemDrops { get; }
    IResourceDropInfo? ResourceDrops { get; }
    IVillagerDropInfo? VillagerDrops { get; }
}

/// <summary>How likely an opening yields one kind of thing, and how many entries it then draws.</summary>
public interface IDropKindInfo
{
    float Chance { get; }
    uint MinimumDropAmount { get; }
    uint MaximumDropAmount { get; }
}

/// <summary>The rarity chances add up to 1, the level chances to the chance of items.</summary>
public interface IItemDropInfo : IDropKindInfo
{
    IReadOnlyList<IRarityDropInfo> RarityDrops { get; }
    IReadOnlyList<ILevelDropInfo> LevelDrops { get; }
}

public interface ILevelDropInfo
{
    float Chance { get; }
    uint Level { get; }
}

public interface IRarityDropInfo
{
    float Chance { get; }
    Rarity Rarity { get; }
    bool IsDraft { get; }
}

public interface IResourceDropInfo : IDropKindInfo
{
    IReadOnlyList<IResourceTypeDropInfo> ResourceTypeDrops { get; }
}

public interface IResourceTypeDropInfo
{
    BlueprintId Resource { get; }
    uint MinimumAmount { get; }
    uint MaximumAmount { get; }
}

public interface IVillagerDropInfo : IDropKindInfo;

public sealed record LootBoxDropInfo(
    BlueprintId LootBox,
    IItemDropInfo? ItemDrops,
    IResourceDropInfo? ResourceDrops,
    IVillagerDropInfo? VillagerDrops
) : ILootBoxDropInfo;

public sealed record ItemDropInfo(
    float Chance,
    uint MinimumDropAmount,
    uint MaximumDropAmount,
    IReadOnlyList<IRarityDropInfo> RarityDrops,
    IReadOnlyList<ILevelDropInfo> LevelDrops
) : IItemDropInfo;

public sealed record LevelDropInfo(float Chance, uint Level) : ILevelDropInfo;

public sealed record RarityDropInfo(float Chance, Rarity Rarity, bool IsDraft) : IRarityDropInfo;

public sealed record ResourceDropInfo(
    float Chance,
    uint MinimumDropAmount,
    uint MaximumDropAmount,
    IReadOnlyList<IResourceTypeDropInfo> ResourceTypeDrops
) : IResourceDropInfo;

public sealed record ResourceTypeDropInfo(BlueprintId Resource, uint MinimumAmount, uint MaximumAmount)
    : IResourceTypeDropInfo;

public sealed record VillagerDropInfo(float Chance, uint MinimumDropAmount, uint MaximumDropAmount) : IVillagerDropInfo;
