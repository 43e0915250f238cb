using Game.Logic.City;
using Game.Model;

namespace Game.UIFramework;

/// <param name="Building">The one to look at, and whose options may be opened.</param>
public readonly record struct CityOverviewTransition(IBuildingModel? Building = null, bool ShowOptions = false)
    : IStateTransition;

public readonly record struct BuildingInfoGameStateTransition(IBuildingModel BuildingModel) : IStateTransition;

public readonly record struct BuildingUpgradeGameStateTransition(IBuildingModel BuildingModel) : IStateTransition;

public readonly record struct BattlePassTransition : IStateTransition;

public readonly record struct EpochDetailsTransition : IStateTransition;

public readonly record struct QuestListTransition : IStateTransition;

public readonly record struct RefineryTransition : IStateTransition;

public readonly record struct ResearchTransition : IStateTransition;

public readonly record struct ResearchDetailsTransition(TechnologyModel Technology) : IStateTransition;

public readonly record struct YardTransition : IStateTransition;

/// <summary>Opens the shop on a tab, or at an offer.</summary>
public readonly record struct ShopTransition(ShopCategory TargetCategory, BlueprintId TargetItem) : IStateTransition
{
    public ShopTransition(ShopCategory targetCategory)
        : this(targetCategory, BlueprintId.Invalid) { }

    public ShopTransition(BlueprintId targetItem)
        : this(ShopCategory.None, targetItem) { }
}

/// <summary>What the world map opens on entry.</summary>
public enum WorldMapTarget
{
    Overview,
    CurrentChapter,
    CurrentChapterMission,
    WorldBoss,
    WeeklyWorldBoss,
}

/// <param name="LeaveTransition">Performed when the player leaves the map.</param>
public readonly record struct WorldMapTransition(
    IStateTransition LeaveTransition,
    WorldMapTarget WorldMapTarget,
    BlueprintId TargetMissionId = default
) : IStateTransition;

public readonly record struct ClansListTransition : IStateTransition;

public readonly record struct ClanHallTransition(IClan Clan) : IStateTransition;

public readonly record struct ClanMembersTransition(IClan Clan) : IStateTransition;

public readonly record struct ClanBansTransition(IPlayerClan Clan) : IStateTransition;

public readonly record struct ClanRequestsTransition(IPlayerClan Clan) : IStateTransition;

/// <param name="Clan">None founds a new one.</param>
public readonly record struct ClanSettingsTransition(IClan? Clan) : IStateTransition;
