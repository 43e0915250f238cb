namespace Game.Views;

/// <summary>One clan's hall: its card, joining, and the doors to its members, settings, requests and chat.</summary>
public sealed class ClanHallScreen
    : AnimatedScreen<ClanHallPresenter>,
        IMessageHandler<Escape>,
        IMessageHandler<ClanUpdateMessage>
{
    public required Button BackButton { get; init; }
    public required Button JoinButton { get; init; }
    public required SceneObject JoinDoor { get; init; }

    /// <summary>Where the join door stood, in the hall of the player's own clan: he is one of its members.</summary>
    public required SceneObject MemberNote { get; init; }
    public required Button MembersButton { get; init; }
    public required Button ChatButton { get; init; }
    public required Button SettingButton { get; init; }
    public required Button RequestButton { get; init; }
    public required ClanEntryView ClanView { get; init; }
    public required SceneObject ChatLock { get; init; }
    public required SceneObject SettingsLock { get; init; }
    public required SceneObject RequestLock { get; init; }
    public required SceneObject ClanJoinLock { get; init; }
    public required SceneObject ClanRequestsMarker { get; init; }

    /// <summary>Beneath the doors: why the join door is shut, or why the clan would turn the player away.</summary>
    public required Label JoinNote { get; init; }

    private static readonly LocaKey JoinOpensDoors = new("ui.clan.join_opens_doors");

    private ILocalizer? localizer;

    public void Handle(Escape message) => Presenter?.GoBack();

    public void Handle(ClanUpdateMessage message) => UpdateClanView();

    /// <summary>Leaves the clan, for a control that a layout binds to it; the hall's own layout binds none.</summary>
    public void OnLeaveClanClick() => Presenter?.LeaveClan();

    protected override void OnShow(ClanHallPresenter presenter)
    {
        UpdateClanView();
        WhileShown
            .On(BackButton, presenter.GoBack)
            .On(JoinButton, () => presenter.JoinClan(UpdateClanView))
            .On(MembersButton, presenter.ShowMembers)
            .On(SettingButton, presenter.OpenClanSettings)
            .On(RequestButton, presenter.OpenRequests)
            .On(ChatButton, presenter.OpenChat);
    }

    /// <summary>
    /// A locked door shows why it is shut, and a tap on it still goes to the presenter. The settings, requests and chat
    /// it refuses itself; a join it leaves to the clan's backend, whose refusal comes back as a toast naming the reason.
    /// </summary>
    private void UpdateClanView()
    {
        if (Presenter is not { } presenter)
            return;

        ClanView.Show(presenter.Clan, presenter.ClanIcon, presenter.LangId, null);
        JoinDoor.SetActive(presenter.JoiningAvailable);
        // The doors that only a member may use are the player's here: once he has joined, the hall says so.
        MemberNote.SetActive(presenter.CanUseChat);
        ClanRequestsMarker.SetActive(presenter.ShowRequestsMarker);
        SettingsLock.SetActive(!presenter.CanEditSettings);
        RequestLock.SetActive(!presenter.CanMakeRequests);
        ChatLock.SetActive(!presenter.CanUseChat);
        ClanJoinLock.SetActive(!presenter.CanJoin);
        // A clan that would take him in says what joining opens: the doors locked beside his join door.
        JoinNote.Text = presenter.JoiningAvailable
            ? presenter.JoinRefusal is ""
                ? Localized(JoinOpensDoors)
                : presenter.JoinRefusal
            : "";
        JoinNote.SceneObject.SetActive(JoinNote.Text != "");
    }

    private string Localized(LocaKey key) => localizer?.GetLocalizedText(key) ?? "";

    [Construct]
    private void Construct(ILocalizer localizer) => this.localizer = localizer;
}

