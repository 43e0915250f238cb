using System.Globalization;

namespace Game.Views;

/// <summary>
/// A clan's members, leader last. In the own clan a tap on a member opens what the player's role may do to him; the
/// rows of the others fade while that menu is open.
/// </summary>
public sealed class ClanMembersListScreen
    : AnimatedScreen<ClanMembersListPresenter>,
        IMessageHandler<Escape>,
        ISmartScrollController
{
    public required Button BackButton { get; init; }
    public required Button BanListButton { get; init; }
    public required SceneObject BanListLock { get; init; }
    public required Button LeaveClanButton { get; init; }
    public required SceneObject LeaveClanLock { get; init; }
    public required Button DeleteClanButton { get; init; }
    public required SceneObject DeleteClanLock { get; init; }
    public required SmartScrollRect ScrollRect { get; init; }
    public InputAction PointAction { get; init; } = InputAction.ForPointerPosition();

    public void Handle(Escape message) => Presenter?.GoBack();

    /// <summary>Item 0 lies at the bottom, so it shows the last entry: the list reads from the top.</summary>
    public void Bind(SceneObject item, int index)
    {
        if (Presenter is not { } presenter || item.Get<ClanMemberEntryView>() is not { } row)
            return;

        var entry = presenter.Members[presenter.Members.Count - 1 - index];
        row.Show(entry, Tapped, IsInteractable(presenter, entry.Member));
    }

    public void Unbind(SceneObject item, int index) => item.Get<ClanMemberEntryView>()?.Hide();

    protected override void OnShow(ClanMembersListPresenter presenter)
    {
        ScrollRect.SetController(this);
        PointAction.Enable();
        WhileShown
            .On(BackButton, presenter.GoBack)
            .On(BanListButton, presenter.ShowBanList)
            .On(LeaveClanButton, presenter.OnLeaveClan)
            .On(DeleteClanButton, presenter.OnDeleteClan)
            .On(presenter.OnMembersUpdated, Refresh)
            .On(presenter.SelectedMember, _ => Dim());
        Refresh();
    }

    protected override void OnHide()
    {
        PointAction.Disable();
        ScrollRect.ClearController();
    }

    /// <summary>A locked button still answers; its presenter refuses what the lock shuts.</summary>
    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;

        ScrollRect.SetListSize(presenter.Members.Count);
        ScrollRect.SetPosition(presenter.Members.Count - 1);
        BanListLock.SetActive(!presenter.PlayerRole.HasPermission(ClanPermission.BanMembers));
        DeleteClanLock.SetActive(!presenter.CanDeleteClan);
        LeaveClanLock.SetActive(!presenter.CanLeaveClan);
    }

    private void Dim()
    {
        if (Presenter is not { } presenter)
            return;

        for (var index = 0; index < presenter.Members.Count; index++)
        {
            if (ScrollRect.TryGetVisibleItem(index, out var item) && item.Get<ClanMemberEntryView>() is { } row)
                row.SetInteractable(IsInteractable(presenter, row.Member));
        }
    }

    private static bool IsInteractable(ClanMembersListPresenter presenter, IClanMember? member) =>
        presenter.SelectedMember.Value is not { } selected || ReferenceEquals(selected, member);

    /// <summary>A tap without a pointer, as from a key, opens the menu in the middle.</summary>
    private void Tapped(IClanMember member)
    {
        var position = PointAction.IsEnabled ? PointAction.Value : Vector2.Zero;
        if (Vector2.DistanceSquared(position, Vector2.Zero) < 1e-10f)
            position = Screen.Size / 2;
        Presenter?.ShowClanMemberOptions(member, position);
    }
}

/// <summary>One member: picture, title and name, level, role and battle points.</summary>
public sealed class ClanMemberEntryView : SceneObjectView
{
    private ILocalizer? localizer;
    private Action<IClanMember>? clickCallback;

    public required AnimatedIconView PlayerIcon { get; init; }
    public required Label NameLabel { get; init; }
    public required Label TitleLabel { get; init; }
    public required Label LevelLabel { get; init; }
    public required Label RoleLabel { get; init; }
    public required Label PowerLabel { get; init; }
    public required Button EntryButton { get; init; }
    public required SceneObject LeaderRoleMarker { get; init; }
    public required SceneObject CoLeaderRoleMarker { get; init; }
    public required SceneObject OfficerRoleMarker { get; init; }
    public required UiGroup Group { get; init; }
    public float NonInteractableAlpha { get; init; } = 0.45f;

    public IClanMember? Member { get; private set; }

    public void Show(ClanMemberEntry entry, Action<IClanMember>? onClick, bool isInteractable)
    {
        (Member, clickCallback) = (entry.Member, onClick);
        TitleLabel.Text = ClanRowText.Localized(localizer, entry.Title);
        TitleLabel.SceneObject.SetActive(TitleLabel.Text != "");
        NameLabel.Text = entry.Nickname;
        LevelLabel.Text = entry.PlayerLevel.ToString(CultureInfo.InvariantCulture);
        PowerLabel.Text = entry.BattlePoints.ToString(CultureInfo.InvariantCulture);
        RoleLabel.Text = ClanRowText.Localized(localizer, RoleName(entry.Role));
        PlayerIcon.SetAssetReference(entry.Icon);
        LeaderRoleMarker.SetActive(entry.Role == ClanMemberRole.Leader);
        CoLeaderRoleMarker.SetActive(entry.Role == ClanMemberRole.CoLeader);
        OfficerRoleMarker.SetActive(entry.Role == ClanMemberRole.Officer);
        // Named by the player's id, which no two rows share, where nicknames may repeat.
        SceneObject.Name = "Member_" + entry.Member.Profile.Id;
        SceneObject.SetActive(true);
        SetInteractable(isInteractable);
    }

