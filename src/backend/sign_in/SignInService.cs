namespace Game.Backend;

/// <summary>The hosted sign-in service. It answers on the main thread, in a later frame.</summary>
public interface ISignInService
{
    void Call(
        SignInOperation operation,
        SignInRequest request,
        Action<SignInAnswer> onSuccess,
        Action<SignInError> onError
    );

    /// <summary>Until then, every call is made as the player who logged in last.</summary>
    void ForgetCredentials();
}

public enum SignInOperation
{
    LoginWithAndroidDeviceID,
    LinkAndroidDeviceID,
    UnlinkAndroidDeviceID,
    LoginWithGoogleAccount,
    LinkGoogleAccount,
    UnlinkGoogleAccount,
    LinkGooglePlayGamesServicesAccount,
    UnlinkGooglePlayGamesServicesAccount,
    LoginWithIOSDeviceID,
    LinkIOSDeviceID,
    UnlinkIOSDeviceID,
    LoginWithApple,
    LinkApple,
    UnlinkApple,
    LoginWithCustomID,
    UnlinkCustomID,
}

/// <summary>Each operation fills what it needs.</summary>
public sealed class SignInRequest
{
    public string? TitleId;
    public SessionToken SessionTicket;
    public LoginId AndroidDeviceId;
    public DeviceModel AndroidDevice;
    public LoginId DeviceId;
    public DeviceModel DeviceModel;
    public OperationSystemId OS;
    public LoginId CustomId;
    public string? ServerAuthCode;
    public string? IdentityToken;
    public bool CreateAccount;
    public bool ForceLink;
}

public sealed class SignInAnswer
{
    /// <summary>Said outright, so that a stray JSON object, such as a proxy's, never passes for a success.</summary>
    public bool Succeeded;
    public SignInError? Failure;
    public PlayerId PlayFabId;
    public SessionToken SessionTicket;
    public bool NewlyCreated;
    public bool HasAndroidDevice;
    public bool HasGoogleAccount;
    public bool HasGooglePlayGames;
    public bool HasIosDevice;
    public bool HasAppleAccount;
}

public sealed class SignInError
{
    /// <summary>The name of the service's error code, such as "LinkedDeviceAlreadyClaimed".</summary>
    public string Error = "";
    public string ErrorMessage = "";

    public override string ToString() => $"{Error}: {ErrorMessage}";
}

/// <summary>Stands in for the service's own library: posts each request as JSON to the address of its operation.</summary>
public sealed class HttpSignInService(NetworkConfiguration configuration, ISerializer serializer) : ISignInService
{
    private SessionToken sessionTicket;

    public void Call(
        SignInOperation operation,
        SignInRequest request,
        Action<SignInAnswer> onSuccess,
        Action<SignInError> onError
    )
    {
        request.TitleId = configuration.TitleId;
        request.SessionTicket = sessionTicket;
        CustomWebRequest.Post(
            $"{configuration.SignInAddress}/SignIn/{operation}",
            serializer.Serialize(request),
            configuration.RequestTimeout,
            text => Deliver(Read(text)),
            (error, _) => onError(new() { Error = "ConnectionError", ErrorMessage = error })
        );

        void Deliver(SignInAnswer? answer)
        {
            if (answer is not { Succeeded: true })
            {
                onError(
                    answer?.Failure
                        ?? new()
                        {
                            Error = "JsonParseError",
                            ErrorMessage = "The sign-in service's answer is unreadable.",
                        }
                );
                return;
            }

            if (answer.SessionTicket != SessionToken.Invalid)
                sessionTicket = answer.SessionTicket;

            onSuccess(answer);
        }
    }

    public void ForgetCredentials() => sessionTicket = SessionToken.Invalid;

    private SignInAnswer? Read(string text)
    {
        try
        {
            return serializer.Deserialize<SignInAnswer>(text);
        }
        catch (Exception)
        {
            // The reader's message could quote the ticket.
            return null;
        }
    }
}
