/*
 * Ties a state type and its argument types to one machine, so that a caller can change state
 * without holding the machine itself. Each ChangeToState passes the handle along with the
 * arguments, and the machine does the actual change. The classes cover zero to four arguments and
 * keep no data beyond the machine given at construction.
 */
namespace QuarnCore;

public abstract class StateHandle<TBaseState>(StateMachine<TBaseState> stateMachine)
    where TBaseState : class, IDisposable
{
    /// <summary>
    /// Open to subclasses and to the whole assembly, so code there can tell which machine a handle
    /// belongs to, while other callers see just ChangeToState.
    /// </summary>
    protected internal StateMachine<TBaseState> StateMachine => stateMachine;
}

/// <summary>
/// No member uses TState; it makes handles of different states different types, which the compiler
/// then keeps apart.
/// </summary>
public sealed class StateHandle<TState, TBaseState>(StateMachine<TBaseState> stateMachine)
    : StateHandle<TBaseState>(stateMachine),
        IStateHandle
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    /// <summary>
    /// Passing this hands the machine both the handle object and, through its static type, the
    /// state type.
    /// </summary>
    public void ChangeToState() => StateMachine.ChangeToState(this);
}

public sealed class StateHandle<TState, TBaseState, TArg0>(StateMachine<TBaseState> stateMachine)
    : StateHandle<TBaseState>(stateMachine),
        IStateHandle<TArg0>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    public void ChangeToState(TArg0 arg0) => StateMachine.ChangeToState(this, arg0);
}

public sealed class StateHandle<TState, TBaseState, TArg0, TArg1>(StateMachine<TBaseState> stateMachine)
    : StateHandle<TBaseState>(stateMachine),
        IStateHandle<TArg0, TArg1>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    public void ChangeToState(TArg0 arg0, TArg1 arg1) => StateMachine.ChangeToState(this, arg0, arg1);
}

public sealed class StateHandle<TState, TBaseState, TArg0, TArg1, TArg2>(StateMachine<TBaseState> stateMachine)
    : StateHandle<TBaseState>(stateMachine),
        IStateHandle<TArg0, TArg1, TArg2>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    public void ChangeToState(TArg0 arg0, TArg1 arg1, TArg2 arg2) => StateMachine.ChangeToState(this, arg0, arg1, arg2);
}

public sealed class StateHandle<TState, TBaseState, TArg0, TArg1, TArg2, TArg3>(StateMachine<TBaseState> stateMachine)
    : StateHandle<TBaseState>(stateMachine),
        IStateHandle<TArg0, TArg1, TArg2, TArg3>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    public void ChangeToState(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3) =>
        StateMachine.ChangeToState(this, arg0, arg1, arg2, arg3);
}
