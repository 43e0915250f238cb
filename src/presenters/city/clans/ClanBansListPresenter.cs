namespace Game.Presenters;

/// <summary>One banned player as his row shows him.</summary>
public readonly record struct ClanBanEntry(
    PlayerId Id,
    string Nickname,
    LocaKey Title,
    uint PlayerLevel,
    SpriteReference? Icon
)
{
    /// <summary>Unlike a member, a banned player without an icon shows none.</summary>
    public static ClanBanEntry Of(IPlayerProfile profile, IBlueprintAccessor blueprints) =>
        new(
            profile.Id,
            profile.Nickname,
            ClanProfileLook.Title(profile.Title, blueprints),
            profile.Level,
            ClanProfileLook.Icon(profile.Icon, blueprints)
        );
}

/// <summary>
/// The players banned from the own clan, for those who may ban, with unbanning as the one action. It is loaded on
/// opening and after each unban; bans that others make meanwhile show on the next opening.
/// </summary>
public sealed class ClanBansListPresenter : PassivePresenter<IPlayerClan, ClanBansListPresenter>
{
    private readonly MultiRegisterEvent onBansUpdated = new();
    private readonly List<ClanBanEntry> bans = [];
    private readonly IClanSystem clanSystem;
    private readonly StateNavigator navigator;
    private readonly IUIContext uiContext;
    private readonly ICityEcs cityEcs;
    private readonly ILocalizer localizer;

    public ClanBansListPresenter(
        IPlayerClan clan,
        IClanSystem clanSystem,
        IPlayerModel playerModel,
        StateNavigator navigator,
        IUIContext uiContext,
        ICityEcs cityEcs,
        ILocalizer localizer,
        ILogger logger
    )
        : base(clan, logger)
    {
        (this.clanSystem, this.navigator, this.uiContext) = (clanSystem, navigator, uiContext);
        (this.cityEcs, this.localizer) = (cityEcs, localizer);
        LoadBans();
    }

    public IReadOnlyList<ClanBanEntry> Bans => bans;
    public IEvent OnBansUpdated => onBansUpdated;
    public EventProperty<PlayerId> SelectedPlayer { get; } = new(PlayerId.Invalid, ignoreSameValue: true);

    /// <summary>Only who may ban may lift a ban, and only in a clan that is still his.</summary>
    public bool CanUnban =>
        clanSystem.PlayerClan is { LocalPlayer.Role: var role } && role.HasPermission(ClanPermission.BanMembers);

    public void ShowClanMemberOptions(PlayerId player, Vector2 screenPosition)
    {
        if (!CanUnban)
            return;

        SelectedPlayer.Value = player;
        uiContext.ShowModal(
            new ContextMenuPresenter(
                screenPosition,
                answer =>
                {
                    uiContext.Hide<ContextMenuPresenter>();
                    SelectedPlayer.Value = PlayerId.Invalid;
                    if (answer == 0)
                        Unban(player);
                },
                localizer.GetLocalizedText(Locales.RoleFuncUnBan)
            )
        );
    }

    public void GoBack() => navigator.Do(new ClanMembersTransition(Model));

    private void Unban(PlayerId player)
    {
        SelectedPlayer.Value = PlayerId.Invalid;
        if (clanSystem.PlayerClan is not { } own || !CanUnban)
            return;

        uiContext.ShowModal(new LoadingOverlayPresenter());
        own.UnbanMember(
            player,
            LoadBans,
            error =>
            {
                Logger.Error?.Log($"Unban player {error}");
                LoadBans();
            }
        );
    }

    private void LoadBans()
    {
        if (clanSystem.PlayerClan is not { } own)
        {
            Loaded(null);
            return;
        }

        own.GetBannedPlayersDetailed(
            Loaded,
            error =>
            {
                Logger.Error?.Log($"Get banned players error {error}");
                Loaded(null);
            }
        );
    }

    private void Loaded(IReadOnlyList<IPlayerProfile>? profiles)
    {
        uiContext.Hide<LoadingOverlayPresenter>();
        bans.Clear();
        bans.AddRange((profiles ?? []).Select(profile => ClanBanEntry.Of(profile, cityEcs)));
        onBansUpdated.Invoke();
    }
}
