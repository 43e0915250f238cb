/*
 * Tests the session builders, the client's login guard and the Google and Apple authenticators
 * without a server. The test class itself plays the sign-in service and the game account: it
 * records each operation when called and answers from a field on the next frame. Nothing that
 * waits for a frame moves until a test steps the engine, so each test starts a call, runs the
 * engine and then reads the recorded operations and outcomes.
 */
using Game.Runtime;
using static Game.Backend.SignInOperation;

namespace Game.Backend.Tests;

public sealed class SignInTests : ISignInService, IGameAccount, IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<SignInOperation> operations = [];
    /// <summary>
    /// Successes and error texts share this list, so an unexpected error shows up in the same
    /// assertion.
    /// </summary>
    private readonly List<string> outcomes = [];
    /// <summary>
    /// Read when the answer is delivered, not when the call is made, so a test may replace it
    /// between logins.
    /// </summary>
    private SignInAnswer answer = new() { HasAndroidDevice = true, HasIosDevice = true };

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
        // Reports success whatever the operation; onError is not used.
        Later.NextFrame(() => onSuccess(answer));
    }

    void ISignInService.ForgetCredentials() { }

    /// <summary>
    /// Refuses the dialog, so an authenticator given this account gets its code after IsSignedIn is
    /// set by the test.
    /// </summary>
    void IGameAccount.SignIn(Action<bool> onAnswered) => Later.NextFrame(() => onAnswered(false));

    void IGameAccount.RequestServerAuthCode(Action<string> onAnswered) => onAnswered("code");

    [Theory]
    [InlineData("android", new[] { UnlinkGooglePlayGamesServicesAccount, UnlinkAndroidDeviceID })]
    [InlineData("apple", new[] { UnlinkIOSDeviceID })]
    [InlineData("custom", new[] { UnlinkCustomID })]
    public void A_deleted_account_loses_the_links_that_the_login_found(string device, SignInOperation[] unlinks)
    {
        var builder = Builder(device);
        builder.LoginFrictionless(
            _ => builder.LinkRecoverable(() => outcomes.Add("linked"), outcomes.Add),
            outcomes.Add
        );
        engine.Run(seconds: 1);
        // Drops the operations of the login and the linking, so that the unlinks stand alone.
        operations.Clear();

        builder.UnlinkEverything();

        Assert.Equal(["linked"], outcomes);
        // The engine is not stepped after UnlinkEverything, so all unlinks must be issued within
        // that call and in this order, without waiting for each other's answers. The answer names
        // both an Android and an iOS device, yet each builder unlinks just its own kind.
        Assert.Equal(unlinks, operations);
    }

    [Theory]
    [InlineData("android")]
    [InlineData("apple")]
    public void A_login_counts_its_own_way_in_as_linked_and_reads_the_other_from_the_answer(string device)
    {
        // The first answer sets neither device flag, yet the device login yields (true, false),
        // counting itself as linked. The second sets both flags, and the recoverable login yields
        // (true, true): itself, plus the device read from the answer.
        answer = new();
        var builder = Builder(device);
        List<PlayerAccountLinking> links = [];

        builder.LoginFrictionless(result => links.Add(result.AccountLinking), outcomes.Add);
        engine.Run(seconds: 1);
        answer = new() { HasAndroidDevice = true, HasIosDevice = true };
        builder.LoginRecoverable(result => links.Add(result.AccountLinking), outcomes.Add);
        engine.Run(seconds: 1);

        Assert.Empty(outcomes);
        Assert.Equal([new(true, false), new(true, true)], links);
    }

    [Fact]
    public void A_login_by_a_method_the_client_does_not_know_fails_and_holds_up_every_later_login()
    {
        using var client = new PlayFabClient(new(), this, this, TestContent.Serializer, new EngineLogger());

        // The unknown method throws before any operation reaches the service, but the client
        // already counts as having logged in. The valid login after it is therefore refused by an
        // exception too, not through the error callback.
        Assert.Throws<NotImplementedException>(() =>
            client.Login(TestContent.Login("device") with { LoginMethod = LoginMethod.None }, _ => { }, outcomes.Add)
        );

        var refusal = Assert.Throws<InvalidOperationException>(() =>
            client.Login(TestContent.Login("device"), _ => { }, outcomes.Add)
        );
        Assert.Equal("Login was already performed.", refusal.Message);
        Assert.Empty(operations);
    }

    [Fact]
    public void An_authentication_code_hashes_as_its_text_does_in_every_process()
    {
        // String.GetHashCode differs between .NET processes, so the codes have to use the stable
        // hash; the Invalid codes hash to 0.
        Assert.Equal(
            ["code".GetHashCodeStable(), "token".GetHashCodeStable(), 0, 0],
            [
                new GoogleAuthenticationCode("code").GetHashCode(),
                new AppleAuthenticationCode("token").GetHashCode(),
                GoogleAuthenticationCode.Invalid.GetHashCode(),
                AppleAuthenticationCode.Invalid.GetHashCode(),
            ]
        );
    }

    private IPlayFabSessionBuilder Builder(string device)
    {
        var login = TestContent.Login("device");
        return device switch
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
    }

    [Fact]
    public void A_refused_google_dialog_waits_for_a_sign_in_by_other_means_and_gives_up_in_the_end()
    {
        var authenticator = new GoogleAuthenticator(this);
        authenticator.Authenticate(code => outcomes.Add($"{code.StringValue}"), outcomes.Add);
        // No outcome after 990 frames and a failure by 1010 put the limit between the two. The
        // expected text stops at "100", which leaves the last digit of the reported number open.
        engine.Step(frames: 990, seconds: 1);
        Assert.Empty(outcomes);
        engine.Step(frames: 20, seconds: 1);
        Assert.StartsWith("Google authentication failed after 100", Assert.Single(outcomes));

        // The same authenticator can be used again after giving up. The failure text is still
        // first in the list, so the last assertion skips it.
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
        // Traced in order: no token gives "Canceled"; "first" is fetched and kept; "second" is
        // passed over because the kept token is still authorized; the revoked state forces a new
        // fetch, which gives "third".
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
