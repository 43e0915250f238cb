using System.Globalization;

namespace Game.Views;

/// <summary>The players banned from the own clan; a tap on one offers to lift the ban.</summary>
public sealed class ClanBansListScreen
    : AnimatedScreen<ClanBansListPresenter>,
        IMessageHandler<Escape>,
        ISmartScrollController
{
    public required Button BackButton { get; init; }
    public required SmartScrollRect ScrollRect { get; init; }
    public InputAction PointAction { get; init; } = InputAction.ForPointerPosition();

    public void Handle(Escape message) => Presenter?.GoBack();

    public void Bind(SceneObject item, int index)
    {
        if (Presenter is not { } presenter || item.Get<ClanBanEntryView>() is not { } row)
            return;

        var entry = presenter.Bans[presenter.Bans.Count - 1 - index];
        row.Show(entry, Tapped, IsInteractable(presenter, entry.Id));
    }

    public void Unbind(SceneObject item, int index) => item.Get<ClanBanEntryView>()?.Hide();

    protected override void OnShow(ClanBansListPresenter presenter)
    {
        ScrollRect.SetController(this);
        PointAction.Enable();
        WhileShown
            .On(BackButton, presenter.GoBack)
            .On(presenter.OnBansUpdated, Refresh)
            .On(presenter.SelectedPlayer, _ => Dim());
        Refresh();
    }

    protected override void OnHide()
    {
        PointAction.Disable();
        ScrollRect.ClearController();
    }

    private void Refresh()
    {
        if (Presenter is not { } presenter)
            return;

        ScrollRect.SetListSize(presenter.Bans.Count);
        ScrollRect.SetPosition(presenter.Bans.Count - 1);
    }

    private void Dim()
    {
        if (Presenter is not { } presenter)
            return;

        for (var index = 0; index < presenter.Bans.Count; index++)
        {
            if (ScrollRect.TryGetVisibleItem(index, out var item) && item.Get<ClanBanEntryView>() is { } row)
                row.SetInteractable(IsInteractable(presenter, row.PlayerId));
        }
    }

    private static bool IsInteractable(ClanBansListPresenter presenter, PlayerId player) =>
        presenter.SelectedPlayer.Value == PlayerId.Invalid || presenter.SelectedPlayer.Value == player;

    private void Tapped(PlayerId player)
    {
        var position = PointAction.IsEnabled ? PointAction.Value : Vector2.Zero;
        if (Vector2.DistanceSquared(position, Vector2.Zero) < 1e-10f)
            position = Screen.Size / 2;
        Presenter?.ShowClanMemberOptions(player, position);
    }
}

/// <summary>One banned player: picture, title and name, level.</summary>
public sealed class ClanBanEntryView : SceneObjectView
{
    private ILocalizer? localizer;
    private Action<PlayerId>? clickCallback;

    public required AnimatedIconView PlayerIcon { get; init; }
    public required Label NameLabel { get; init; }
    public required Label TitleLabel { get; init; }
    public required Label LevelLabel { get; init; }
    public required Button EntryButton { get; init; }
    public required UiGroup Group { get; init; }
    public float NonInteractableAlpha { get; init; } = 0.45f;

    public PlayerId PlayerId { get; private set; } = PlayerId.Invalid;

    public void Show(ClanBanEntry entry, Action<PlayerId>? onClick, bool isInteractable)
    {
        (PlayerId, clickCallback) = (entry.Id, onClick);
        TitleLabel.Text = ClanRowText.Localized(localizer, entry.Title);
        TitleLabel.SceneObject.SetActive(TitleLabel.Text != "");
        NameLabel.Text = entry.Nickname;
        LevelLabel.Text = entry.PlayerLevel.ToString(CultureInfo.InvariantCulture);
        PlayerIcon.SetAssetReference(entry.Icon);
        SceneObject.Name = "Banned_" + entry.Id;
        SceneObject.SetActive(true);
        SetInteractable(isInteractable);
    }

    public void SetInteractable(bool isInteractable) => Group.Alpha = isInteractable ? 1 : NonInteractableAlpha;

    public void Hide()
    {
        (PlayerId, clickCallback) = (PlayerId.Invalid, null);
        SceneObject.SetActive(false);
    }

    protected override void OnRun() => UntilDisposed.On(EntryButton, Clicked);

    private void Clicked()
    {
        if (PlayerId != PlayerId.Invalid)
            clickCallback?.Invoke(PlayerId);
    }

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;
}

public static class ClanBansListLayout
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

public static class ClanBanEntryLayout
{
    public const float Height = Theme.Slot;

    // The button lies below the row's own object, whose view alone the list constructs.
    public static SceneObject Build() =>
        Ui.Box(
                "ClanBan",
                Kit.CardRow(
                        AnimatedIconLayout.Build(out var icon, Theme.Icon),
                        Kit.Column(Kit.Caption(out var title).Leading(), Kit.Strong(out var name).Verbatim().Leading())
                            .Flex(),
                        Kit.Level(out var level)
                    )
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