    public void SetInteractable(bool isInteractable) => Group.Alpha = isInteractable ? 1 : NonInteractableAlpha;

    public void Hide()
    {
        (Member, clickCallback) = (null, null);
        SceneObject.SetActive(false);
    }

    public static LocaKey RoleName(ClanMemberRole role) =>
        role switch
        {
            ClanMemberRole.Applicant => Locales.ClanRoleApplicant,
            ClanMemberRole.Recruit => Locales.ClanRoleRecruit,
            ClanMemberRole.Officer => Locales.ClanRoleOfficer,
            ClanMemberRole.CoLeader => Locales.ClanRoleCoLeader,
            ClanMemberRole.Leader => Locales.ClanRoleLeader,
            _ => LocaKey.Invalid,
        };

    protected override void OnRun() => UntilDisposed.On(EntryButton, Clicked);

    private void Clicked()
    {
        if (Member is { } member)
            clickCallback?.Invoke(member);
    }

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;
}

/// <summary>Texts of the clan rows: a key that is not set shows nothing.</summary>
internal static class ClanRowText
{
    public static string Localized(ILocalizer? localizer, LocaKey key) =>
        key == LocaKey.Invalid || localizer is null ? "" : localizer.GetLocalizedText(key);
}

public static class ClanMembersListLayout
{
    public const float ListHeight = 560;

    public static SceneObject Build() =>
        Kit.Dialog(
                "ClanMembers",
                Theme.WideDialogWidth,
                Kit.Title("ui.clan.members"),
                Kit.BackButton(out var back),
                Kit.Column(
                    Kit.SmartList(
                            out var list,
                            ClanMemberEntryLayout.Build,
                            ClanMemberEntryLayout.Height,
                            emptyKey: "ui.clan.members_empty"
                        )
                        .Height(ListHeight),
                    Kit.Row(
                        ClanDoor.Build(
                            out var bans,
                            out var bansLock,
                            "ui.clan.ban_list",
                            Icons.Skull,
                            "BanList",
                            Tone.Information
                        ),
                        ClanDoor.Build(
                            out var delete,
                            out var deleteLock,
                            "ui.clan.delete",
                            Icons.Delete,
                            "DeleteClan",
                            Tone.Danger
                        ),
                        ClanDoor.Build(
                            out var leave,
                            out var leaveLock,
                            "ui.clan.leave",
                            Icons.Leave,
                            "LeaveClan",
                            Tone.Danger
                        )
                    )
                )
            )
            .With(
                new ClanMembersListScreen
                {
                    BackButton = back,
                    BanListButton = bans,
                    BanListLock = bansLock,
                    LeaveClanButton = leave,
                    LeaveClanLock = leaveLock,
                    DeleteClanButton = delete,
                    DeleteClanLock = deleteLock,
                    ScrollRect = list,
                }
            );
}

/// <summary>A button that a shut face covers while the player may not pass.</summary>
internal static class ClanDoor
{
    public static SceneObject Build(
        out Button button,
        out SceneObject locked,
        string key,
        Sprite icon,
        string name,
        Tone tone
    ) =>
        Kit.Button(out button, key, tone, icon)
            .Sounding(UIAudioType.Confirm)
            .Named(name)
            .WithChildren(Cover(key, out locked))
            .Height(Theme.ButtonHeight)
            .Width(Theme.ButtonWidth + Theme.LargeGap * 2);

    /// <summary>
    /// The door's face while it is shut: grey, with a lock before its name. Taps pass through to the door, whose
    /// presenter refuses what the lock shuts.
    /// </summary>
    public static SceneObject Cover(string key, out SceneObject locked)
    {
        var face = Kit.LockCover(out locked, out var caption).PassThrough();
        caption.SceneObject.Localized(key);
        return face;
    }
}

public static class ClanMemberEntryLayout
{
    public const float Height = Theme.Slot;

    // The button lies below the row's own object, whose view alone the list constructs.
    public static SceneObject Build() =>
        Ui.Box(
                "ClanMember",
                Kit.CardRow(
                        AnimatedIconLayout.Build(out var icon, Theme.Icon),
                        Kit.Column(Kit.Caption(out var title).Leading(), Kit.Strong(out var name).Verbatim().Leading())
                            .Flex(),
                        Kit.Level(out var level),
                        Kit.Row(
                                Ui.Box(
                                        "RoleMarker",
                                        Kit.Icon(Icons.Crown, Theme.SmallIcon).As(out var leader),
                                        Kit.Icon(Icons.Star, Theme.SmallIcon).As(out var coLeader),
                                        Kit.Icon(Icons.Defence, Theme.SmallIcon).As(out var officer)
                                    )
                                    .Size(Theme.SmallIcon),
                                Kit.Strong(out var role).Fitted().Leading()
                            )
                            .Width(240),
                        Kit.Row(Kit.Icon(Icons.Trophy, Theme.SmallIcon), Kit.Strong(out var power).Fitted().Leading())
                            .Width(160)
                    )
                    .Fill()
                    .Clickable(out var entry, UIAudioType.ElementClick)
            )
            .Height(Height)
            .Group(out var group)
            .With(
                new ClanMemberEntryView
                {
                    PlayerIcon = icon,
                    NameLabel = name,
                    TitleLabel = title,
                    LevelLabel = level,
                    RoleLabel = role,
                    PowerLabel = power,
                    EntryButton = entry,
                    LeaderRoleMarker = leader,
                    CoLeaderRoleMarker = coLeader,
                    OfficerRoleMarker = officer,
                    Group = group,
                }
            );
}
