/*
 * Fills the profile screen from its presenter and passes the player's actions back to it. On each
 * showing the texts go in first, then the rows are laid out, the controls bound and the lists and
 * the name warning hidden. Opening a list hands it the owned choices; its confirmation goes to the
 * presenter, whose change events then update the icon or title on screen. Nicknames are checked
 * here before the presenter sees them. Bindings belong to the current showing, while the localizer
 * and the word filter are kept from construction.
 */
using System.Globalization;
using Game.Backend;
using Game.Services;

namespace Game.Views;

/// <summary>
/// The player's profile over the city: icon, name, title, level and experience, civilization, epoch, battle points,
/// id, role and version; the name is changed in place, the icon and the title from two lists over the screen.
/// </summary>
public sealed class PlayerProfileView : AnimatedScreen<PlayerProfilePresenter>, IMessageHandler<Escape>
{
    /// <summary>Characters that a nickname may not hold.</summary>
    public const string ForbiddenNameCharacters = ".-?!@$";

    private ILocalizer? localizer;
    /// <summary>
    /// Stays at the default unless Construct finds a registered filter, so it can be used without a
    /// null check.
    /// </summary>
    private IBadWordFilter badWordFilter = BadWordFilter.Default;

    public required IconView IconView { get; init; }
    public required Label CivilizationText { get; init; }
    public required Label LevelText { get; init; }
    public required Label XpText { get; init; }
    public required Label TitleText { get; init; }
    public required Label IdText { get; init; }
    public required Label EpochText { get; init; }
    public required Label BattlePointsText { get; init; }
    public required Label GameVersionText { get; init; }
    public required Label PlayerRoleText { get; init; }
    public required TextField NicknameInput { get; init; }
    public required SceneObject InvalidNameText { get; init; }
    public Image? ExpFillBar { get; init; }
    /// <summary>
    /// With ExpFillBarMax, the part of the image that the bar may use: with 0.2 and 0.8, progress
    /// of 0.25 fills 0.2 + 0.6 × 0.25 = 0.35.
    /// </summary>
    public float ExpFillBarMin { get; init; }
    public float ExpFillBarMax { get; init; } = 1;
    public required Button ReturnButton { get; init; }
    public required Button EditIconButton { get; init; }
    public required Button EditNameButton { get; init; }
    public required Button EditTitleButton { get; init; }
    public required Button CopyPlayerIdButton { get; init; }
    public required Button LogoutButton { get; init; }
    public required Button DeleteAccountButton { get; init; }
    public Button? DiscordButton { get; init; }
    public Button? SupportButton { get; init; }
    public required Button LinkSocialButton { get; init; }
    public required Button UnlinkSocialButton { get; init; }
    public Button? ManageConsentButton { get; init; }
    public required Button TermsOfServiceButton { get; init; }
    public required Button PrivacyPolicyButton { get; init; }
    public required Button EpochInfoButton { get; init; }
    public required PlayerIconListView PlayerIconListView { get; init; }
    public required PlayerTitleListView PlayerTitleListView { get; init; }

    /// <summary>Their texts are the addresses of the two legal pages.</summary>
    public required string TermsOfServiceLocaKey { get; init; }
    public required string PrivacyPolicyLocaKey { get; init; }

    /// <summary>The rows that are laid out again once the texts are in.</summary>
    public required IReadOnlyList<SceneObject> LayoutGroups { get; init; }

    /// <summary>
    /// Escape goes back one level at a time: an open list is closed first, without confirming its
    /// mark, and only with no list open does the profile itself return.
    /// </summary>
    public void Handle(Escape message)
    {
        if (PlayerIconListView.IsShowed || PlayerTitleListView.IsShowed)
        {
            PlayerIconListView.Hide();
            PlayerTitleListView.Hide();
            return;
        }

        Presenter?.Return();
    }

