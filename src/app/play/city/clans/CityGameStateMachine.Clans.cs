namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The clan search: clans found by text and language.</summary>
    public IStateHandle ClansListState { get; private set; } = null!;

    /// <summary>One clan's hall, where the player joins it or sees its members and chat.</summary>
    public IStateHandle<IClan> ClanHallState { get; private set; } = null!;

    /// <summary>The clan search and the clan halls, from the clan hall's ring and the HUD.</summary>
    private void AddClans()
    {
        var clans = ViewDependencyContainer.Resolve<IClanSystem>();
        var chat = ViewDependencyContainer.Resolve<IGameChat>();
        ClansListState = AddScreen(() => new ClansListPresenter(clans, Navigator, cityModel, Localizer, logger));
        Route<ClansListTransition>(ClansListState);
        ClanHallState = AddScreen<ClanHallPresenter, IClan>(clan => new ClanHallPresenter(
            clan,
            clans,
            chat,
            cityModel,
            Navigator,
            UIContext,
            Localizer,
            logger
        ));
        Route<ClanHallTransition>(transition => ClanHallState.ChangeToState(transition.Clan));
    }
}
