namespace Game.Presenters;

/// <summary>A function that a building's ring offers; the city's router turns it into a screen.</summary>
public enum BuildingOption
{
    Info = 0,
    Build = 1,
    Upgrade = 2,
    ForgeCraft = 3,
    ForgeImprove = 4,
    ForgeDeconstruct = 5,
    Refinery = 6,
    Storage = 7,
    Epoch = 8,
    Yard = 9,
    CollectWood = 10,
    CollectStone = 11,
    CollectGrain = 12,
    MarketSell = 13,
    Training = 14,
    NewVillager = 15,
    Clan = 16,
    Research = 17,
}
