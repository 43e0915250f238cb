namespace Game.Backend;

/// <summary>The client of one API. A fatal error ends the session; any other is only logged.</summary>
public abstract class ApiBackend
{
    private readonly SingleRegisterEvent<IErrorResult> onFatalError = new();
    private readonly SingleRegisterEvent<IErrorResult> onError = new();

    public IEvent<IErrorResult> OnFatalError => onFatalError;
    public IEvent<IErrorResult> OnError => onError;

    protected void EndSession(IErrorResult error) => onFatalError.Invoke(error);

    protected void Report(IErrorResult error) => onError.Invoke(error);

    protected static void Ignore(IFunctionResult result) { }
}
