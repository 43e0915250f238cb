/*
 * Describes building clicks, levels, upgrades and collected resources as analytics events. Each
 * class passes an event name and named values to the AnalyticsEvent base, and AnalyticsSession
 * flattens them for delivery. The started, halved and finished events of an upgrade share the id
 * and level parameters, so they can be matched.
 */
namespace Game.Services;

public sealed class BuildingClicked(string buildingId)
    : AnalyticsEvent(EventName.building_clicked, (EventParameter.id, buildingId));

/// <summary>
/// All fifteen levels are uint, so two swapped arguments compile unnoticed; keep the parameters and
/// the pairs below in the same order.
/// </summary>
public sealed class BuildingLevels(
    uint barracksLevel,
    uint cityHallLevel,
    uint clanHallLevel,
    uint forgeLevel,
    uint livingQuartersLevel,
    uint cropFarmLevel,
    uint huntersHutLevel,
    uint lumberjackLevel,
    uint mineLevel,
    uint quarryLevel,
    uint refineryLevel,
    uint storageLevel,
    uint trainingFacilityLevel,
    uint universityLevel,
    uint yardLevel
)
    : AnalyticsEvent(
        EventName.building_levels,
        (EventParameter.barracks_level, barracksLevel),
        (EventParameter.city_hall_level, cityHallLevel),
        (EventParameter.clan_hall_level, clanHallLevel),
        (EventParameter.forge_level, forgeLevel),
        (EventParameter.living_quarters_level, livingQuartersLevel),
        (EventParameter.crop_farm_level, cropFarmLevel),
        (EventParameter.hunters_hut_level, huntersHutLevel),
        (EventParameter.lumberjack_level, lumberjackLevel),
        (EventParameter.mine_level, mineLevel),
        (EventParameter.quarry_level, quarryLevel),
        (EventParameter.refinery_level, refineryLevel),
        (EventParameter.storage_level, storageLevel),
        (EventParameter.training_facility_level, trainingFacilityLevel),
        (EventParameter.university_level, universityLevel),
        (EventParameter.yard_level, yardLevel)
    );

/// <summary>
/// Passes duration as a TimeSpan, while MatchFinished gives the same parameter a number of
/// milliseconds.
/// </summary>
public sealed class BuildingUpgradeStarted(
    string buildingId,
    uint buildingLevel,
    TimeSpan duration,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.building_upgrade_started,
        record,
        (EventParameter.id, buildingId),
        (EventParameter.level, buildingLevel),
        (EventParameter.duration, duration)
    );

/// <summary>
/// The advert flag and the record are independent: ad_watched is sent even when there are no
/// currency amounts.
/// </summary>
public sealed class BuildingUpgradeHalved(
    string buildingId,
    uint buildingLevel,
    TimeSpan duration,
    bool adWatched,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.building_upgrade_halved,
        record,
        (EventParameter.id, buildingId),
        (EventParameter.level, buildingLevel),
        (EventParameter.duration, duration),
        (EventParameter.ad_watched, adWatched)
    );

/// <summary>
/// Sends rushed but no duration; the time has to come from the started or halved event.
/// </summary>
public sealed class BuildingUpgradeFinished(
    string buildingId,
    uint buildingLevel,
    bool rushed,
    ICurrencyTransactionRecord? record
)
    : AnalyticsEvent(
        EventName.building_upgrade_finished,
        record,
        (EventParameter.id, buildingId),
        (EventParameter.level, buildingLevel),
        (EventParameter.rushed, rushed)
    );

/// <summary>
/// What was collected stands only in the record; with null, the event says just that a collection
/// took place.
/// </summary>
public sealed class ResourceCollected(ICurrencyTransactionRecord? record)
    : AnalyticsEvent(EventName.resource_collected, record);

public sealed class MapObjectCollected(string mapObjectId, ICurrencyTransactionRecord? record)
    : AnalyticsEvent(EventName.map_object_collected, record, (EventParameter.id, mapObjectId));
