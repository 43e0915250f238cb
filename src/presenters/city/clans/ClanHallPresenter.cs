using System.Globalization;

namespace Game.Presenters;

/// <summary>One clan's hall: its card, joining, and the doors to its members, settings, requests and chat.</summary>
public sealed class ClanHallPresenter : PassivePresenter<IClan, ClanHallPresenter>
{
    private static readonly LocaKey JoinLevelNote = new("ui.clan.join_needs_level");
    private static readonly LocaKey JoinEpochNote = new("ui.clan.join_needs_epoch");
    private static readonly LocaKey JoinLevelAndEpochNote = new("ui.clan.join_needs_level_and_epoch");
    private static readonly LocaKey JoinClosedNote = new("ui.clan.join_closed");
    private static readonly LocaKey JoinFullNote = new("ui.clan.join_full");

    private readonly IClanSystem clanSystem;
    private readonly IGameChat gameChat;
    private readonly ICityModel cityModel;
    private readonly ICityEcs cityEcs;
    private readonly IPlayerModel playerModel;
    private readonly StateNavigator navigator;
    private readonly IUIContext uiContext;
    private readonly ILocalizer localizer;

    public ClanHallPresenter(
        IClan clan,
        IClanSystem clanSystem,
        IGameChat gameChat,
        ICityModel cityModel,
        StateNavigator navigator,
        IUIContext uiContext,
        ILocalizer localizer,
        ILogger logger
    )
        : base(clan, logger)
    {
        (this.clanSystem, this.gameChat, this.cityModel) = (clanSystem, gameChat, cityModel);
        (this.navigator, this.uiContext, this.localizer) = (navigator, uiContext, localizer);
        (cityEcs, playerModel) = (cityModel.CityEcs, cityModel.PlayerModel);
        if (clanSystem.PlayerClan is { } own)
        {
            own.OnClanInfoChanged.TryRegister(ClanChanged);
            own.OnClanMembersChanged.TryRegister(ClanChanged);
        }
    }

    /// <summary>
    /// The clan the hall was opened for. Once the player belongs to it, that is his own clan, which follows every change:
    /// the clan as the search found it keeps the count and details it had then.
    /// </summary>
    public IClan Clan => clanSystem.PlayerClan is { } own && own.Id == Model.Id ? own : Model;
    public ClanIconPresenter ClanIcon => ClanIconPresenter.FromModel(Clan.Icon, cityEcs);

    public string LangId =>
        localizer.Languages.FirstOrDefault(language => language.Id == Clan.PreferredLanguage)?.DisplayName
        ?? Locales.AnyLocaleDisplay;

    public bool JoiningAvailable => clanSystem.PlayerClan is null;

    public bool CanJoin => !LevelTooLow && !EpochTooLow;

    /// <summary>
    /// What stands between the player and joining, said beside the join door before he taps it: the clan's lowest level
    /// and epoch, which shut the door, and a closed or full clan, which its backend refuses. Empty when nothing does
    /// that the hall can see. In the order in which the backend asks.
    /// </summary>
    public string JoinRefusal
    {
        get
        {
            var clan = Clan;
            if (clan.AccessMode == ClanAccessMode.Private)
                return localizer.GetLocalizedText(JoinClosedNote);

            // The backend's rule: only a clan at its maximum is full, one above it after the maximum was lowered is not.
            if (clan.MemberCount == clan.MaximumMemberCount)
                return localizer.GetLocalizedText(JoinFullNote);

            var level = clan.MinimumLevel.ToString(CultureInfo.InvariantCulture);
            return (LevelTooLow, EpochTooLow, EpochName(clan.MinimumEpoch)) switch
            {
                (true, true, { } epoch) => Filled(JoinLevelAndEpochNote, level, epoch),
                (true, _, _) => Filled(JoinLevelNote, level),
                (false, true, { } epoch) => Filled(JoinEpochNote, epoch),
                (false, true, null) => localizer.GetLocalizedText(Locales.JoinRequirementsIssue),
                _ => "",
            };
        }
    }

    public bool CanLeave => IsOwnClan;
    public bool CanMakeRequests => IsOwnClan;
    public bool CanUseChat => IsOwnClan;

    public ClanMemberRole PlayerRole => clanSystem.PlayerClan?.LocalPlayer?.Role ?? ClanMemberRole.None;

    public bool CanEditSettings => PlayerRole.HasPermission(ClanPermission.EditClanInfo);

