/*
 * Represents a logged-in online session: it exposes the player's backends and lets the player link
 * or unlink a social account. The login payload gives the starting link state, which changes only
 * after the PlayFab client confirms a step. Successful changes update the state first, then call
 * the caller back, and tell analytics last. Misuse throws at once, while refusals from the service
 * arrive as error codes.
 */
namespace Game.Backend;

/// <param name="onSocialLinkChanged">Tells analytics that the account was linked (true) or unlinked.</param>
public sealed class BackendSession(
    LoginPayload login,
    IGameBackend backend,
    IPlayFabClient playFabClient,
    Action<bool>? onSocialLinkChanged,
    ILogger logger
) : IBackendSession, IDisposable
{
    /// <summary>
    /// The value stored under this key is the name of a LoginMethod member, so renaming a member
    /// changes what is written.
    /// </summary>
    public const string LoginMethodCacheKey = "LastLoginMethod";

    /// <summary>
    /// Decides whether unlinking must first link the device; it becomes true once an unlinking has
    /// succeeded.
    /// </summary>
    private bool hasDeviceLinked = login.AccountLinking.HasFrictionlessLinking;

    public PlayerId PlayerId => login.PlayerId;
    public IGameBackend Backend => backend;
    public bool IsActive { get; private set; } = true;
    public bool IsOffline => false;
    public bool HasSocialAccountLinked { get; private set; } = login.AccountLinking.HasRecoverableLinking;
    public bool AccountNewlyCreated => login.AccountCreated;

    /// <summary>
    /// Throws when the session is disposed or a social account is already linked, before any
    /// request is made.
    /// </summary>
    public void LinkSocialAccount(Action onLinkingSucceed, Action<LinkingErrorCode> onLinkingFailed)
    {
        if (!IsActive)
            throw new ObjectDisposedException(nameof(BackendSession));
        if (HasSocialAccountLinked)
            throw new InvalidOperationException("Player already has a social account linked.");

        playFabClient.LinkRecoverable(Linked, Failed);

        void Linked()
        {
            // Updated before onLinkingSucceed runs, so the callback already sees the account as
            // linked.
            HasSocialAccountLinked = true;
            Preferences.SetString(LoginMethodCacheKey, nameof(LoginMethod.Recoverable));
            onLinkingSucceed();
            onSocialLinkChanged?.Invoke(true);
        }

        void Failed(string error)
        {
            // Matches the exact error text: "LinkedIdentifierAlreadyClaimed" gives
            // AccountAlreadyLinked, and text not listed gives UnknownIssue. The link state stays
            // unchanged.
            onLinkingFailed(
                error switch
                {
                    "Canceled" => LinkingErrorCode.LinkingCanceled,
                    "InternalError" => LinkingErrorCode.AuthenticationFailed,
                    "LinkedAccountAlreadyClaimed" or "LinkedIdentifierAlreadyClaimed" =>
                        LinkingErrorCode.AccountAlreadyLinked,
                    _ => LinkingErrorCode.UnknownIssue,
                }
            );
            logger.Error?.Log($"[BackendSession] Linking social account failed with error {error}.");
        }
    }

    /// <summary>
    /// With a device login present, one request suffices and the result is AccountUnlinked. Without
    /// one, the device is linked first and the social account is removed only after that succeeds,
    /// giving AccountUnlinkedAndDeviceLinked.
    /// </summary>
    public void UnlinkSocialAccount(
        Action<UnlinkingResultCode> onUnlinkingSucceed,
        Action<UnlinkingErrorCode> onUnlinkingFailed
    )
    {
        if (!IsActive)
            throw new ObjectDisposedException(nameof(BackendSession));
        if (!HasSocialAccountLinked)
            throw new InvalidOperationException("Player already has no social account linked.");

        // An account must never be left without any login.
        if (hasDeviceLinked)
            Unlink(UnlinkingResultCode.AccountUnlinked);
        else
            playFabClient.LinkFrictionless(
                () => Unlink(UnlinkingResultCode.AccountUnlinkedAndDeviceLinked),
                DeviceRefused
            );

        // The result is passed through because this step cannot tell which of the two paths led to
        // it.
        void Unlink(UnlinkingResultCode result) =>
            playFabClient.UnlinkRecoverable(
                () => Unlinked(result),
                _ => onUnlinkingFailed(UnlinkingErrorCode.UnknownIssue)
            );

        void Unlinked(UnlinkingResultCode result)
        {
            // Must come before the assignment below, which sets hasDeviceLinked to true and would
            // hide that the device login is new.
            if (!hasDeviceLinked)
                Preferences.SetString(LoginMethodCacheKey, nameof(LoginMethod.Frictionless));

            (HasSocialAccountLinked, hasDeviceLinked) = (false, true);
            onUnlinkingSucceed(result);
            onSocialLinkChanged?.Invoke(false);
        }

        // The social account is still linked here, since its removal waits for the device link to
        // succeed.
        void DeviceRefused(string error)
        {
            onUnlinkingFailed(
                error is "LinkedDeviceAlreadyClaimed"
                    ? UnlinkingErrorCode.DeviceLinkedToOtherAccount
                    : UnlinkingErrorCode.UnknownIssue
            );
            logger.Error?.Log($"[BackendSession] Unlinking social account failed with error {error}.");
        }
    }

    /// <summary>
    /// Only blocks further linking and unlinking; the backend and the PlayFab client are not
    /// disposed here.
    /// </summary>
    public void Dispose() => IsActive = false;
}
