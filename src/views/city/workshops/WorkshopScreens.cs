/*
 * Registers the three workshop screens by pairing each view type with the layout method that
 * builds its tree.
 */
namespace Game.Views;

/// <summary>The forge's and the refinery's screens.</summary>
public static class WorkshopScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            .Add<ForgeCraftingScreenView>(ForgeCraftingLayout.Build)
            .Add<ForgeUpgradeScreenView>(ForgeUpgradeLayout.Build)
            .Add<RefineryScreenView>(RefineryLayout.Build);
}
