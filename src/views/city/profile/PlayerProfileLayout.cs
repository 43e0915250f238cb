/*
 * Builds the scene objects of the profile window and hands their labels and buttons to one
 * PlayerProfileView. Build first makes two fixed sets of cards, then the window around them,
 * gathering the controls in out variables, and at the end puts those into the view's properties.
 * The icon list and the title list are overlays that start inactive; the list views attached to
 * them switch them on and off. No player data is read here: the view fills in name, level and the
 * like when it is shown.
 */
namespace Game.Views;

public static class ProfileScreens
{
    /// <summary>
    /// Build is passed as a delegate and not called here, so registering the screen makes no scene
    /// objects by itself. The configuration that Add gives back is returned, which lets calls like
    /// this one be chained.
    /// </summary>
    public static UIConfiguration AddTo(UIConfiguration screens) =>
        screens.Add<PlayerProfileView>(PlayerProfileLayout.Build);
}

/// <summary>
/// Some sizes stand in more than one place and must be changed together: 150 by 180 in the icon
/// grid and in IconCard, and 300 by 80 in the title grid and in TitleCard, with the 300 once more
/// in TitleChooserWidth. A grid whose cell differs from its card would no longer match what the
/// card was laid out for.
/// </summary>
public static class PlayerProfileLayout
{
    /// <summary>One card a picture of the catalog's players.</summary>
    public const int IconCards = 12;
    /// <summary>
    /// The most titles that can be on show at once: a ninth owned title makes the list view log an
    /// error and stop after the eighth. At three to a row, eight cards make rows of three, three
    /// and two.
    /// </summary>
    public const int TitleCards = 8;
    /// <summary>
    /// Given to the nickname field as its limit. The view's own check looks at characters and bad
    /// words but not at length, so this is the one length rule on this screen. IdentityWidth is
    /// chosen to fit the widest name, so a higher limit calls for another look at that width.
    /// </summary>
    public const int NicknameLimit = 20;

    /// <summary>
    /// The size of the slot that frames the player's icon. The icon is drawn at 0.86 of it, about
    /// 144.5, and centred, which leaves a little under 12 free on each side.
    /// </summary>
    private const float Portrait = 168;

    /// <summary>Wide enough for the widest name that the field takes.</summary>
    private const float IdentityWidth = 740;

