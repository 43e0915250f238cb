namespace Game.Backend;

/// <summary>The device's game account. It answers on the main thread, in a later frame.</summary>
public interface IGameAccount
{
    bool IsSignedIn { get; }

    void SignIn(Action<bool> onAnswered);

    /// <summary>Answers with a code that the sign-in service can check, or with the empty text.</summary>
    void RequestServerAuthCode(Action<string> onAnswered);
}

/// <summary>A desktop has no game account. This one gives the code that it was set up with, if any.</summary>
public sealed class StandInGameAccount(string serverAuthCode = "") : IGameAccount
{
    public bool IsSignedIn { get; private set; }

    public void SignIn(Action<bool> onAnswered) => Later.NextFrame(() => onAnswered(IsSignedIn = true));

    public void RequestServerAuthCode(Action<string> onAnswered) => Later.NextFrame(() => onAnswered(serverAuthCode));
}

public readonly record struct GoogleAuthenticationCode : IStringId
{
    public static readonly GoogleAuthenticationCode Invalid;

    public GoogleAuthenticationCode(string code) => StringValue = StringId.Required(code);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue is null ? 0 : StringValue.GetHashCodeStable();

    public override string ToString() => StringValue is null ? "GoogleAuthenticationCode_Invalid" : "***";
}

public sealed class GoogleAuthenticator(IGameAccount account)
{
    private const float AuthenticationWaitTimeSeconds = 1000;
    private const float PollSeconds = 0.1f;

    public void Authenticate(
        Action<GoogleAuthenticationCode> onAuthenticationSucceed,
        Action<string> onAuthenticationFailed
    )
    {
        if (account.IsSignedIn)
            RequestCode();
        else
            account.SignIn(_ => AwaitSignIn(since: Time.RealNow));

        // A player who turned the dialog down may still sign in by other means.
        void AwaitSignIn(double since)
        {
            var waited = (float)(Time.RealNow - since);
            if (account.IsSignedIn)
                RequestCode();
            else if (waited > AuthenticationWaitTimeSeconds)
                onAuthenticationFailed($"Google authentication failed after {waited}!");
            else
                Later.AfterReal(PollSeconds, () => AwaitSignIn(since));
        }

        void RequestCode() =>
            account.RequestServerAuthCode(code =>
                onAuthenticationSucceed(code is "" ? GoogleAuthenticationCode.Invalid : new(code))
            );
    }
}
