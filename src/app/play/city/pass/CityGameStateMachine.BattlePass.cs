namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The battle pass with its tiers and rewards.</summary>
    public IStateHandle BattlePassState { get; private set; } = null!;

    /// <summary>The battle pass, from the HUD's pass button.</summary>
    private void AddBattlePass()
    {
        BattlePassState = AddScreen(() =>
            new BattlePassPresenter(cityModel.ShopModel, cityModel.CityEcs, Localizer, UIContext, Navigator, logger)
        );
        Route<BattlePassTransition>(BattlePassState);
    }
}
