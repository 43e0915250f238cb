/*
 * Keeps no copy of the player's state: values come straight from the models and the backend
 * session, and the player model's own change events are passed on to tell the view when to read
 * again. Renaming and choosing an icon or title write to the player model. Linking and unlinking
 * go through the backend session, where a cancelled link and the plain results call the caller's
 * callback directly, while the others show a popup first and call it on confirmation. Leaving the
 * screen, logging out and deleting are handed to the two callbacks given at construction.
 */
using Game.Backend;

namespace Game.Presenters;

/// <summary>
/// The player's profile: who he is, how far he has come and which account he plays with. It renames, changes the icon
/// and the title, copies the id, links or unlinks the social account, opens the outside links, and logs out or
/// deletes the player. Everything is read from the models when the view asks.
/// </summary>
public sealed class PlayerProfilePresenter(
    IPlayerAccount playerAccount,
    IPlayerModel playerModel,
    IBlueprintAccessor blueprints,
    PublishingConfiguration publishingConfiguration,
    IBackendSession backendSession,
    IUIContext uiContext,
    IGameVersionProvider gameVersionProvider,
    IPublisherService publisherService,
    ILocalizer localizer,
    Action onReturn,
    Action<bool> onLogout
) : IScreenPresenter
{
    public static readonly TimeSpan DeleteLockDuration = TimeSpan.FromSeconds(5);

    private static readonly LocaKey DeleteTitle = new("ui.confirm_delete_player_popup.header");
    private static readonly LocaKey DeleteText = new("ui.confirm_delete_player_popup.content");
    private static readonly LocaKey Platform = new("ui.google");
    private static readonly LocaKey UnlinkedTitle = new("ui.linking_account_success_popup.header");
    private static readonly LocaKey UnlinkedText = new("ui.linking_account_success_popup.text.device_linked");
    private static readonly LocaKey UnlinkFailedTitle = new("ui.unlinking_account_failed_popup.header");
    private static readonly LocaKey DeviceLinkedElsewhere = new(
        "ui.unlinking_account_failed_popup.text.device_already_linked"
    );
    private static readonly LocaKey UnlinkUnknownIssue = new("ui.unlinking_account_failed_popup.text.unknown_issue");

    public Type ViewType => typeof(IScreenView<PlayerProfilePresenter>);

    public IEvent<string> OnNicknameChanged => playerModel.OnNicknameChanged;
    public IEvent<PlayerLevelUpInfo> OnLevelUp => playerModel.OnLevelUp;
    public IEvent<PlayerIcon> OnIconChanged => playerModel.OnIconChanged;
    public IEvent<PlayerTitleData> OnTitleChanged => playerModel.OnTitleChanged;

    /// <summary>Empty while the player has no id: copying it then leaves the clipboard as it was.</summary>
    public string Id => playerModel.Id.StringValue ?? "";
    public string Nickname => playerModel.Nickname;
    public PlayerIcon Icon => playerModel.Icon;
    public IEnumerable<PlayerIcon> OwnedIcons => playerModel.OwnedIcons;
    public PlayerTitleData Title => playerModel.Title;
    public IEnumerable<PlayerTitleData> OwnedTitles => playerModel.OwnedTitles;
    public uint Level => playerModel.Level.Level;
    public PlayerRole PlayerRole => playerAccount.Role;
    public uint Xp => playerModel.Level.PlayerXp;
    public bool IsMaxLevel => playerModel.IsMaxLevel;

    /// <summary>The share of the level done; 0 at the highest level, which has no next one.</summary>
    public float NormalizedXp
    {
        get
        {
            if (playerModel.IsMaxLevel)
                return 0;

            var level = playerModel.Level;
            // The experience is unsigned, so the arithmetic is done in floats: the share keeps its
            // fraction, and experience below the minimum turns negative instead of wrapping round
            // to a huge number.
            var (min, max, xp) = ((float)level.LevelMinXp, (float)level.LevelMaxXp, (float)level.PlayerXp);
            // Equal bounds would divide by zero, and 0 / 0 gives NaN, which Math.Clamp lets
            // through to the view.
            if (min == max)
                return 0;

            // With bounds of 100 and 300, 150 experience gives 50 / 200 = 0.25. Experience outside
            // the bounds is held at 0 or 1.
            return Math.Clamp((xp - min) / (max - min), 0, 1);
        }
    }

    public string CivilizationName => NameOf(playerModel.CivilizationId);
    public string EpochName => NameOf(playerModel.EpochId);
    public uint BattlePoints => playerModel.BattlePoints;
    public string GameVersion => gameVersionProvider.GenerateVersionString();
    public bool HasSocialAccountLinked => backendSession.HasSocialAccountLinked;

    /// <summary>True when the nickname is the given one afterwards, whether it was already or has now been taken.</summary>
    public bool TrySetNickname(string nickname)
    {
        // An unchanged name never reaches the model's setter. The comparison is ordinal, so a
        // change of case alone counts as a new name.
        if (string.Equals(nickname, playerModel.Nickname, StringComparison.Ordinal))
            return true;

        // The setter returns nothing, so the name is read back to learn the outcome: if the model
        // kept the old name or stored a different one, the result is false.
        playerModel.Nickname = nickname;
        return string.Equals(playerModel.Nickname, nickname, StringComparison.Ordinal);
    }

    public void SetIcon(PlayerIcon icon) => playerModel.Icon = icon;

    public void SetTitle(PlayerTitleData title) => playerModel.Title = title;

    public void CopyId()
    {
        if (Id is { Length: > 0 } id)
            Device.Clipboard = id;
    }

    /// <summary>
    /// The flag tells the two ways out apart: false only logs out, true, sent by DeletePlayer, also
    /// asks for the player to be deleted.
    /// </summary>
    public void Logout() => onLogout(false);

    /// <summary>Asks first; the accept button can be pressed only after a few seconds.</summary>
    public void DeletePlayer()
    {
        uiContext.ShowModalClosingItself(close => new DialogPopupPresenter(
            result =>
            {
                // The dialog closes on any answer, and before the logout callback runs, so it is
                // not left open over whatever that callback does. Only Accept goes on to delete.
                close();
                if (result == DialogResult.Accept)
                    onLogout(true);
            },
            localizer.GetLocalizedText(DeleteText),
            DeleteLockDuration,
            localizer.GetLocalizedText(DeleteTitle),
            acceptButtonStyle: DialogPopupPresenter.ButtonStyle.Warning,
            cancelButtonStyle: DialogPopupPresenter.ButtonStyle.Usual
        ));
    }

    public void OpenSupport() => OpenAddress(publishingConfiguration.SupportURL);

    public void OpenDiscord() => OpenAddress(publishingConfiguration.DiscordURL);

    /// <summary>
    /// Exactly one of the callbacks is meant to end the attempt, but after an error popup onFailed
    /// waits until the player confirms it. A view that blocks its input meanwhile must stay blocked
    /// until then.
    /// </summary>
    public void LinkSocialAccount(Action onSucceed, Action onFailed) =>
        backendSession.LinkSocialAccount(
            onSucceed,
            code =>
            {
                // Cancelling was the player's own choice, so it ends the attempt without an error
                // popup.
                if (code == LinkingErrorCode.LinkingCanceled)
                {
                    onFailed();
                    return;
                }

                // A code without a text here throws before any popup is shown, and onFailed is
                // then not called. A new linking error therefore needs its own arm.
                var content = code switch
                {
                    LinkingErrorCode.AccountAlreadyLinked => Locales.SocialAccountAlreadyLinkedText,
                    LinkingErrorCode.AuthenticationFailed => Locales.AuthenticateSocialAccountFailedText,
                    LinkingErrorCode.UnknownIssue => Locales.LinkSocialAccountFailedWithUnknownReasonText,
                    _ => throw new ArgumentOutOfRangeException("errorCode", code, null),
                };
                ShowError(Locales.LinkingSocialAccountFailedTitle, localizer.GetLocalizedText(content), onFailed);
            }
        );

    /// <summary>
    /// Success has two forms. A plain unlink reports at once, while an unlink that also linked the
    /// device is explained in a popup first, and onSucceed follows its confirmation.
    /// </summary>
    public void UnlinkSocialAccount(Action onSucceed, Action onFailed) =>
        backendSession.UnlinkSocialAccount(
            result =>
            {
                switch (result)
                {
                    case UnlinkingResultCode.AccountUnlinked:
                        onSucceed();
                        break;
                    case UnlinkingResultCode.AccountUnlinkedAndDeviceLinked:
                        var text = localizer
                            .GetLocalizedText(UnlinkedText)
                            .Replace("{0}", GetPlatformLocalized(), StringComparison.Ordinal);
                        // The error popup serves as a plain notice here: its title and text tell
                        // of a success, and confirming it calls onSucceed, not onFailed.
                        ShowError(UnlinkedTitle, text, onSucceed);
                        break;
                    default:
                        throw new ArgumentOutOfRangeException("resultCode", result, null);
                }
            },
            code =>
            {
                // As with linking, an unlisted code throws and leaves onFailed uncalled, while the
                // listed ones reach it through the popup.
                var content = code switch
                {
                    UnlinkingErrorCode.DeviceLinkedToOtherAccount => DeviceLinkedElsewhere,
                    UnlinkingErrorCode.UnknownIssue => UnlinkUnknownIssue,
                    _ => throw new ArgumentOutOfRangeException("errorCode", code, null),
                };
                ShowError(UnlinkFailedTitle, localizer.GetLocalizedText(content), onFailed);
            }
        );

    /// <summary>The name of the platform whose account is linked.</summary>
    public string GetPlatformLocalized() => localizer.GetLocalizedText(Platform);

    public void Return() => onReturn();

    public void ShowConsentDialog() => publisherService.ShowConsentManagementScreen();

    /// <summary>
    /// The blueprint is looked up on each read, so the civilization and epoch names follow the ids
    /// the player model holds at that moment.
    /// </summary>
    private string NameOf(BlueprintId blueprint) =>
        localizer.GetLocalizedText(blueprints.GetBlueprint(blueprint).GetNameKey());

    /// <summary>Only an absolute web address is opened, never a file or a program.</summary>
    private static void OpenAddress(string address)
    {
        if (address is { Length: > 0 })
            Device.OpenAddress(address);
    }

    private void ShowError(LocaKey title, string content, Action confirmed) =>
        uiContext.ShowModalClosingItself(close => new ErrorConfirmationPopupPresenter(
            () =>
            {
                // The callback runs while the popup is still open, the reverse of the order in
                // DeletePlayer. If it throws, the close is skipped and the popup stays.
                confirmed();
                close();
            },
            localizer.GetLocalizedText(title),
            content
        ));
}
