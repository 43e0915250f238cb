using System.Text;

namespace Game.Backend;

public readonly record struct AppleAuthenticationCode : IStringId
{
    public static readonly AppleAuthenticationCode Invalid;

    public AppleAuthenticationCode(string code) => StringValue = StringId.Required(code);

    public string? StringValue { get; }

    public override int GetHashCode() => StringValue is null ? 0 : StringValue.GetHashCodeStable();

    public override string ToString() => StringValue is null ? "AppleAuthenticationCode_Invalid" : "***";
}

/// <summary>Gets an identity token: the last one for as long as it is authorized, and otherwise by the sign-in dialog.</summary>
public sealed class AppleAuthenticator(IAppleAccount account)
{
    private const string UserIdKey = "AppleUserId";
    private const string AuthenticationCodeKey = "AppleAuthenticationCode";

    private readonly IDictionary<string, string> cache = account.IsSupported
        ? account.SecureStore
        : throw new InvalidOperationException("Current platform is not supported by the AppleAuthenticator.");

    public void Authenticate(
        Action<AppleAuthenticationCode> onAuthenticationSucceed,
        Action<string> onAuthenticationFailed
    )
    {
        if (cache.TryGetValue(UserIdKey, out var userId) && cache.TryGetValue(AuthenticationCodeKey, out var token))
            account.GetCredentialState(
                userId,
                state => Checked(state, token),
                error => onAuthenticationFailed(error.LocalizedDescription)
            );
        else
            SignIn();

        void Checked(CredentialState state, string cachedToken)
        {
            if (state is CredentialState.Authorized)
                onAuthenticationSucceed(new(cachedToken));
            else
                SignIn();
        }

        void SignIn() => account.SignIn(SignedIn, error => onAuthenticationFailed($"{error.Code}"));

        void SignedIn(AppleIdCredential? credential)
        {
            if (credential is null)
            {
                onAuthenticationFailed("Received ICredential are not of expected type IAppleIDCredential.");
                return;
            }

            var text = Encoding.UTF8.GetString(credential.IdentityToken);
            var code = new AppleAuthenticationCode(text);
            (cache[UserIdKey], cache[AuthenticationCodeKey]) = (credential.UserId, text);
            onAuthenticationSucceed(code);
        }
    }
}
