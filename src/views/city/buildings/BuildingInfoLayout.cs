namespace Game.Views;

internal static class BuildingInfoLayout
{
    public static SceneObject Build()
    {
        var stats = new List<StatView>();
        var root = Kit.Dialog(
                "BuildingInfo",
                BuildingUpgradeLayout.Width,
                Kit.Title(out var name),
                Kit.BackButton(out var back),
                Kit.Column(
                    BuildingUpgradeLayout.ResourceBar(out var resourcesRoot),
                    Kit.Row(Kit.Level(out var level), Kit.Body(out var description).Leading()),
                    Kit.Column(
                        Enumerable
                            .Range(0, BuildingScreens.StatRows)
                            .Select(_ => BuildingUpgradeLayout.StatRow(stats, withChange: false))
                    ),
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
                }
            );
        root.Find("Window")!.MinSize(height: BuildingScreens.WindowHeight);
        return root;
    }
}
