/*
 * Pairs three battle scene views with their layouts' Build methods, which are passed on here, not
 * called.
 */
namespace Game.UI;

public static class BattleScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens
            .Add<BattleSimulationSceneView>(BattleSimulationLayout.Build)
            .Add<BattlePreparationSceneView>(BattlePreparationLayout.Build)
            .Add<BattleResultSceneView>(BattleResultLayout.Build);
}
