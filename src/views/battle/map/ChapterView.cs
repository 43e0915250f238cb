namespace Game.Views;

/// <summary>The root of a loaded chapter map: its mission markers, which lead to the missions' details.</summary>
public sealed class ChapterView : SceneObjectView, IVisualizationComponentView
{
    private ChapterPresenter? presenter;

    public required IReadOnlyList<MissionMarkerView> MarkerList { get; init; }

    private readonly MultiRegisterEvent onVisualizationComplete = new();

    // A chapter map is assembled from nothing and plays nothing: these only answer the visual's contract.
    public IEvent OnVisualizationComplete => onVisualizationComplete;
    public AnimationViewBase? DynamicAnimationComponent => null;
    public AbstractVisualSlot? ParentSlot => null;

    public void Assemble(StackedVisuals visuals, AbstractVisualSlot parentSlot) { }

    public void PlayAnimation(AnimationPackage package) { }

    /// <summary>The missions whose markers are shown, in the map's order.</summary>
    public IEnumerable<BlueprintId> Missions =>
        MarkerList.Where(marker => marker.SceneObject.ActiveSelf).Select(marker => marker.Id);

    public void SetPresenter(ChapterPresenter chapterPresenter)
    {
        presenter = chapterPresenter;
        foreach (var marker in MarkerList)
        {
            var id = marker.Id;
            marker.SetMissionState(
                !chapterPresenter.IsChapterMissionUnlocked(id) ? MissionMarkerView.MissionState.Locked
                : chapterPresenter.IsChapterMissionFinished(id) ? MissionMarkerView.MissionState.Completed
                : MissionMarkerView.MissionState.Unlocked
            );
            marker.SetStars(chapterPresenter.GetMissionStars(id));
        }

        foreach (var marker in MarkerList)
            if (chapterPresenter.TryGetMissionIcon(marker.Id, out var icon))
                marker.SetIcon(icon);
    }

    public void OpenMission(BlueprintId missionId)
    {
        if (MarkerList.FirstOrDefault(marker => marker.Id == missionId) is not null)
            presenter?.ShowMissionDetails(missionId);
    }

    private void MissionSelected(BlueprintId missionId) => presenter?.ShowMissionDetails(missionId);

    [Construct]
    private void Construct()
    {
        foreach (var marker in MarkerList)
            UntilDisposed.On(marker.OnPressed, MissionSelected);
    }
}
