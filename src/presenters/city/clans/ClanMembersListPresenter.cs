namespace Game.Presenters;

/// <summary>One member as his row shows him.</summary>
public readonly record struct ClanMemberEntry(
    IClanMember Member,
    string Nickname,
    LocaKey Title,
    uint PlayerLevel,
    ClanMemberRole Role,
    uint BattlePoints,
    SpriteReference? Icon
)
{
    public static ClanMemberEntry Of(IClanMember member, IBlueprintAccessor blueprints)
    {
        var profile = member.Profile;
        return new(
            member,
            profile.Nickname,
            ClanProfileLook.Title(profile.Title, blueprints),
            profile.Level,
            member.Role,
            profile.BattlePoints,
            ClanProfileLook.MemberIcon(profile.Icon, blueprints)
        );
    }
}

/// <summary>
/// The members of a clan. In the player's own clan each member offers what the player's role may do to his, and the
/// player may leave, or as the last member disband the clan.
/// </summary>
public sealed class ClanMembersListPresenter : PassivePresenter<IClan, ClanMembersListPresenter>
{
    /// <summary>Disbanding cannot be accepted before this, so that nobody disbands by a slip.</summary>
    public static readonly TimeSpan DeleteAcceptLock = TimeSpan.FromSeconds(5);

    private readonly MultiRegisterEvent onMembersUpdated = new();
    private readonly List<ClanMemberEntry> members = [];
    private readonly IClanSystem clanSystem;
    private readonly StateNavigator navigator;
    private readonly IUIContext uiContext;
    private readonly ICityModel cityModel;
    private readonly ICityEcs cityEcs;
    private readonly ILocalizer localizer;
    private readonly IPlayerClan? followed;

    public ClanMembersListPresenter(
        IClan clan,
        IClanSystem clanSystem,
        StateNavigator navigator,
        IUIContext uiContext,
        ICityModel cityModel,
        ILocalizer localizer,
        ILogger logger
    )
        : base(clan, logger)
    {
        (this.clanSystem, this.navigator, this.uiContext) = (clanSystem, navigator, uiContext);
        (this.cityModel, cityEcs, this.localizer) = (cityModel, cityModel.CityEcs, localizer);
        clanSystem.OnPlayerJoinedClan.Register(Joined);
        clanSystem.OnPlayerLeftClan.Register(Left);
        if (IsOwnClan)
        {
            followed = clanSystem.PlayerClan;
            followed!.OnClanMembersChanged.Register(OwnMembersChanged);
        }

        if (clan.Members is [_, ..] known)
            Rebuild(known);
        else
            LoadMembers();
    }

    public IReadOnlyList<ClanMemberEntry> Members => members;
    public IEvent OnMembersUpdated => onMembersUpdated;
    public EventProperty<IClanMember?> SelectedMember { get; } = new(null, ignoreSameValue: true);

    public ClanMemberRole PlayerRole => clanSystem.PlayerClan?.LocalPlayer?.Role ?? ClanMemberRole.None;

    public bool CanDeleteClan =>
        IsOwnClan && PlayerRole.HasPermission(ClanPermission.CanDeleteClan) && clanSystem.PlayerClan!.MemberCount == 1;

    public bool CanLeaveClan => IsOwnClan && PlayerRole != ClanMemberRole.Leader;

    public bool CanSeeBans => clanSystem.PlayerClan is not null && PlayerRole.HasPermission(ClanPermission.BanMembers);

    /// <summary>
    /// Only the player's own clan is his to act in. It is known by its id: a hall that the player has just joined from
    /// shows the clan as the search found it, another object than the one that he is now a member of.
    /// </summary>
    private bool IsOwnClan => clanSystem.PlayerClan is { } own && own.Id == Model.Id;

    public void ShowClanMemberOptions(IClanMember member, Vector2 screenPosition)
    {
        if (!IsOwnClan)
            return;

        var actions = ActionsOn(member);
        if (actions is [])
            return;

        SelectedMember.Value = member;
        uiContext.ShowModal(
            new ContextMenuPresenter(
                screenPosition,
                answer =>
                {
                    uiContext.Hide<ContextMenuPresenter>();
                    SelectedMember.Value = null;
                    if (answer is { } index && index >= 0 && index < actions.Count)
                        actions[index].Run();
                },
                [.. actions.Select(action => localizer.GetLocalizedText(action.Caption))]
            )
        );
    }

    /// <summary>Asks first; a leader with members left can neither leave nor disband.</summary>
    public void OnLeaveClan()
    {
        if (!CanLeaveClan)
            return;

        uiContext.ShowModal(
            Question(
                Locales.LeaveClanPopupTitle,
                Locales.LeaveClanPopupOption,
                acceptLock: null,
                answer =>
                {
                    uiContext.Hide<DialogPopupPresenter>();
                    if (answer == DialogResult.Accept)
                        Leave();
                }
            )
        );
    }

    public void OnDeleteClan()
    {
        if (!CanDeleteClan)
            return;

        uiContext.ShowModal(
            Question(
                Locales.DeleteClanPopupTitle,
                Locales.DeleteClanPopupOption,
                DeleteAcceptLock,
                answer =>
                {
                    // Disbanding is leaving as the last member.
                    if (answer == DialogResult.Accept)
                        Leave();
                    uiContext.Hide<DialogPopupPresenter>();
                }
            )
        );
    }

