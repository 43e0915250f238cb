/*
 * Creates a state object on entry and disposes it on exit, calling the activator anew for each
 * entry. BaseStateContainer holds the activator, the current object and the rules; the sealed
 * classes, for zero to four arguments, wrap their arguments in a lambda that Enter applies to the
 * activator. Entries and exits must alternate: EnterState throws while an object is held, and
 * ExitState throws while there is none. Callers see the object through the interfaces as
 * TBaseState, whatever its concrete type.
 */
namespace QuarnCore;

/// <summary>The activator of one registered state and, while that state is current, its object.</summary>
public interface IBaseStateContainer<out TBaseState> : IDisposable
    where TBaseState : class, IDisposable
{
    TBaseState? StateInstance { get; }

    void ExitState();
}

public interface IStateContainer<out TBaseState> : IBaseStateContainer<TBaseState>
    where TBaseState : class, IDisposable
{
    void EnterState();
}

public interface IStateContainer<out TBaseState, in TArg0> : IBaseStateContainer<TBaseState>
    where TBaseState : class, IDisposable
{
    void EnterState(TArg0 arg0);
}

public interface IStateContainer<out TBaseState, in TArg0, in TArg1> : IBaseStateContainer<TBaseState>
    where TBaseState : class, IDisposable
{
    void EnterState(TArg0 arg0, TArg1 arg1);
}

public interface IStateContainer<out TBaseState, in TArg0, in TArg1, in TArg2> : IBaseStateContainer<TBaseState>
    where TBaseState : class, IDisposable
{
    void EnterState(TArg0 arg0, TArg1 arg1, TArg2 arg2);
}

public interface IStateContainer<out TBaseState, in TArg0, in TArg1, in TArg2, in TArg3>
    : IBaseStateContainer<TBaseState>
    where TBaseState : class, IDisposable
{
    void EnterState(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3);
}

public abstract class BaseStateContainer<TBaseState, TActivator> : IBaseStateContainer<TBaseState>
    where TBaseState : class, IDisposable
    where TActivator : Delegate
{
    private const string StateInstanceIsNullExceptionMessage = "StateInstance is null!";
    private const string StateInstanceIsNotNullExceptionMessage = "StateInstance is not null!";
    private const string ActivatorCreatedNullStateInstance = "State activator returned null StateInstance!";

    private readonly TActivator activator;

    /// <summary>
    /// A missing activator is refused here, when the container is built, rather than at the first
    /// entry.
    /// </summary>
    protected BaseStateContainer(TActivator activator)
    {
        ArgumentNullException.ThrowIfNull(activator);
        this.activator = activator;
    }

    public TBaseState? StateInstance { get; protected set; }

    /// <summary>
    /// The strict way out: leaving a state that was not entered is an error, whereas Dispose
    /// accepts it.
    /// </summary>
    public void ExitState()
    {
        if (StateInstance is null)
            throw new InvalidOperationException(StateInstanceIsNullExceptionMessage);

        Dispose();
    }

    /// <summary>
    /// Does nothing when no state is held, so it may be called repeatedly. The activator is kept,
    /// which means that the container can be entered again afterwards.
    /// </summary>
    public void Dispose()
    {
        try
        {
            // StateInstance is still set while the state disposes itself, so entering the same
            // container from within that call throws.
            StateInstance?.Dispose();
        }
        finally
        {
            // Cleared even if the state's Dispose throws; otherwise the container would keep a
            // half-disposed object and refuse the next entry.
            StateInstance = null;
        }
    }

    /// <summary>Creates the state object with the arguments that <paramref name="activate"/> hands to the activator.</summary>
    protected void Enter(Func<TActivator, TBaseState?> activate)
    {
        // Checked before the activator runs, so a refused entry creates no second object that
        // nobody would dispose.
        if (StateInstance is not null)
            throw new InvalidOperationException(StateInstanceIsNotNullExceptionMessage);

        // The assignment comes last: if the activator throws or returns null, StateInstance stays
        // null and a later entry is possible. It also means that the property is still null while
        // the state's constructor runs inside the activator.
        StateInstance = activate(activator) ?? throw new InvalidOperationException(ActivatorCreatedNullStateInstance);
    }
}

/// <summary>
/// TState appears just in the activator's return type; the base class stores the result as
/// TBaseState.
/// </summary>
public sealed class StateContainer<TState, TBaseState>(Func<TState> activator)
    : BaseStateContainer<TBaseState, Func<TState>>(activator),
        IStateContainer<TBaseState>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    public void EnterState() => Enter(activate => activate());
}

public sealed class StateContainer<TState, TBaseState, TArg0>(Func<TArg0, TState> activator)
    : BaseStateContainer<TBaseState, Func<TArg0, TState>>(activator),
        IStateContainer<TBaseState, TArg0>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    /// <summary>
    /// The lambda's parameter is the stored activator, and arg0 is captured from this call. Enter
    /// runs the lambda before it returns, so the container does not keep the argument.
    /// </summary>
    public void EnterState(TArg0 arg0) => Enter(activate => activate(arg0));
}

public sealed class StateContainer<TState, TBaseState, TArg0, TArg1>(Func<TArg0, TArg1, TState> activator)
    : BaseStateContainer<TBaseState, Func<TArg0, TArg1, TState>>(activator),
        IStateContainer<TBaseState, TArg0, TArg1>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    public void EnterState(TArg0 arg0, TArg1 arg1) => Enter(activate => activate(arg0, arg1));
}

public sealed class StateContainer<TState, TBaseState, TArg0, TArg1, TArg2>(Func<TArg0, TArg1, TArg2, TState> activator)
    : BaseStateContainer<TBaseState, Func<TArg0, TArg1, TArg2, TState>>(activator),
        IStateContainer<TBaseState, TArg0, TArg1, TArg2>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    public void EnterState(TArg0 arg0, TArg1 arg1, TArg2 arg2) => Enter(activate => activate(arg0, arg1, arg2));
}

public sealed class StateContainer<TState, TBaseState, TArg0, TArg1, TArg2, TArg3>(
    Func<TArg0, TArg1, TArg2, TArg3, TState> activator
)
    : BaseStateContainer<TBaseState, Func<TArg0, TArg1, TArg2, TArg3, TState>>(activator),
        IStateContainer<TBaseState, TArg0, TArg1, TArg2, TArg3>
    where TState : class, TBaseState
    where TBaseState : class, IDisposable
{
    public void EnterState(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3) =>
        Enter(activate => activate(arg0, arg1, arg2, arg3));
}
