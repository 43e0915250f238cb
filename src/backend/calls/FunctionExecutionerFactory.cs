/*
 * Creates executioners that share one player id, session token and serializer, and keeps hold of
 * them so that one Dispose reaches them all. Each Create makes a new instance; using idle ones
 * again is left to the pooling endpoints.
 */
namespace Game.Backend;

public interface IFunctionExecutionerFactory
{
    IFunctionExecutioner<TArguments, TResult> Create<TArguments, TResult>(IApiEndpointConfiguration configuration)
        where TArguments : FunctionArguments<TResult>
        where TResult : IFunctionResult;
}

/// <summary>Makes the executioners of one login, which sign their calls with it, and disposes them with itself.</summary>
public sealed class FunctionExecutionerFactory(
    PlayerId playerId,
    SessionToken sessionToken,
    ISerializer serializer,
    ILogger logger
) : IFunctionExecutionerFactory, IDisposable
{
    private readonly DisposableList<IDisposable> executioners = [];

    public IFunctionExecutioner<TArguments, TResult> Create<TArguments, TResult>(
        IApiEndpointConfiguration configuration
    )
        where TArguments : FunctionArguments<TResult>
        where TResult : IFunctionResult
    {
        var executioner = new FunctionExecutioner<TArguments, TResult>(
            playerId,
            sessionToken,
            configuration,
            serializer,
            logger
        );
        // Kept before it is handed out, so that disposing the factory also silences the failures
        // of calls still under way.
        executioners.Add(executioner);
        return executioner;
    }

    public void Dispose() => executioners.Dispose();
}
