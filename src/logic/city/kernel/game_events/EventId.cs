/*
 * Wraps an event's string id in a value type and declares the well-known ids as static fields.
 * Each field goes through WellKnown, which appends the string to StaticIds while the type is being
 * initialized, so GetStaticIds lists them in the order of declaration. The implicit conversions
 * let plain strings and ids stand in for each other, and ids built that way are not added to the
 * list. Equality is that of the string: ordinal, case-sensitive and over the whole text.
 */
namespace Game.Logic.City;

/// <summary>Names a game event. Quest definitions and the backend match these strings exactly.</summary>
public readonly record struct EventId(string Id)
{
    // Filled by the initializers below, so it has to stay above them.
    private static readonly List<string> StaticIds = [];

    /// <summary>
    /// Static initializers run from top to bottom, so this is the first entry that GetStaticIds
    /// returns. Moving a field changes the order of that list but not the id itself.
    /// </summary>
    public static readonly EventId SetLevel = WellKnown("player.level");
    public static readonly EventId SetEpoch = WellKnown("player.epoch");
    public static readonly EventId SetCivilization = WellKnown("player.civilization");
    public static readonly EventId InitialVersion = WellKnown("player.init_version");
    public static readonly EventId ClientVersion = WellKnown("player.version");
    public static readonly EventId PreviousVersion = WellKnown("player.prev_version");
    public static readonly EventId LTV = WellKnown("player.ltv");
    public static readonly EventId PlatformAndroid = WellKnown("player.android");
    /// <summary>
    /// The field name and the string are independent: renaming the field is a local change, while
    /// changing the string changes the id that is matched outside.
    /// </summary>
    public static readonly EventId PlatformIOs = WellKnown("player.ios");
    public static readonly EventId ConsumeAds = WellKnown("player.ads");

    public static readonly EventId FeatureClan = WellKnown("feature.clans");
    public static readonly EventId FeatureResearch = WellKnown("feature.research");

    public static readonly EventId CollectResources = WellKnown("res.collect_resources");
    public static readonly EventId CollectWood = WellKnown("res.collect_wood");
    /// <summary>
    /// The string is singular although the field is plural, so an id can't be derived from its
    /// field name.
    /// </summary>
    public static readonly EventId CollectCrops = WellKnown("res.collect_crop");
    public static readonly EventId CollectStone = WellKnown("res.collect_stone");
    public static readonly EventId CollectIron = WellKnown("res.collect_iron");
    public static readonly EventId CollectHide = WellKnown("res.collect_hide");
    public static readonly EventId CollectWool = WellKnown("res.collect_wool");
    public static readonly EventId CollectMapObject = WellKnown("res.collect_map_object");

    /// <summary>
    /// The battle ids come in a general group and in groups with a further segment for campaign,
    /// pvp and daily. Nothing here links them: emitting "battle.pvp.win" does not by itself emit
    /// "battle.win", so a sender that wants both counted has to emit both.
    /// </summary>
    public static readonly EventId SetBattlePoints = WellKnown("battle.points");
    public static readonly EventId BattlePlayed = WellKnown("battle.played");
    public static readonly EventId BattleWin = WellKnown("battle.win");
    public static readonly EventId BattleLose = WellKnown("battle.lose");
    public static readonly EventId CampaignBattlePlayed = WellKnown("battle.campaign.played");
    public static readonly EventId CampaignBattleWin = WellKnown("battle.campaign.win");
    public static readonly EventId CampaignBattleLose = WellKnown("battle.campaign.lose");
    public static readonly EventId PvPBattlePlayed = WellKnown("battle.pvp.played");
    /// <summary>
    /// A separate id from "battle.pvp.played". The shared beginning means nothing to equality, so a
    /// receiver that compares with one does not react to the other.
    /// </summary>
    public static readonly EventId PvPBattlePlayedEvent = WellKnown("battle.pvp.played_event");
    public static readonly EventId PvPBattleWin = WellKnown("battle.pvp.win");
    public static readonly EventId PvPBattleLose = WellKnown("battle.pvp.lose");
    public static readonly EventId DailyBattlePlayed = WellKnown("battle.daily.played");
    public static readonly EventId DailyBattleWin = WellKnown("battle.daily.win");
    public static readonly EventId DailyBattleLose = WellKnown("battle.daily.lose");
    /// <summary>
    /// Unlike the campaign, pvp and daily groups, this one declares only a played id, with no win
    /// or lose beside it.
    /// </summary>
    public static readonly EventId WorldBossBattlePlayed = WellKnown("battle.wb.played");
    public static readonly EventId BattleUnitsKilled = WellKnown("battle.units.killed");
    public static readonly EventId BattleUnitsLost = WellKnown("battle.units.lost");

    public static readonly EventId MissionsEnded = WellKnown("campaign.missions");
    public static readonly EventId MissionStars = WellKnown("campaign.stars");

    /// <summary>
    /// Stands next to the ids of single buildings below, which carry the building in the string.
    /// This one doesn't say which building it concerns.
    /// </summary>
    public static readonly EventId BuildingUpgraded = WellKnown("building.upgraded");
    public static readonly EventId GrainFarmLevel = WellKnown("building.grain_farm");
    public static readonly EventId LumberjackLevel = WellKnown("building.lumberjack");
    public static readonly EventId MineLevel = WellKnown("building.mine");
    public static readonly EventId QuarryLevel = WellKnown("building.quarry");
    public static readonly EventId StorageLevel = WellKnown("building.storage");
    public static readonly EventId CityHallLevel = WellKnown("building.city_hall");
    public static readonly EventId LivingQuartersLevel = WellKnown("building.living_quarters");
    public static readonly EventId MarketLevel = WellKnown("building.market");
    public static readonly EventId RefineryLevel = WellKnown("building.refinery");
    public static readonly EventId HunterHutLevel = WellKnown("building.hunter_hut");
    /// <summary>
    /// The string is shortened to "building.training", and the matching assignment id below ends in
    /// "training" too.
    /// </summary>
    public static readonly EventId TrainingGroundsLevel = WellKnown("building.training");
    public static readonly EventId BarracksLevel = WellKnown("building.barracks");
    public static readonly EventId InfirmaryLevel = WellKnown("building.infirmary");
    public static readonly EventId UniversityLevel = WellKnown("building.university");
    public static readonly EventId ForgeLevel = WellKnown("building.forge");
    public static readonly EventId ClanHallLevel = WellKnown("building.clan_hall");

    public static readonly EventId ItemsUpgraded = WellKnown("items.upgraded");
    /// <summary>
    /// Differs from "items.upgraded" only by its suffix, so code that tests ids by prefix would
    /// take one for the other.
    /// </summary>
    public static readonly EventId ItemsUpgradedToLevel = WellKnown("items.upgraded_to");
    public static readonly EventId ItemsCrafted = WellKnown("items.crafted");
    public static readonly EventId ItemsCraftedSellPrice = WellKnown("items.crafted_sell_price");
    public static readonly EventId ItemsSold = WellKnown("items.sold");
    public static readonly EventId ItemsBought = WellKnown("items.bought");
    public static readonly EventId WeaponsCrafted = WellKnown("items.weapons.crafted");
    public static readonly EventId ArmorsCrafted = WellKnown("items.armors.crafted");
    public static readonly EventId ShieldsCrafted = WellKnown("items.shields.crafted");
    public static readonly EventId ToolsCrafted = WellKnown("items.tools.crafted");
    public static readonly EventId GarmentsCrafted = WellKnown("items.garments.crafted");
    public static readonly EventId GetFreeBox = WellKnown("items.free_box");

    /// <summary>
    /// This string is also the beginning of the ids for single buildings below. Comparison covers
    /// the whole string, so "villager.assigned" does not equal "villager.assigned.mine".
    /// </summary>
    public static readonly EventId VillagerAssigned = WellKnown("villager.assigned");
    public static readonly EventId GrainFarmAssigned = WellKnown("villager.assigned.grain_farm");
    public static readonly EventId LumberjackAssigned = WellKnown("villager.assigned.lumberjack");
    public static readonly EventId MineAssigned = WellKnown("villager.assigned.mine");
    public static readonly EventId QuarryAssigned = WellKnown("villager.assigned.quarry");
    /// <summary>
    /// The string says "living_quarters" in full, as LivingQuartersLevel does. Storage, city hall,
    /// market and clan hall have a level id above but no assignment id in this group.
    /// </summary>
    public static readonly EventId QuartersAssigned = WellKnown("villager.assigned.living_quarters");
    public static readonly EventId RefineryAssigned = WellKnown("villager.assigned.refinery");
    public static readonly EventId HunterHutAssigned = WellKnown("villager.assigned.hunter_hut");
    public static readonly EventId TrainingAssigned = WellKnown("villager.assigned.training");
    public static readonly EventId BarracksAssigned = WellKnown("villager.assigned.barracks");
    public static readonly EventId InfirmaryAssigned = WellKnown("villager.assigned.infirmary");
    public static readonly EventId UniversityAssigned = WellKnown("villager.assigned.university");
    public static readonly EventId ForgeAssigned = WellKnown("villager.assigned.forge");
    public static readonly EventId EquipItem = WellKnown("villager.equip.item");
    public static readonly EventId EquipWeapon = WellKnown("villager.equip.weapon");
    public static readonly EventId EquipShield = WellKnown("villager.equip.shield");
    public static readonly EventId EquipArmor = WellKnown("villager.equip.armor");
    public static readonly EventId EquipTool = WellKnown("villager.equip.tool");
    public static readonly EventId EquipGarment = WellKnown("villager.equip.garment");

    public static readonly EventId HalfBuilding = WellKnown("daily.half.building");
    public static readonly EventId HalfCrafting = WellKnown("daily.half.crafting");
    public static readonly EventId HalfTraining = WellKnown("daily.half.training");
    public static readonly EventId HalfResearch = WellKnown("daily.half.research");

    /// <summary>
    /// Returns the list itself behind a read-only interface, not a copy. It holds the ids declared
    /// above, with no entry for ids converted from strings elsewhere.
    /// </summary>
    public static IReadOnlyList<string> GetStaticIds() => StaticIds;

    /// <summary>
    /// Accepts a string without checking it against StaticIds, so a misspelled id compiles and
    /// simply equals none of the declared ones. Content can use ids that have no field here for the
    /// same reason.
    /// </summary>
    public static implicit operator EventId(string id) => new(id);

    /// <summary>
    /// A default EventId was never given a string, so this yields null for it.
    /// </summary>
    public static implicit operator string(EventId id) => id.Id;

    /// <summary>
    /// Replaces the text that a record struct generates, which would read "EventId { Id =
    /// player.level }", so that interpolation and logs show the bare id.
    /// </summary>
    public override string ToString() => Id;

    /// <summary>
    /// A new well-known id has to be made through this method; a field set from a plain string
    /// would work as an id but be missing from GetStaticIds.
    /// </summary>
    private static EventId WellKnown(string id)
    {
        // Duplicates are not filtered: two fields with the same string would give two entries in
        // the list and two equal ids.
        StaticIds.Add(id);
        return id;
    }
}