    public bool ShowRequestsMarker => CanMakeRequests && clanSystem.GetNewRequestsMark(SynchedDateTime.UtcNow);

    private bool LevelTooLow => playerModel.Level.Level < Clan.MinimumLevel;

    private bool EpochTooLow => EpochNumber(playerModel.EpochId) < EpochNumber(Clan.MinimumEpoch);

    private bool IsOwnClan => clanSystem.PlayerClan is { } own && own.Id == Model.Id;

    public void JoinClan(Action? result)
    {
        uiContext.ShowModal(new LoadingOverlayPresenter());
        clanSystem.JoinClan(
            Clan.Id,
            joined =>
            {
                uiContext.SendMessage(default(ClanUpdateMessage));
                joined.OnClanInfoChanged.TryRegister(ClanChanged);
                uiContext.Hide<LoadingOverlayPresenter>();
                result?.Invoke();
            },
            error =>
            {
                uiContext.SendMessage(default(ClanUpdateMessage));
                uiContext.Hide<LoadingOverlayPresenter>();
                var issue = JoinIssue(error);
                DialogExtension.ShowToast(uiContext, localizer.GetLocalizedText(issue));
                result?.Invoke();
                Logger.Error?.Log($"Join clan error {error}");
            }
        );
    }

    /// <summary>Without asking: the confirmed leave is the member list's.</summary>
    public void LeaveClan() =>
        clanSystem.LeaveClan(
            () => navigator.Do(new ClansListTransition()),
            error =>
            {
                navigator.Do(new ClansListTransition());
                Logger.Error?.Log($"Leave clan error {error}");
            }
        );

    public void ShowMembers() => navigator.Do(new ClanMembersTransition(Clan));

    /// <summary>Only a leader or co-leader of this very clan edits it.</summary>
    public void OpenClanSettings()
    {
        if (IsOwnClan && CanEditSettings)
            navigator.Do(new ClanSettingsTransition(Clan));
    }

    /// <summary>The requests are the own clan's; a player in no clan has none to open.</summary>
    public void OpenRequests()
    {
        if (clanSystem.PlayerClan is { } own)
            navigator.Do(new ClanRequestsTransition(own));
    }

    public void OpenChat() =>
        uiContext.ShowModal(
            new ChatPresenter(gameChat, ChatType.Clan, cityEcs, clanSystem, playerModel, localizer, uiContext, Logger)
        );

    public void GoBack()
    {
        if (clanSystem.PlayerClan is not null)
            cityModel.GoToCity();
        else
            navigator.Do(new ClansListTransition());
    }

    public override void Dispose()
    {
        if (clanSystem.PlayerClan is { } own)
        {
            own.OnClanInfoChanged.TryUnregister(ClanChanged);
            own.OnClanMembersChanged.TryUnregister(ClanChanged);
        }
    }

    public static LocaKey JoinIssue(ClanErrorCode error) =>
        error switch
        {
            ClanErrorCode.ClanAlreadyFull => Locales.ClanIssueIsFull,
            ClanErrorCode.PlayerHasNoPermission or ClanErrorCode.PlayerLevelTooLow or ClanErrorCode.PlayerEpochTooLow =>
                Locales.JoinRequirementsIssue,
            ClanErrorCode.PlayerBannedFromClan => Locales.JoinBanIssue,
            _ => Locales.ClanIssueOther,
        };

    /// <summary>None admits every epoch; a variant that is no number counts as the first.</summary>
    private int EpochNumber(BlueprintId epoch)
    {
        if (epoch == BlueprintId.Invalid)
            return 0;

        var variant = cityEcs.GetBlueprint(epoch).VariantId.StringValue;
        return int.TryParse(variant, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
            ? number + 1
            : 1;
    }

    private string? EpochName(BlueprintId epoch) =>
        epoch != BlueprintId.Invalid
        && cityEcs.TryGetBlueprint(epoch, out var blueprint)
        && blueprint.TryGetComponent<INameDefinition>(out var name)
            ? localizer.GetLocalizedText(name.NameKey)
            : null;

    private string Filled(LocaKey key, params string[] values)
    {
        var text = localizer.GetLocalizedText(key);
        for (var index = 0; index < values.Length; index++)
            text = text.Replace("{" + index + "}", values[index], StringComparison.Ordinal);
        return text;
    }

    private void ClanChanged() => uiContext.SendMessage(default(ClanUpdateMessage));
}
