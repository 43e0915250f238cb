namespace Game.App;

public sealed partial class CityGameStateMachine
{
    /// <summary>The clan search: clans found by text and language.</summary>
    public IStateHandle ClansListState { get; private set; } = null!;

    /// <summary>One clan's hall, where the player joins it or sees its members and chat.</summary>
    public IStateHandle<IClan> ClanHallState { get; private set; } = null!;

    /// <summary>A clan's members; in the own clan, what the player's role may do to each.</summary>
    public IStateHandle<IClan> ClanMembersState { get; private set; } = null!;

    /// <summary>The players banned from the own clan.</summary>
    public IStateHandle<IPlayerClan> ClanBansState { get; private set; } = null!;

    /// <summary>The own clan's requests for resources.</summary>
    public IStateHandle<IPlayerClan> ClanRequestsState { get; private set; } = null!;

    /// <summary>Founding a clan (no clan given), or the own clan's settings.</summary>
    public IStateHandle<IClan?> ClanSettingsState { get; private set; } = null!;

    /// <summary>The clan search, the clan halls and their doors, from the clan hall's ring and the HUD.</summary>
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
        ClanSettingsState = AddScreen<ClanSettingsPresenter, IClan?>(clan => new ClanSettingsPresenter(
            clans,
            clan,
            cityModel.PlayerModel,
            Navigator,
            UIContext,
            cityModel,
            Localizer,
            logger
        ));
        Route<ClanSettingsTransition>(transition => ClanSettingsState.ChangeToState(transition.Clan));
        AddClanMembers(clans);
    }

    /// <summary>The hall's doors to its members, their bans and the clan's requests.</summary>
    private void AddClanMembers(IClanSystem clans)
    {
        ClanMembersState = AddScreen<ClanMembersListPresenter, IClan>(clan => new ClanMembersListPresenter(
            clan,
            clans,
            Navigator,
            UIContext,
            cityModel,
            Localizer,
            logger
        ));
        Route<ClanMembersTransition>(transition => ClanMembersState.ChangeToState(transition.Clan));
        ClanBansState = AddScreen<ClanBansListPresenter, IPlayerClan>(clan => new ClanBansListPresenter(
            clan,
            clans,
            cityModel.PlayerModel,
            Navigator,
            UIContext,
            cityModel.CityEcs,
            Localizer,
            logger
        ));
        Route<ClanBansTransition>(transition => ClanBansState.ChangeToState(transition.Clan));
        ClanRequestsState = AddScreen<ClanRequestsListPresenter, IPlayerClan>(clan => new ClanRequestsListPresenter(
            clan,
            clans,
            cityModel,
            Navigator,
            UIContext,
            cityModel.CityEcs,
            Localizer,
            logger
        ));
        Route<ClanRequestsTransition>(transition => ClanRequestsState.ChangeToState(transition.Clan));
    }
}
