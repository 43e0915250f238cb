using System.Text;

namespace Game.Backend;

/// <summary>The device's Apple account. It answers on the main thread, in a later frame.</summary>
public interface IAppleAccount
{
    bool IsSupported { get; }

    /// <summary>Kept by the device where only this game can read it.</summary>
    IDictionary<string, string> SecureStore { get; }

    void GetCredentialState(string userId, Action<CredentialState> onAnswered, Action<AppleError> onError);

    /// <summary>Answers with null when the player chose a credential that is no Apple id.</summary>
    void SignIn(Action<AppleIdCredential?> onAnswered, Action<AppleError> onError);
}

public enum CredentialState
{
    Revoked,
    Authorized,
    NotFound,
    Transferred,
}

public enum AuthorizationErrorCode
{
    Unknown = 1000,
    Canceled = 1001,
    InvalidResponse = 1002,
    NotHandled = 1003,
    Failed = 1004,
}

public sealed record AppleIdCredential(string UserId, byte[] IdentityToken);

public sealed record AppleError(AuthorizationErrorCode Code, string LocalizedDescription);

/// <summary>A desktop has no Apple account. This one signs in with the token that it holds, and cancels without one.</summary>
public sealed class StandInAppleAccount : IAppleAccount
{
    private const string UserId = "stand-in";

    public string? IdentityToken { get; set; }
    public CredentialState State { get; set; } = CredentialState.Authorized;
    public bool IsSupported => true;

    /// <summary>In memory, so that no token is ever on the disk.</summary>
    public IDictionary<string, string> SecureStore { get; } = new Dictionary<string, string>();

    public void GetCredentialState(string userId, Action<CredentialState> onAnswered, Action<AppleError> onError) =>
        Later.NextFrame(() => onAnswered(State));

    public void SignIn(Action<AppleIdCredential?> onAnswered, Action<AppleError> onError) =>
        Later.NextFrame(() =>
        {
            if (IdentityToken is { } token)
                onAnswered(new(UserId, Encoding.UTF8.GetBytes(token)));
            else
                onError(new(AuthorizationErrorCode.Canceled, "The sign-in was cancelled."));
        });
}