    /// <summary>
    /// Returns the whole dialog with its PlayerProfileView attached. The cards come first because
    /// they are needed twice: as children of the grids and as the CardViews of the lists. A control
    /// added to the window needs an out variable here and a line in the view's initialiser; the
    /// compiler insists on that line only where the property is marked required, so a forgotten
    /// optional button would simply stay null and be left unbound by the view.
    /// </summary>
    public static SceneObject Build()
    {
        // ToArray is needed, since the sequence is gone through twice, once for the grid's
        // children and once for CardViews. Left lazy, Select would build a second set of cards on
        // the second pass, and the list view would fill and listen to cards that are not in the
        // grid.
        var icons = Enumerable.Range(0, IconCards).Select(_ => IconCard()).ToArray();
        // Made into an array for the same reason as the icons: the cards in the grid and those in
        // the list view must be the same objects.
        var titles = Enumerable.Range(0, TitleCards).Select(_ => TitleCard()).ToArray();
        // As many to a row as the window holds, the last row centred under the others: a few titles stand in the
        // middle, not in the left columns of a row laid out for more.
        var titleGrid = Ui.Grid(300, 80).Spacing(Theme.SmallGap).WithChildren(titles);
        // The null-forgiving mark relies on Ui.Grid having put a GridLayout on the object; if it
        // had not, this line would throw while the screen is being built.
        titleGrid.Get<GridLayout>()!.Balanced = true;
        // Built ahead of the dialog and kept in a variable because it is used in two places below:
        // as a child added to the finished dialog, and as the object that the PlayerTitleListView
        // is attached to. The icon overlay, by contrast, is passed as one of the dialog's own
        // parts and caught with As.
        var titleList = TitleChooser(titleGrid, out var titlesDone);
        // Arguments are evaluated from left to right and the receiver before With, so the out
        // variables are all set by the time the view's initialiser reads them. Each list view is
        // added to its overlay, which makes the overlay the object that its Hide and ShowChoices
        // switch. LayoutGroups names the two columns before the panes that hold them, so that the
        // inner parts are laid out before the outer one. The view hides the role label's direct
        // parent for ordinary players, so wrapping that label in another object would change what
        // disappears.
        return Kit.Dialog(
                "PlayerProfile",
                Theme.WideDialogWidth,
                Kit.Title("ui.player_profile.title"),
                Kit.BackButton(out var back),
                Kit.Column(
                    Kit.Panes(
                            Kit.Column(
                                    Kit.Row(
                                        Kit.Slot(out _, Portrait)
                                            .WithChildren(
                                                AnimatedIconLayout
                                                    .Plain(out var icon, Portrait * 0.86f)
                                                    .Anchor(Align.Center)
                                            ),
                                        Kit.Column(
                                                Kit.Line(
                                                    Kit.Field(
                                                            out var nickname,
                                                            "ui.player_profile.nickname",
                                                            NicknameLimit
                                                        )
                                                        .FlexWidth()
                                                        .Named("Nickname"),
                                                    Kit.IconButton(
                                                            out var editName,
                                                            Icons.Edit,
                                                            size: Theme.SmallRoundButton
                                                        )
                                                        .Named("EditName")
                                                ),
                                                Kit.Caption("ui.player_profile.invalid_name").As(out var invalid),
                                                Kit.Line(
                                                    Kit.Strong(out var title).Leading().Named("PlayerTitle"),
                                                    Kit.Button(
                                                            out var editTitle,
                                                            "ui.player_profile.change_title",
                                                            Tone.Neutral
                                                        )
                                                        .Small()
                                                        .Named("ChangeTitle")
                                                )
                                            )
                                            .Flex()
                                    ),
                                    Kit.Row(
                                        Kit.Button(
                                                out var editIcon,
                                                "ui.player_profile.change_icon",
                                                Tone.Neutral,
                                                Icons.Edit
                                            )
                                            .Small()
                                            .Named("ChangeIcon")
                                    ),
                                    Kit.Line(
                                        Kit.Level(out var level),
                                        Kit.Column(
                                                Kit.Line(
                                                    Kit.Body("ui.player_profile.experience").Leading(),
                                                    Kit.Strong(out var xp).Fitted()
                                                ),
                                                Kit.Bar(out var xpBar, Tone.Brass)
                                            )
                                            .Flex()
                                    )
                                )
                                .Width(IdentityWidth)
                                .As(out var identity),
                            Kit.Column(
                                    Kit.Stat(Icons.Crown, "ui.player_profile.epoch", out var epoch)
                                        .Clickable(out var epochInfo, UIAudioType.ElementClick)
                                        .Named("EpochInfo"),
                                    Kit.Stat(Icons.Banner, "ui.player_profile.civilization", out var civilization),
                                    Kit.Stat(Icons.Trophy, "ui.player_profile.battle_points", out var battlePoints),
                                    // An id as the server hands it out runs longer than the pane: its heading keeps
                                    // its room and the id ends in "…", whole in what the copy button takes.
                                    Kit.Line(
                                            Kit.Icon(Icons.Villager, Theme.SmallIcon),
                                            Kit.Body("ui.player_profile.player_id").Fitted(),
                                            Kit.Strong(out var id).Fitted().Verbatim().Aligned(Align.Right).FlexWidth(),
                                            Kit.IconButton(out var copy, Icons.Copy, size: Theme.SmallRoundButton)
                                                .Named("CopyId")
                                        )
                                        .Named("Stat"),
                                    Kit.Stat(Icons.Settings, "ui.player_profile.role", out var role),
                                    Kit.Line(
                                        Kit.Icon(Icons.Info, Theme.SmallIcon),
                                        Kit.Caption(out var version).Fitted().Leading()
                                    )
                                )
                                .As(out var facts)
                        )
                        .As(out var panes),
                    Kit.Divider(),
                    Kit.Row(
                            Kit.Button(out var link, "ui.player_profile.link_social_account_button", Tone.Information)
                                .Small()
                                .Named("LinkAccount"),
                            Kit.Button(out var unlink, "ui.player_profile.unlink_social_account_button", Tone.Neutral)
                                .Small()
                                .Named("UnlinkAccount"),
                            Kit.Button(out var support, "ui.player_profile.support_button", Tone.Neutral, Icons.Help)
                                .Small()
                                .Named("Support"),
                            Kit.Button(
                                    out var community,
                                    "ui.player_profile.community_button",
                                    Tone.Neutral,
                                    Icons.Chat
                                )
                                .Small()
                                .Named("Community"),
                            Kit.Button(out var consent, "ui.player_profile.consent_button", Tone.Neutral)
                                .Small()
                                .Named("Consent")
                        )
                        .As(out var accountRow),
                    Kit.Row(
                            Kit.Button(out var terms, "ui.player_profile.terms_button", Tone.Neutral)
                                .Small()
                                .Named("Terms"),
                            Kit.Button(out var privacy, "ui.player_profile.privacy_button", Tone.Neutral)
                                .Small()
                                .Named("Privacy"),
                            Kit.Button(out var logout, "ui.player_profile.logout_button", Tone.Brass, Icons.Leave)
                                .Small()
                                .Named("Logout"),
                            Kit.Button(out var delete, "ui.player_profile.delete_button", Tone.Danger, Icons.Delete)
                                .Small()
                                .Named("DeletePlayer")
                        )
                        .As(out var legalRow)
                ),
                ChoiceOverlay(
                        "IconList",
                        "ui.player_profile.choose_icon",
                        Ui.Grid(150, 180).Spacing(Theme.SmallGap).Columns(6).WithChildren(icons),
                        out var iconsDone
                    )
                    .As(out var iconList)
            )
            .WithChildren(titleList)
            .With(
                new PlayerProfileView
                {
                    IconView = icon,
                    CivilizationText = civilization,
                    LevelText = level,
                    XpText = xp,
                    TitleText = title,
                    IdText = id,
                    EpochText = epoch,
                    BattlePointsText = battlePoints,
                    GameVersionText = version,
                    PlayerRoleText = role,
                    NicknameInput = nickname,
                    InvalidNameText = invalid,
                    ExpFillBar = xpBar.Fill,
                    ReturnButton = back,
                    EditIconButton = editIcon,
                    EditNameButton = editName,
                    EditTitleButton = editTitle,
                    CopyPlayerIdButton = copy,
                    LogoutButton = logout,
                    DeleteAccountButton = delete,
                    DiscordButton = community,
                    SupportButton = support,
                    LinkSocialButton = link,
                    UnlinkSocialButton = unlink,
                    ManageConsentButton = consent,
                    TermsOfServiceButton = terms,
                    PrivacyPolicyButton = privacy,
                    EpochInfoButton = epochInfo,
                    PlayerIconListView = iconList.Add(
                        new PlayerIconListView
                        {
                            CardViews = [.. icons.Select(card => card.Require<PlayerIconCardView>())],
                            CloseButton = iconsDone,
                        }
                    ),
                    PlayerTitleListView = titleList.Add(
                        new PlayerTitleListView
                        {
                            CardViews = [.. titles.Select(card => card.Require<PlayerTitleCardView>())],
                            CloseButton = titlesDone,
                        }
                    ),
                    TermsOfServiceLocaKey = "ui.player_profile.terms_address",
                    PrivacyPolicyLocaKey = "ui.player_profile.privacy_address",
                    LayoutGroups = [identity, facts, panes, accountRow, legalRow],
                }
            );
    }

