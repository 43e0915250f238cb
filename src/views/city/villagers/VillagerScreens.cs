namespace Game.Views;

/// <summary>The screens on which the player chooses and manages his villagers.</summary>
public static class VillagerScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            .Add<VillagerAssignmentScreenView>(VillagerAssignmentLayout.Build)
            .Add<VillagerManagementView>(VillagerManagementLayout.Build, canBeCached: true)
            .Add<VillagerEquipmentOverviewSceneView>(VillagerEquipmentOverviewLayout.Build)
            .Add<VillagerTrainingScreen>(VillagerTrainingLayout.Build);
}
