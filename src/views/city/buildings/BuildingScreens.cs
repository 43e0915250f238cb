namespace Game.Views;

/// <summary>The upgrade and information screens of a building.</summary>
public static class BuildingScreens
{
    public const int StatRows = 6;

    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens.Add<BuildingUpgradeView>(BuildingUpgradeLayout.Build).Add<BuildingInfoView>(BuildingInfoLayout.Build);
}
