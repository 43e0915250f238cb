/*
 * Declares the two calls that frame the opening of the push channel: SignalRClient first asks for
 * an access token, then reports the player as logged in once the hub has started.
 */
namespace Game.Backend;

[WireNamespace(SharedAssembly.Name + ".Authentication", Assembly = SharedAssembly.Name)]
public abstract class AuthenticationApiFunctionArguments<TResult> : FunctionArguments<TResult>
    where TResult : AuthenticationApiFunctionResult;

[WireNamespace(SharedAssembly.Name + ".Authentication", Assembly = SharedAssembly.Name)]
public abstract class AuthenticationApiFunctionResult : IFunctionResult;

public sealed class AuthenticatePlayerArguments : AuthenticationApiFunctionArguments<AuthenticatePlayerResult>;

public sealed class AuthenticatePlayerResult : AuthenticationApiFunctionResult
{
    /// <summary>
    /// Left unset it equals ServerAccessToken.Invalid, and the hub's requests are then made without
    /// a token.
    /// </summary>
    public ServerAccessToken token;
}

public sealed class PlayerLoggedInArguments : AuthenticationApiFunctionArguments<PlayerLoggedInResult>;

public sealed class PlayerLoggedInResult : AuthenticationApiFunctionResult;
