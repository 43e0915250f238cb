namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The battle pass, from the HUD's pass button.</summary>
    private void AddBattlePass()
    {
        var pass = AddScreen(() =>
            new BattlePassPresenter(cityModel.ShopModel, cityModel.CityEcs, Localizer, UIContext, Navigator, logger)
        );
        Route<BattlePassTransition>(pass);
    }
}
