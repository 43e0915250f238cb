namespace QuarnCore;

public interface IState
{
    /// <summary>The exact type of the tokens that lead to this state.</summary>
    Type GetTokenType();

    void Init(IStateMachine parentStateMachine);
    void Enter(object token);
    void Exit();
}

public abstract class State<TStateToken> : IState, IDisposable
    where TStateToken : class
{
    /// <summary>The token that the state was entered with, until it is left.</summary>
    public TStateToken? Token { get; private set; }

    /// <summary>None until the state is added to a machine.</summary>
    public IStateMachine? StateMachine { get; private set; }

    public Type GetTokenType() => typeof(TStateToken);

    public void Init(IStateMachine parentStateMachine) => StateMachine = parentStateMachine;

    public void Enter(object token)
    {
        Token = token as TStateToken;

        // A machine picks the state by the token's type, so only a direct call can pass a foreign token.
        OnEnter(Token!);
    }

    public void Exit()
    {
        OnExit();
        Token = null;
    }

    public virtual void Dispose() { }

    protected abstract void OnEnter(TStateToken data);

    protected abstract void OnExit();
}
