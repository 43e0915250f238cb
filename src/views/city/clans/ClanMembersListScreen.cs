/*
 * Lists a clan's members above buttons for the ban list, deleting and leaving, and builds the
 * scene objects of the dialog and its rows. The base screen drives it: on showing it calls Listen
 * and then Refresh, and the list binds rows by index through Entries and KeyOf. A tapped row
 * passes its member through ShowOptions to the presenter. When SelectedMember reports a change,
 * Dim asks IsInteractable again for the visible rows.
 */
using System.Globalization;

namespace Game.Views;

/// <summary>
/// A clan's members, the leader at the top. In the own clan a tap on a member opens what the player's role may do to him; the
/// rows of the others fade while that menu is open.
/// </summary>
public sealed class ClanMembersListScreen
    : ClanPlayerListScreen<ClanMembersListPresenter, ClanMemberEntry, ClanMemberEntryView, IClanMember>
{
    public required Button BanListButton { get; init; }
    /// <summary>
    /// While active it covers the button beside it; Refresh switches this lock and the two below
    /// from what the presenter allows.
    /// </summary>
    public required SceneObject BanListLock { get; init; }
    public required Button LeaveClanButton { get; init; }
    public required SceneObject LeaveClanLock { get; init; }
    public required Button DeleteClanButton { get; init; }
    public required SceneObject DeleteClanLock { get; init; }

    /// <summary>
    /// Read afresh for each bound row, while the list keeps the size that Refresh last gave it. The
    /// presenter therefore has to raise OnMembersUpdated when the count changes, or rows would be
    /// bound by stale indexes.
    /// </summary>
    protected override IReadOnlyList<ClanMemberEntry> Entries(ClanMembersListPresenter presenter) => presenter.Members;

    /// <summary>
    /// Members are compared by identity and not by id, so the selected object must be the very one
    /// its entry holds. With A, B and C listed and B selected, B keeps full alpha and the others
    /// drop to 0.45. Bind asks this too, so rows scrolled in under an open menu arrive faded.
    /// </summary>
    protected override bool IsInteractable(ClanMembersListPresenter presenter, IClanMember player) =>
        presenter.SelectedMember.Value is not { } selected || ReferenceEquals(selected, player);

    /// <summary>
    /// Only passes the tap on; the rows change later, when SelectedMember reports the selection.
    /// </summary>
    protected override void ShowOptions(
        ClanMembersListPresenter presenter,
        IClanMember player,
        Vector2 screenPosition
    ) => presenter.ShowClanMemberOptions(player, screenPosition);

    /// <summary>
    /// Serves both the back button and Escape, which the base class sends here; without a presenter
    /// it does nothing.
    /// </summary>
    protected override void GoBack() => Presenter?.GoBack();

    /// <summary>
    /// A members update runs the whole Refresh, whereas a selection runs only Dim, which leaves the
    /// list's size and scroll position alone, so the list does not jump when a member is picked.
    /// </summary>
    protected override void Listen(ClanMembersListPresenter presenter) =>
        WhileShown
            .On(BanListButton, presenter.ShowBanList)
            .On(LeaveClanButton, presenter.OnLeaveClan)
            .On(DeleteClanButton, presenter.OnDeleteClan)
            .On(presenter.OnMembersUpdated, Refresh)
            .On(presenter.SelectedMember, _ => Dim());

    /// <summary>A locked button still answers; its presenter refuses what the lock shuts.</summary>
    protected override void Refresh()
    {
        // Sets the list size and scrolls to the last entry, so every members update also takes the
        // list back to its top.
        base.Refresh();
        // The same check in the base method returns only from there, so it is needed again before
        // the locks are set.
        if (Presenter is not { } presenter)
            return;

        // Each lock is the negated right: a role with BanMembers switches this one off. Locks are
        // worked out only here, so a changed role reaches them with the next members update or
        // showing.
        BanListLock.SetActive(!presenter.PlayerRole.HasPermission(ClanPermission.BanMembers));
        DeleteClanLock.SetActive(!presenter.CanDeleteClan);
        LeaveClanLock.SetActive(!presenter.CanLeaveClan);
    }
}