    public void ShowBanList()
    {
        if (CanSeeBans)
            navigator.Do(new ClanBansTransition(clanSystem.PlayerClan!));
    }

    public void GoBack() => navigator.Do(new ClanHallTransition(Model));

    public override void Dispose()
    {
        clanSystem.OnPlayerJoinedClan.TryUnregister(Joined);
        clanSystem.OnPlayerLeftClan.TryUnregister(Left);
        followed?.OnClanMembersChanged.TryUnregister(OwnMembersChanged);
    }

    /// <summary>What the player's role may do to this member's, in the menu's order; a role never rises to leader here.</summary>
    private List<MemberAction> ActionsOn(IClanMember member)
    {
        var (own, theirs) = (PlayerRole, member.Role);
        var id = member.Profile.Id;
        var actions = new List<MemberAction>();
        if (own.CanKickPlayer(theirs))
            actions.Add(new(Locales.RoleFuncKick, () => Act((done, failed) => Clan.KickMember(id, done, failed))));
        if (own.CanBanPlayer(theirs))
            actions.Add(new(Locales.RoleFuncBan, () => Act((done, failed) => Clan.BanMember(id, done, failed))));
        if (theirs != ClanMemberRole.CoLeader && own.CanChangeRole(theirs, ClanMemberRole.CoLeader, out _))
            actions.Add(new(Locales.RoleFuncPromoteCoLeader, () => ChangeRole(id, ClanMemberRole.CoLeader)));
        if (theirs != ClanMemberRole.Officer && own.CanChangeRole(theirs, ClanMemberRole.Officer, out _))
            actions.Add(
                new(
                    theirs == ClanMemberRole.CoLeader ? Locales.RoleFuncDemoteOfficer : Locales.RoleFuncPromoteOfficer,
                    () => ChangeRole(id, ClanMemberRole.Officer)
                )
            );
        if (theirs != ClanMemberRole.Recruit && own.CanChangeRole(theirs, ClanMemberRole.Recruit, out _))
            actions.Add(new(Locales.RoleFuncDemoteMember, () => ChangeRole(id, ClanMemberRole.Recruit)));
        return actions;
    }

    private IPlayerClan Clan => clanSystem.PlayerClan ?? throw new InvalidOperationException("The player has no clan.");

    private void ChangeRole(PlayerId member, ClanMemberRole role) =>
        Act((done, failed) => Clan.ChangeMemberRole(member, role, done, failed));

    /// <summary>An action on a member, then the list as the backend has it now, whatever the answer.</summary>
    private void Act(Action<Action, Action<ClanErrorCode>> action)
    {
        // The clan may be gone between the tap and the choice.
        if (clanSystem.PlayerClan is null)
            return;

        uiContext.ShowModal(new LoadingOverlayPresenter());
        action(
            Finish,
            error =>
            {
                Logger.Error?.Log($"Operation failed with {error}");
                Finish();
            }
        );

        void Finish()
        {
            uiContext.Hide<LoadingOverlayPresenter>();
            LoadMembers();
        }
    }

    private void Leave()
    {
        uiContext.ShowModal(new LoadingOverlayPresenter());
        clanSystem.LeaveClan(
            ToTheCity,
            error =>
            {
                ToTheCity();
                Logger.Error?.Log($"leaving clan issue {error}");
            }
        );

        // The overlay goes with the screen; left up, it would block the city until it gives up.
        void ToTheCity()
        {
            uiContext.Hide<LoadingOverlayPresenter>();
            cityModel.GoToCity();
        }
    }

    private DialogPopupPresenter Question(
        LocaKey text,
        LocaKey accept,
        TimeSpan? acceptLock,
        Action<DialogResult> answered
    ) =>
        new(
            answered,
            localizer.GetLocalizedText(text),
            acceptLock,
            title: null,
            localizer.GetLocalizedText(accept),
            cancelButtonCaption: null,
            DialogPopupPresenter.ButtonStyle.Warning,
            DialogPopupPresenter.ButtonStyle.Usual
        );

    private void LoadMembers() => Model.LoadMembers(Rebuild, _ => Rebuild(null));

    private void OwnMembersChanged()
    {
        if (clanSystem.PlayerClan is { } own)
            Rebuild(own.Members);
    }

    /// <summary>Lowest role first, and within a role the fewest battle points, so that the leader closes the list.</summary>
    private void Rebuild(IReadOnlyList<IClanMember>? shown)
    {
        members.Clear();
        members.AddRange((shown ?? []).Select(member => ClanMemberEntry.Of(member, cityEcs)));
        members.Sort(
            (one, other) =>
                one.Role != other.Role
                    ? ((int)one.Role).CompareTo((int)other.Role)
                    : unchecked((int)(one.BattlePoints - other.BattlePoints))
        );
        onMembersUpdated.Invoke();
    }

    private void Joined(IPlayerClan clan) => onMembersUpdated.Invoke();

    private void Left(ClanLeftReason reason) => cityModel.GoToCity();

    private sealed record MemberAction(LocaKey Caption, Action Run);
}