internal static class ClanHallLayout
{
    public static SceneObject Build(IReadOnlyList<EpochLook> epochs) =>
        Kit.Dialog(
                "ClanHall",
                Theme.WideDialogWidth,
                Kit.Title("ui.clan.hall_title"),
                Kit.BackButton(out var back),
                Kit.Column(
                        ClanEntryLayout.Build(epochs).As(out var card),
                        // Room above the doors for the marker that stands out over the corner of one. A player who may
                        // still join has no requests to mark: there the room says what keeps him out, if anything does.
                        Ui.Box("JoinNote", Kit.Strong(out var joinNote).Fill())
                            .Height(Theme.Gap + Theme.BadgeHeight / 2),
                        Kit.Row(
                            Door(out var join, "ui.clan.join", Icons.Plus, "Join", out var joinLock, tone: Tone.Confirm)
                                .As(out var joinDoor),
                            Ui.Box("MemberNote", Kit.Text("ui.clan.member_note", Theme.Strong).Fill())
                                .Height(Theme.ButtonHeight)
                                .Flex()
                                .As(out var memberNote),
                            Door(
                                out var members,
                                "ui.clan.members",
                                Icons.Villagers,
                                "Members",
                                out _,
                                lockable: false
                            ),
                            Door(out var chat, "ui.clan.chat", Icons.Chat, "Chat", out var chatLock),
                            Door(out var requests, "ui.clan.requests", Icons.Gift, "Requests", out var requestLock)
                                // Over the door's corner: its caption fills the door, and a badge inside the corner
                                // covered its last letters.
                                .WithChildren(Kit.Alert().OverCorner().As(out var marker)),
                            Door(out var settings, "ui.clan.settings", Icons.Settings, "Settings", out var settingsLock)
                        )
                    )
                    .Spacing(0)
            )
            .With(
                new ClanHallScreen
                {
                    BackButton = back,
                    JoinButton = join,
                    JoinDoor = joinDoor,
                    MemberNote = memberNote,
                    MembersButton = members,
                    ChatButton = chat,
                    SettingButton = settings,
                    RequestButton = requests,
                    ClanView = card.Require<ClanEntryView>(),
                    ChatLock = chatLock,
                    SettingsLock = settingsLock,
                    RequestLock = requestLock,
                    ClanJoinLock = joinLock,
                    ClanRequestsMarker = marker,
                    JoinNote = joinNote,
                }
            );

    private static SceneObject Door(
        out Button button,
        string key,
        Sprite icon,
        string name,
        out SceneObject locked,
        bool lockable = true,
        Tone tone = Tone.Neutral
    ) =>
        Ui.Box(
                name + "Door",
                Kit.Button(out button, key, tone, icon)
                    .Sounding(UIAudioType.Confirm)
                    .Named(name)
                    .Fill()
                    .WithChildren(ClanDoor.Cover(key, out locked).ShownIf(lockable))
            )
            .Height(Theme.ButtonHeight)
            .Flex();
}

internal static class DoorLock
{
    /// <summary>A door that never locks carries no lock.</summary>
    public static SceneObject ShownIf(this SceneObject self, bool lockable) => lockable ? self : self.Inactive();
}

/// <summary>The clan search, the clan hall, its members, bans and requests, the clan settings and the emblem editor.</summary>
public static class ClanScreens
{
    public static UIConfiguration AddTo(UIConfiguration screens, IReadOnlyList<EpochLook> epochs) =>
        screens
            .Add<ClansListScreen>(() => ClansListLayout.Build(epochs))
            .Add<ClanHallScreen>(() => ClanHallLayout.Build(epochs))
            .Add<ClanMembersListScreen>(ClanMembersListLayout.Build)
            .Add<ClanBansListScreen>(ClanBansListLayout.Build)
            .Add<ClanRequestsListScreen>(ClanRequestsListLayout.Build)
            .Add<ClanRequestDetailsScreen>(ClanRequestDetailsLayout.Build)
            .Add<ClanSettingsScreen>(() => ClanSettingsLayout.Build(epochs))
            .Add<ClanIconSettingsScreen>(ClanIconSettingsLayout.Build);
}
