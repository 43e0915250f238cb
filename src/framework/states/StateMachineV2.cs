namespace QuarnCore;

public interface IStateMachine
{
    void ChangeState(object stateToken);
}

/// <summary>
/// The machine of the application's flow: a token's exact type selects the state, which is entered with that token.
/// A change asked for during another one runs at once, inside it.
/// </summary>
public class StateMachineV2 : IStateMachine, IDisposable, IUpdateable
{
    private readonly Dictionary<Type, IState> statesByIds = [];

    public IState? CurrentState { get; private set; }

    public void AddState(IState state)
    {
        statesByIds.Add(state.GetTokenType(), state);
        state.Init(this);
    }

    public void ChangeState(object stateToken)
    {
        if (!statesByIds.TryGetValue(stateToken.GetType(), out var nextState))
            throw new NotImplementedException($"Can't find state for token type {stateToken.GetType()}");

        LeaveFor(nextState);
        nextState.Enter(stateToken);
    }

    public void Update(TimeSpan deltaTime)
    {
        (CurrentState as IUpdateable)?.Update(deltaTime);
        OnUpdate(deltaTime);
    }

    /// <summary>Leaves the current state and forgets all states, without disposing them.</summary>
    public void Dispose()
    {
        LeaveFor(null);
        statesByIds.Clear();
        OnDispose();
    }

    protected virtual void OnDispose() { }

    protected virtual void OnUpdate(TimeSpan deltaTime) { }

    // The next state is current already while the previous one exits.
    private void LeaveFor(IState? nextState)
    {
        var previousState = CurrentState;
        CurrentState = nextState;
        previousState?.Exit();
    }
}