    /// <summary>How far a level bar of the player's stands: the level's progress, empty at the last level.</summary>
    public static float LevelBar(PlayerProfilePresenter profile) => Math.Clamp(profile.NormalizedXp, 0, 1);

    protected override void OnShow(PlayerProfilePresenter presenter)
    {
        Fill(presenter);
        // Must follow Fill, as the widths depend on the texts, and runs in the order given, inner
        // groups before the one that holds them.
        foreach (var group in LayoutGroups)
            group.Rect.LayOutNow();

        Bind(presenter);
        LinkSocialButton.SceneObject.SetActive(!presenter.HasSocialAccountLinked);
        UnlinkSocialButton.SceneObject.SetActive(presenter.HasSocialAccountLinked);

        PlayerIconListView.Hide();
        PlayerTitleListView.Hide();
        InvalidNameText.SetActive(false);
        ExpFillBar?.FillAmount = ExpFillBarMin + (ExpFillBarMax - ExpFillBarMin) * LevelBar(presenter);
        Click("player_profile");
    }

    [Construct]
    private void Construct(ILocalizer textLocalizer, IDependencyResolver resolver)
    {
        localizer = textLocalizer;
        if (resolver.TryResolve<IBadWordFilter>(out var filter))
            badWordFilter = filter;
    }

    private void Fill(PlayerProfilePresenter presenter)
    {
        IconView.SetAssetReference(presenter.Icon.Icon);
        CivilizationText.Text = presenter.CivilizationName;
        LevelText.Text = presenter.Level.ToString(CultureInfo.InvariantCulture);
        XpText.Text = presenter.Xp.ToString(CultureInfo.InvariantCulture);
        // Set without notifying, so that filling the field does not pass for an edit by the
        // player.
        NicknameInput.SetWithoutNotify(presenter.Nickname);
        TitleText.Text = presenter.Title.Name;
        IdText.Text = presenter.Id;
        EpochText.Text = presenter.EpochName;
        BattlePointsText.Text = presenter.BattlePoints.ToString(CultureInfo.InvariantCulture);
        GameVersionText.Text = presenter.GameVersion;
        PlayerRoleText.Text = presenter.PlayerRole.ToString();
        // Hides the label's parent, so heading and value go together; an ordinary player sees no
        // role row.
        PlayerRoleText.SceneObject.Parent?.SetActive(presenter.PlayerRole != PlayerRole.Player);
    }

    private void Bind(PlayerProfilePresenter presenter)
    {
        // Bound to the showing because OnShow binds anew each time; bindings that outlived it
        // would make one tap act twice.
        WhileShown
            .On(ReturnButton, presenter.Return)
            .On(EditIconButton, OpenIconSelection)
            .On(EditNameButton, StartNamEditing)
            .On(EditTitleButton, OpenTitleSelection)
            .On(CopyPlayerIdButton, presenter.CopyId)
            .On(LogoutButton, Logout)
            .On(DeleteAccountButton, DeleteAccount)
            .On(LinkSocialButton, LinkSocial)
            .On(UnlinkSocialButton, UnlinkSocial)
            .On(TermsOfServiceButton, ShowTermsOfService)
            .On(PrivacyPolicyButton, ShowPrivacyPolicy)
            .On(EpochInfoButton, OpenEpochInfo)
            .On(presenter.OnIconChanged, IconChanged)
            .On(presenter.OnTitleChanged, TitleChanged)
            .On(PlayerIconListView.OnIconSelectionConfirmed, presenter.SetIcon)
            .On(PlayerTitleListView.OnTitleSelectionConfirmed, presenter.SetTitle);
        if (SupportButton is { } support)
            WhileShown.On(support, OpenSupport);
        if (DiscordButton is { } discord)
            WhileShown.On(discord, OpenDiscord);
        if (ManageConsentButton is { } consent)
            WhileShown.On(consent, ManageConsent);
        NicknameInput.EditEnded += SetNickname;
        // EditEnded is a plain event added by hand, so it has to be removed by hand when the
        // showing ends.
        WhileShown.Finally(() => NicknameInput.EditEnded -= SetNickname);
    }

