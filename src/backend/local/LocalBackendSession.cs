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
        ObjectDisposedException.ThrowIf(!IsActive, this);
        HasSocialAccountLinked = true;
        onLinkingSucceed();
    }

    public void UnlinkSocialAccount(
        Action<UnlinkingResultCode> onUnlinkingSucceed,
        Action<UnlinkingErrorCode> onUnlinkingFailed
    )
    {
        ObjectDisposedException.ThrowIf(!IsActive, this);
        HasSocialAccountLinked = false;
        onUnlinkingSucceed(UnlinkingResultCode.AccountUnlinked);
    }

    public void Dispose() => IsActive = false;
}