/// <summary>One member: picture, title and name, level, role and battle points.</summary>
public sealed class ClanMemberEntryView : ClanPlayerRowView<ClanMemberEntry, IClanMember>
{
    public required Label RoleLabel { get; init; }
    public required Label PowerLabel { get; init; }
    public required SceneObject LeaderRoleMarker { get; init; }
    public required SceneObject CoLeaderRoleMarker { get; init; }
    public required SceneObject OfficerRoleMarker { get; init; }

    /// <summary>
    /// Null while the row is unbound, since Hide clears both the member and the flag that
    /// TryGetPlayer returns.
    /// </summary>
    public IClanMember? Member => TryGetPlayer(out var member) ? member : null;

    /// <summary>
    /// A role without a case gives the invalid key, which ClanRowText turns into an empty label, so
    /// a new role needs its own line here to be named.
    /// </summary>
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

    /// <summary>
    /// The member object itself is the key: a tap hands it to ShowOptions, and IsInteractable
    /// compares it by reference, so a copy returned here would not match the selection.
    /// </summary>
    public override IClanMember KeyOf(ClanMemberEntry entry) => entry.Member;

    /// <summary>
    /// The base Show calls this before it activates the object, so a hidden row that is reused does
    /// not appear with the former member's texts.
    /// </summary>
    protected override void ShowEntry(ClanMemberEntry entry)
    {
        ShowPlayer(entry.Title, entry.Nickname, entry.PlayerLevel, entry.Icon);
        // The invariant culture keeps the figures alike in every language: 12500 is written 12500.
        PowerLabel.Text = entry.BattlePoints.ToString(CultureInfo.InvariantCulture);
        RoleLabel.Text = ClanRowText.Localized(Localizer, RoleName(entry.Role));
        // At most one of the three markers is on, and a recruit or an applicant has none. Each is
        // set both ways, because a reused row may still carry the marker of the member before.
        LeaderRoleMarker.SetActive(entry.Role == ClanMemberRole.Leader);
        CoLeaderRoleMarker.SetActive(entry.Role == ClanMemberRole.CoLeader);
        OfficerRoleMarker.SetActive(entry.Role == ClanMemberRole.Officer);
        // Named by the player's id, which no two rows share, where nicknames may repeat.
        SceneObject.Name = "Member_" + entry.Member.Profile.Id;
    }
}

internal static class ClanMembersListLayout
{
    /// <summary>
    /// Fixed however many members there are; those that do not fit are reached by scrolling.
    /// </summary>
    public const float ListHeight = 560;

    /// <summary>
    /// The out variables are filled while the dialog's parts are built, before the screen's
    /// initializer in With is evaluated, so every reference is ready by then. Each door yields a
    /// button and a lock that must go to matching properties, or Refresh would shut the wrong door.
    /// </summary>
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
    /// <summary>
    /// One key names both the button and its cover, so the door reads the same open or shut. The
    /// caller keeps the lock object and switches it.
    /// </summary>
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
    /// The door's face while it is shut: grey, with a lock before its name. Taps pass through to the door, and its
    /// presenter, or for a join the clan's backend, refuses what the lock shuts.
    /// </summary>
    public static SceneObject Cover(string key, out SceneObject locked)
    {
        // The returned face is what gets attached, while the caller switches it through the out
        // parameter. Without PassThrough the face would take the taps meant for the button
        // beneath.
        var face = Kit.LockCover(out locked, out var caption).PassThrough();
        caption.SceneObject.Localized(key);
        return face;
    }
}

internal static class ClanMemberEntryLayout
{
    /// <summary>
    /// Used for the row itself and for the row size given to the list, which have to agree;
    /// changing it here keeps them in step.
    /// </summary>
    public const float Height = Theme.Slot;

    // The button lies below the row's own object, whose view alone the list constructs.
    public static SceneObject Build() =>
        Ui.Box(
                "ClanMember",
                Kit.CardRow([
                        .. ClanPlayerCells.Build(out var icon, out var title, out var name, out var level),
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
                            .Width(160),
                    ])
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
