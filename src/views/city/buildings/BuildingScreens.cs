namespace Game.Views;

/// <summary>The upgrade and information screens of a building.</summary>
public static class BuildingScreens
{
    public const int StatRows = 6;

    /// <summary>
    /// The height of the upgrade's window, that of the tallest building's upgrade (the barracks', with two rows of places
    /// for soldiers) under the resource bar with its second row open, so that it does not change size from one building
    /// to the next, as an upgrade starts and ends, or as the player shows the refined goods. The information's window,
    /// of the same width, is as high as what it shows.
    /// </summary>
    public const float WindowHeight = 910;

    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens.Add<BuildingUpgradeView>(BuildingUpgradeLayout.Build).Add<BuildingInfoView>(BuildingInfoLayout.Build);
}
