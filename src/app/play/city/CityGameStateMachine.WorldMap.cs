using Game.Catalog;

namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The world map, opened at a chapter or a mission, with where leaving it leads.</summary>
    public IStateHandle<WorldMapTransition> WorldMapState { get; private set; } = null!;

    /// <summary>The world map, from which the campaign's chapters and missions lead into their fights.</summary>
    private void AddWorldMap()
    {
        WorldMapState = AddScreen<WorldMapPresenter, WorldMapTransition>(transition => new WorldMapPresenter(
            cityModel,
            BlueprintCatalog,
            Tutorial,
            UIContext,
            Localizer,
            transition.WorldMapTarget,
            transition.TargetMissionId,
            isInTutorialMode: false,
            Navigator,
            transition.LeaveTransition,
            logger
        ));
        Route<WorldMapTransition>(WorldMapState.ChangeToState);
    }
}

/// <summary>What the map's screens are laid out for: the campaign's chapters and each one's missions, in order.</summary>
public static class WorldMapContent
{
    public static IReadOnlyList<BlueprintId> Chapters { get; } =
    [.. Enumerable.Range(1, Campaign.ChapterCount).Select(Campaign.Chapter)];

    public static IReadOnlyList<BlueprintId>? MissionsOf(int chapter) =>
        chapter is >= 1 and <= Campaign.ChapterCount
            ?
            [
                .. Enumerable
                    .Range(1, Campaign.MissionsPerChapter)
                    .Select(mission => Campaign.Mission(chapter, mission)),
            ]
            : null;
}
