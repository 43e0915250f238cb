namespace Game.Backend;

public enum FatalNetworkErrorCode
{
    ConnectionLost = 0,
    ServerError = 1,
}

/// <summary>Logs the player in and out, of a server or of the local backend.</summary>
public interface INetworkController : IDisposable, IUpdateable
{
    /// <summary>The session cannot go on. It is for the listener to log out.</summary>
    IEvent<FatalNetworkErrorCode> OnFatalNetworkError { get; }
    IBackendSession? ActiveSession { get; }

    void Login(
        LoginConfiguration loginConfiguration,
        Action<IBackendSession> onLoginSucceed,
        Action<string> onLoginFailed
    );
    void Logout(Action onLoggedOut);
    void LogoutAndDeletePlayer(Action onLoggedOut);
}

public enum LoginMethod
{
    None = 0,

    /// <summary>The device id is the login.</summary>
    Frictionless = 1,

    /// <summary>The player's social account is the login.</summary>
    Recoverable = 2,
}

/// <param name="SessionId">Which stored session local play goes on from; the invalid id means the latest.</param>
public sealed record LoginConfiguration(
    LoginId LoginId,
    GameSessionId SessionId,
    DeviceModel DeviceModel,
    OperationSystemId OperationSystemId,
    LoginMethod LoginMethod
)
{
    // The login id is the only credential of a device login, so it stays out of any text.
    public override string ToString() => $"{LoginMethod} login";
}

public enum LinkingErrorCode
{
    AccountAlreadyLinked = 0,
    LinkingCanceled = 1,
    AuthenticationFailed = 2,
    UnknownIssue = 3,
}

public enum UnlinkingErrorCode
{
    DeviceLinkedToOtherAccount = 0,
    UnknownIssue = 1,
}

public enum UnlinkingResultCode
{
    AccountUnlinked = 0,
    AccountUnlinkedAndDeviceLinked = 1,
}

public interface IBackendSession
{
    PlayerId PlayerId { get; }
    IGameBackend Backend { get; }
    bool IsActive { get; }
    bool IsOffline { get; }
    bool HasSocialAccountLinked { get; }
    bool AccountNewlyCreated { get; }

    void LinkSocialAccount(Action onLinkingSucceed, Action<LinkingErrorCode> onLinkingFailed);
    void UnlinkSocialAccount(
        Action<UnlinkingResultCode> onUnlinkingSucceed,
        Action<UnlinkingErrorCode> onUnlinkingFailed
    );
}
