/*
 * Shows a clan's banned players in a dialog and lets the player pick one for further options.
 * ClanBansListLayout builds the dialog and attaches the screen to it, and its list makes rows with
 * ClanBanEntryLayout, each carrying a ClanBanEntryView. The screen takes the bans and the current
 * selection from the presenter, and hands a chosen player back to it with a screen position. Ban
 * updates and selection changes come from the presenter while the screen is shown.
 */
namespace Game.Views;

/// <summary>The players banned from the own clan; a tap on one offers to lift the ban.</summary>
public sealed class ClanBansListScreen
    : ClanPlayerListScreen<ClanBansListPresenter, ClanBanEntry, ClanBanEntryView, PlayerId>
{
    protected override IReadOnlyList<ClanBanEntry> Entries(ClanBansListPresenter presenter) => presenter.Bans;

    /// <summary>
    /// PlayerId.Invalid stands for no selection, and then every row answers. Once player A is
    /// selected, A's row still gives true and B's gives false.
    /// </summary>
    protected override bool IsInteractable(ClanBansListPresenter presenter, PlayerId player) =>
        presenter.SelectedPlayer.Value == PlayerId.Invalid || presenter.SelectedPlayer.Value == player;

    protected override void ShowOptions(ClanBansListPresenter presenter, PlayerId player, Vector2 screenPosition) =>
        presenter.ShowClanMemberOptions(player, screenPosition);

    protected override void GoBack() => Presenter?.GoBack();

    /// <summary>
    /// The handler drops the new selection because IsInteractable reads it from the presenter. Only
    /// a change of the bans calls Refresh.
    /// </summary>
    protected override void Listen(ClanBansListPresenter presenter) =>
        WhileShown.On(presenter.OnBansUpdated, Refresh).On(presenter.SelectedPlayer, _ => Dim());
}

/// <summary>One banned player: picture, title and name, level.</summary>
public sealed class ClanBanEntryView : ClanPlayerRowView<ClanBanEntry, PlayerId>
{
    public PlayerId PlayerId => TryGetPlayer(out var player) ? player : PlayerId.Invalid;

    public override PlayerId KeyOf(ClanBanEntry entry) => entry.Id;

    protected override void ShowEntry(ClanBanEntry entry)
    {
        ShowPlayer(entry.Title, entry.Nickname, entry.PlayerLevel, entry.Icon);
        SceneObject.Name = "Banned_" + entry.Id;
    }
}

internal static class ClanBansListLayout
{
    public static SceneObject Build() =>
        Kit.Dialog(
                "ClanBans",
                Theme.DialogWidth + 200,
                Kit.Title("ui.clan.bans_title"),
                Kit.BackButton(out var back),
                Kit.SmartList(
                        out var list,
                        ClanBanEntryLayout.Build,
                        ClanBanEntryLayout.Height,
                        emptyKey: "ui.clan.bans_empty"
                    )
                    .Height(ClanMembersListLayout.ListHeight)
            )
            .With(new ClanBansListScreen { BackButton = back, ScrollRect = list });
}

internal static class ClanBanEntryLayout
{
    /// <summary>
    /// The list and the row both take their height from here, so a change keeps the two equal.
    /// </summary>
    public const float Height = Theme.Slot;

    // The button lies below the row's own object, whose view alone the list constructs.
    public static SceneObject Build() =>
        Ui.Box(
                "ClanBan",
                Kit.CardRow(ClanPlayerCells.Build(out var icon, out var title, out var name, out var level))
                    .Fill()
                    .Clickable(out var entry, UIAudioType.ElementClick)
            )
            .Height(Height)
            .Group(out var group)
            .With(
                new ClanBanEntryView
                {
                    PlayerIcon = icon,
                    NameLabel = name,
                    TitleLabel = title,
                    LevelLabel = level,
                    EntryButton = entry,
                    Group = group,
                }
            );
}
