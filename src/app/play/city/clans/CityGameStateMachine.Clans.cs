namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The clan search and the clan halls, from the clan hall's ring and the HUD.</summary>
    private void AddClans()
    {
        var clans = ViewDependencyContainer.Resolve<IClanSystem>();
        var chat = ViewDependencyContainer.Resolve<IGameChat>();
        var list = AddScreen(() => new ClansListPresenter(clans, Navigator, cityModel, Localizer, logger));
        Route<ClansListTransition>(list);
        var hall = AddScreen<ClanHallPresenter, ClanHallTransition>(transition => new ClanHallPresenter(
            transition.Clan,
            clans,
            chat,
            cityModel,
            Navigator,
            UIContext,
            Localizer,
            logger
        ));
        Route<ClanHallTransition>(hall.ChangeToState);
    }
}