    /// <summary>
    /// A list in the profile's place, closed by its one button, which also chooses what is marked. It covers the
    /// profile's window whole, as a page turned in it, its ribbon over the profile's.
    /// </summary>
    private static SceneObject ChoiceOverlay(string name, string titleKey, SceneObject cards, out Button done) =>
        Ui.Box(
                name,
                Kit.Scrim(),
                Kit.Window(
                        Kit.Title(titleKey),
                        Kit.Column(
                                Ui.Spacer(),
                                cards,
                                Kit.Row(Kit.ConfirmButton(out done, "ui.player_profile.done").Named("Done")),
                                Ui.Spacer()
                            )
                            .Flex()
                    )
                    .Fill()
            )
            .Fill()
            .Inactive();

    /// <summary>
    /// The titles, which a player holds only a few of, in a window of their own over the whole profile, which stands
    /// behind it dimmed with its ribbon and its way back: as high as the rows of titles and three of them wide, the
    /// last row centred under the others.
    /// </summary>
    private static SceneObject TitleChooser(SceneObject cards, out Button done) =>
        Ui.Box(
                "TitleList",
                Kit.Scrim(),
                Kit.Window(
                        TitleChooserWidth,
                        Kit.Title("ui.player_profile.choose_title"),
                        Kit.Column(cards, Kit.Row(Kit.ConfirmButton(out done, "ui.player_profile.done").Named("Done")))
                    )
                    .Anchor(Align.Center)
            )
            .Fill()
            .Inactive();

    /// <summary>Three title cards side by side, with the window's padding.</summary>
    private static readonly float TitleChooserWidth = 3 * 300 + 2 * Theme.SmallGap + Theme.WindowPadding.Total.X;

    /// <summary>
    /// Makes one empty icon card; picture and name stay unset until PlayerIconCardView.Show is
    /// called. At 150 by 180 and six to a row, the twelve cards fill two rows. The picture takes 96
    /// of the height, leaving 84 for the name and the card's own spacing. Selectable supplies both
    /// the button that reports the tap and the outline that IsSelected switches. Build later finds
    /// the view with Require, so it must be attached to the card's outermost object, as it is here.
    /// </summary>
    private static SceneObject IconCard() =>
        Kit.Card(AnimatedIconLayout.Plain(out var icon, 96), Kit.Caption(out var name).Fitted())
            .Size(150, 180)
            .Selectable(out var button, out var selection)
            .With(
                new PlayerIconCardView
                {
                    NameText = name,
                    IconView = icon,
                    SelectOutline = selection,
                    SelectButton = button,
                }
            );

    /// <summary>
    /// Makes one empty title card, a row with a name and no picture, filled later by
    /// PlayerTitleCardView.Show. Its width of 300 is what TitleChooserWidth multiplies by three
    /// before adding two gaps and the window's padding; a wider card without a wider window would
    /// no longer fit three to a row. As with the icon card, the view sits on the outermost object,
    /// where Build looks for it.
    /// </summary>
    private static SceneObject TitleCard() =>
        Kit.CardRow(Kit.Strong(out var name).Fitted())
            .Size(300, 80)
            .Selectable(out var button, out var selection)
            .With(
                new PlayerTitleCardView
                {
                    NameText = name,
                    SelectOutline = selection,
                    SelectButton = button,
                }
            );
}
