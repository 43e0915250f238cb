using Game.Runtime;
using static Game.Backend.SignInOperation;

namespace Game.Backend.Tests;

public sealed class SignInTests : ISignInService, IGameAccount, IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<SignInOperation> operations = [];
    private readonly List<string> outcomes = [];

    public bool IsSignedIn { get; private set; }

    public void Dispose() => engine.Dispose();

    void ISignInService.Call(
        SignInOperation operation,
        SignInRequest request,
        Action<SignInAnswer> onSuccess,
        Action<SignInError> onError
    )
    {
        operations.Add(operation);
        Later.NextFrame(() => onSuccess(new() { HasAndroidDevice = true, HasIosDevice = true }));
    }

    void ISignInService.ForgetCredentials() { }

    void IGameAccount.SignIn(Action<bool> onAnswered) => Later.NextFrame(() => onAnswered(false));

    void IGameAccount.RequestServerAuthCode(Action<string> onAnswered) => onAnswered("code");

    [Theory]
    [InlineData("android", new[] { UnlinkGooglePlayGamesServicesAccount, UnlinkAndroidDeviceID, UnlinkGoogleAccount })]
    [InlineData("apple", new[] { UnlinkIOSDeviceID, UnlinkApple })]
    [InlineData("custom", new[] { UnlinkCustomID })]
    public void A_deleted_account_also_loses_the_links_made_since_the_login(string device, SignInOperation[] unlinks)
    {
        var login = TestContent.Login("device");
        IPlayFabSessionBuilder builder = device switch
        {
            "android" => new PlayFabAndroidSessionBuilder(
                login,
                true,
                this,
                new(new StandInGameAccount("code")),
                new EngineLogger()
            ),
            "apple" => new PlayFabAppleSessionBuilder(
                login,
                true,
                this,
                new(new StandInAppleAccount { IdentityToken = "token" })
            ),
            _ => new PlayFabCustomSessionBuilder(login, true, this),
        };
        builder.LoginFrictionless(
            _ => builder.LinkRecoverable(() => outcomes.Add("linked"), outcomes.Add),
            outcomes.Add
        );
        engine.Run(seconds: 1);
        operations.Clear();

        builder.UnlinkEverything();

        Assert.Equal(["linked"], outcomes);
        Assert.Equal(unlinks, operations);
    }

    [Fact]
    public void A_refused_google_dialog_waits_for_a_sign_in_by_other_means_and_gives_up_in_the_end()
    {
        var authenticator = new GoogleAuthenticator(this);
        authenticator.Authenticate(code => outcomes.Add($"{code.StringValue}"), outcomes.Add);
        engine.Step(frames: 990, seconds: 1);
        Assert.Empty(outcomes);
        engine.Step(frames: 20, seconds: 1);
        Assert.StartsWith("Google authentication failed after 100", Assert.Single(outcomes));

        authenticator.Authenticate(code => outcomes.Add($"{code.StringValue}"), outcomes.Add);
        engine.Run(seconds: 1);
        IsSignedIn = true;
        engine.Run(seconds: 1);
        Assert.Equal(["code"], outcomes[1..]);
    }

    [Fact]
    public void An_apple_token_is_used_again_until_it_is_revoked()
    {
        var account = new StandInAppleAccount();
        var authenticator = new AppleAuthenticator(account);
        foreach (
            var (token, state) in new (string?, CredentialState)[]
            {
                (null, CredentialState.Authorized),
                ("first", CredentialState.Authorized),
                ("second", CredentialState.Authorized),
                ("third", CredentialState.Revoked),
            }
        )
        {
            (account.IdentityToken, account.State) = (token, state);
            authenticator.Authenticate(code => outcomes.Add($"{code.StringValue}"), outcomes.Add);
            engine.Run(seconds: 1);
        }

        Assert.Equal(["Canceled", "first", "first", "third"], outcomes);
    }
}
