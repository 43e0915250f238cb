/*
 * Represents one local login, created by LocalNetworkController once the backend is built. Social
 * linking is a flag in memory, so it starts unset at each login. Linking and unlinking call back
 * before they return, and throw once the session is disposed.
 */
namespace Game.Backend;

internal sealed class LocalBackendSession(PlayerId playerId, IGameBackend backend) : IBackendSession, IDisposable
{
    public PlayerId PlayerId => playerId;
    public IGameBackend Backend => backend;
    public bool IsActive { get; private set; } = true;
    public bool IsOffline => true;
    public bool HasSocialAccountLinked { get; private set; }
    public bool AccountNewlyCreated => false;

    public void LinkSocialAccount(Action onLinkingSucceed, Action<LinkingErrorCode> onLinkingFailed)
    {
        if (!IsActive)
            throw new ObjectDisposedException(nameof(LocalBackendSession));
        // Set before the callback, which may read it.
        HasSocialAccountLinked = true;
        onLinkingSucceed();
    }

    public void UnlinkSocialAccount(
        Action<UnlinkingResultCode> onUnlinkingSucceed,
        Action<UnlinkingErrorCode> onUnlinkingFailed
    )
    {
        if (!IsActive)
            throw new ObjectDisposedException(nameof(LocalBackendSession));
        HasSocialAccountLinked = false;
        onUnlinkingSucceed(UnlinkingResultCode.AccountUnlinked);
    }

    /// <summary>
    /// Ends only the session; the controller disposes the backend's parts itself.
    /// </summary>
    public void Dispose() => IsActive = false;
}
