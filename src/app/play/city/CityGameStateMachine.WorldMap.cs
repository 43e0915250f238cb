using System.Globalization;
using Game.Art;
using Game.Catalog;
using Game.Views;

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
            transition.worldMapTarget,
            transition.targetMissionId,
            isInTutorialMode: false,
            Navigator,
            transition.leaveTransition,
            logger
        ));
        Route<WorldMapTransition>(WorldMapState.ChangeToState);
    }
}

/// <summary>
/// What the map's screens are laid out for: the campaign's chapters and each one's missions, in order along its road,
/// and the intro's chapter, whose one mission is the bandits' camp on a painting of its own.
/// </summary>
public static class WorldMapContent
{
    public static IReadOnlyList<BlueprintId> Chapters { get; } =
    [.. Enumerable.Range(1, Campaign.ChapterCount).Select(Campaign.Chapter)];

    public static BlueprintId TutorialChapter => Campaign.IntroChapter;

    /// <param name="name">The chapter's number, or the intro's key.</param>
    public static ChapterMap? MapOf(string name) =>
        name == Campaign.IntroChapterKey
            ? new ChapterMap(name, [InitialCity.LastTutorialMissionBlueprintId]) { Places = [ChapterMap.MeadowCamp] }
        : int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var chapter)
        && chapter is >= 1 and <= Campaign.ChapterCount
            ? new ChapterMap(
                name,
                [
                    .. Enumerable
                        .Range(1, Campaign.MissionsPerChapter)
                        .Select(mission => Campaign.Mission(chapter, mission)),
                ]
            )
            {
                Places = ChapterMapLayout.OnPainting(PaintedMaps.MissionPlaces(chapter, Campaign.MissionsPerChapter)),
            }
        : null;
}