    private void OpenIconSelection()
    {
        if (Presenter is { } presenter)
            PlayerIconListView.ShowIcons([.. presenter.OwnedIcons], presenter.Icon);
    }

    private void OpenTitleSelection()
    {
        if (Presenter is { } presenter)
            PlayerTitleListView.ShowTitles([.. presenter.OwnedTitles], presenter.Title);
    }

    private void StartNamEditing()
    {
        NicknameInput.Focus();
        // Selects the whole name, so that typing replaces it.
        NicknameInput.Select(0, NicknameInput.Text.Length);
    }

    /// <summary>
    /// A name is refused when it holds one of the forbidden characters or a bad word; a taken one may still be changed
    /// by the model, and the field then shows what the model kept.
    /// </summary>
    private void SetNickname(string name)
    {
        if (Presenter is not { } presenter)
            return;

        if (!IsAcceptable(name))
        {
            // The refused text stays in the field for the player to correct, and the presenter is
            // not called.
            InvalidNameText.SetActive(true);
            return;
        }

        InvalidNameText.SetActive(false);
        if (!presenter.TrySetNickname(name))
            NicknameInput.SetWithoutNotify(presenter.Nickname);
    }

    /// <summary>
    /// Both tests must pass: "a.b" fails on the full stop, whatever the word filter says. Length is
    /// not looked at.
    /// </summary>
    public bool IsAcceptable(string name) =>
        name.IndexOfAny(ForbiddenNameCharacters.ToCharArray()) < 0 && !badWordFilter.ContainsBadWord(name);

    private void Logout()
    {
        Click("logout_button");
        Presenter?.Logout();
    }

    private void DeleteAccount() => Presenter?.DeletePlayer();

    private void OpenSupport()
    {
        Click("support_button");
        Presenter?.OpenSupport();
    }

    private void OpenDiscord()
    {
        Click("discord_button");
        Presenter?.OpenDiscord();
    }

    private void ManageConsent() => Presenter?.ShowConsentDialog();

    private void OpenEpochInfo() => Click("epoch_info_button");

    private void ShowTermsOfService() => OpenLocalizedAddress(TermsOfServiceLocaKey);

    private void ShowPrivacyPolicy() => OpenLocalizedAddress(PrivacyPolicyLocaKey);

    private void OpenLocalizedAddress(string key)
    {
        // A missing or empty text opens nothing.
        if (localizer?.GetLocalizedText(new LocaKey(key)) is { Length: > 0 } address)
            Device.OpenAddress(address);
    }

    private void LinkSocial()
    {
        if (Presenter is not { } presenter)
            return;

        // Disabled until one of the callbacks runs, so a second tap cannot start another request
        // meanwhile.
        LinkSocialButton.Interactable = false;
        presenter.LinkSocialAccount(() => ShowLinked(true), () => ShowLinked(false));
    }

    private void UnlinkSocial()
    {
        if (Presenter is not { } presenter)
            return;

        UnlinkSocialButton.Interactable = false;
        presenter.UnlinkSocialAccount(() => ShowLinked(false), () => ShowLinked(true));
    }

    /// <summary>
    /// Both outcomes of linking and unlinking end here: the buttons work again and exactly one of
    /// the two is left on show.
    /// </summary>
    private void ShowLinked(bool linked)
    {
        LinkSocialButton.Interactable = UnlinkSocialButton.Interactable = true;
        LinkSocialButton.SceneObject.SetActive(!linked);
        UnlinkSocialButton.SceneObject.SetActive(linked);
    }

    private void IconChanged(PlayerIcon icon) => IconView.SetAssetReference(icon.Icon);

    private void TitleChanged(PlayerTitleData title) => TitleText.Text = title.Name;

    private static void Click(string id) => GameAnalytics.SessionIfAny?.EventSender.SendEvent(new UiClick(id));
}
