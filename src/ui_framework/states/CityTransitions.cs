/*
 * Small immutable values that ask for a change of state and carry the data it needs, passed on as
 * an IStateTransition. As record structs they compare by value, so two transitions of one type are
 * equal when their data are, and those without data always are.
 */
using Game.Logic.City;
using Game.Model;

namespace Game.UIFramework;

/// <summary>
/// The readonly fields take the place of the properties that the record would generate for its
/// parameters. Unlike those, they can't be set in a with expression, so a changed transition has to
/// be constructed anew.
/// </summary>
public readonly record struct CityOverviewTransition(IBuildingModel? building = null, bool showOptions = false)
    : IStateTransition
{
    /// <summary>The one to look at, and whose options may be opened.</summary>
    public readonly IBuildingModel? building = building;
    public readonly bool showOptions = showOptions;
}

public readonly record struct BuildingInfoGameStateTransition(IBuildingModel BuildingModel) : IStateTransition;

public readonly record struct BuildingUpgradeGameStateTransition(IBuildingModel BuildingModel) : IStateTransition;

public readonly record struct BattlePassTransition : IStateTransition;

public readonly record struct EpochDetailsTransition : IStateTransition;

public readonly record struct QuestListTransition : IStateTransition;

public readonly record struct RefineryTransition : IStateTransition;

public readonly record struct ResearchTransition : IStateTransition;

public readonly record struct ResearchDetailsTransition(TechnologyModel technology) : IStateTransition
{
    public readonly TechnologyModel technology = technology;
}

public readonly record struct YardTransition : IStateTransition;

/// <summary>Opens the shop on a tab, or at an offer.</summary>
public readonly record struct ShopTransition(ShopCategory targetCategory, BlueprintId targetItem) : IStateTransition
{
    public readonly ShopCategory targetCategory = targetCategory;
    public readonly BlueprintId targetItem = targetItem;

    /// <summary>
    /// Leaves the item at Invalid, which tells a reader that only a tab was asked for.
    /// </summary>
    public ShopTransition(ShopCategory targetCategory)
        : this(targetCategory, BlueprintId.Invalid) { }

    /// <summary>
    /// Leaves the category at None, so the item alone says where to open.
    /// </summary>
    public ShopTransition(BlueprintId targetItem)
        : this(ShopCategory.None, targetItem) { }
}

/// <summary>What the world map opens on entry.</summary>
public enum WorldMapTarget
{
    /// <summary>
    /// The zero value, so a default WorldMapTransition aims here, with a null leaveTransition.
    /// </summary>
    Overview,
    CurrentChapter,
    CurrentChapterMission,
    WorldBoss,
    WeeklyWorldBoss,
}

/// <summary>
/// The mission id may be left out, but the transition for leaving has to be given up front, since
/// the value can't be altered after it is built.
/// </summary>
public readonly record struct WorldMapTransition(
    IStateTransition leaveTransition,
    WorldMapTarget worldMapTarget,
    BlueprintId targetMissionId = default
) : IStateTransition
{
    /// <summary>Performed when the player leaves the map.</summary>
    public readonly IStateTransition leaveTransition = leaveTransition;
    public readonly WorldMapTarget worldMapTarget = worldMapTarget;

    /// <summary>The empty id when no mission is aimed at.</summary>
    public readonly BlueprintId targetMissionId = targetMissionId;
}

public readonly record struct ClansListTransition : IStateTransition;

public readonly record struct ClanHallTransition(IClan Clan) : IStateTransition;

public readonly record struct ClanMembersTransition(IClan Clan) : IStateTransition;

/// <summary>
/// Takes an IPlayerClan, where the hall and the member list accept an IClan.
/// </summary>
public readonly record struct ClanBansTransition(IPlayerClan Clan) : IStateTransition;

public readonly record struct ClanRequestsTransition(IPlayerClan Clan) : IStateTransition;

/// <param name="Clan">None founds a new one.</param>
public readonly record struct ClanSettingsTransition(IClan? Clan) : IStateTransition;
