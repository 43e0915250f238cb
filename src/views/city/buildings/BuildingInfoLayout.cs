namespace Game.Views;

internal static class BuildingInfoLayout
{
    /// <summary>
    /// As high as what the building shows, the hall's few lines or a workshop's stats and workers, rather than the
    /// upgrade's height over a bare lower half; as wide as the upgrade, for the resource bar.
    /// </summary>
    public static SceneObject Build()
    {
        var stats = new List<StatView>();
        return Kit.Dialog(
                "BuildingInfo",
                BuildingUpgradeLayout.Width,
                Kit.Title(out var name),
                Kit.BackButton(out var back),
                Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var resourcesRoot),
                    // Beneath the bar, which goods hold more than their room, where a reward brought them past it.
                    Kit.Caption(out var overRoom).Leading().Named("OverRoom"),
                    Kit.Row(Kit.Level(out var level), Kit.Body(out var description).Leading()),
                    Kit.Column([
                        .. Enumerable
                            .Range(0, BuildingScreens.StatRows)
                            .Select(_ => BuildingUpgradeLayout.StatRow(stats, withChange: false)),
                        // Each bar runs up to the building's highest level, where a low level's figure fills little
                        // of it: said beneath them, so that a bar is read as the way still to go.
                        Kit.Caption("ui.building.info.bars").Leading().As(out var barsNote),
                    ]),
                    VillagerSlotLayout.Section().As(out var slotsRoot)
                )
            )
            .With(
                new BuildingInfoView
                {
                    BackButton = back,
                    BuildingName = name,
                    BuildingDescription = description,
                    BuildingLevel = level,
                    StorageResourcesView = resourcesRoot.Require<StorageResourcesView>(),
                    VillagerSlotsParentView = slotsRoot.Require<VillagerSlotsParentView>(),
                    StatViews = stats,
                    BarsNote = barsNote,
                    OverRoomText = overRoom,
                }
            );
    }
}
