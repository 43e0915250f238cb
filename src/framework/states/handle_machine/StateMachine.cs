namespace QuarnCore;

/// <summary>Runs states that are short-lived objects: entering a state creates its object, leaving it disposes it.</summary>
public class StateMachine<TBaseState> : IDisposable
    where TBaseState : class, IDisposable
{
    private readonly Dictionary<IBaseStateHandle, Delegate> activatorsByHandle = [];
    private bool isChangingStates;

    public TBaseState? CurrentState { get; private set; }

    public IStateHandle AddState<TState>(Func<TState> activator)
        where TState : class, TBaseState => Add(new StateHandle<TState, TBaseState>(this), activator);

    public IStateHandle<TArg0> AddState<TArg0, TState>(Func<TArg0, TState> activator)
        where TState : class, TBaseState => Add(new StateHandle<TState, TBaseState, TArg0>(this), activator);

    public IStateHandle<TArg0, TArg1> AddState<TArg0, TArg1, TState>(Func<TArg0, TArg1, TState> activator)
        where TState : class, TBaseState => Add(new StateHandle<TState, TBaseState, TArg0, TArg1>(this), activator);

    public StateHandle<TState, TBaseState, TArg0, TArg1, TArg2> AddState<TArg0, TArg1, TArg2, TState>(
        Func<TArg0, TArg1, TArg2, TState> activator
    )
        where TState : class, TBaseState =>
        Add(new StateHandle<TState, TBaseState, TArg0, TArg1, TArg2>(this), activator);

    public StateHandle<TState, TBaseState, TArg0, TArg1, TArg2, TArg3> AddState<TArg0, TArg1, TArg2, TArg3, TState>(
        Func<TArg0, TArg1, TArg2, TArg3, TState> activator
    )
        where TState : class, TBaseState =>
        Add(new StateHandle<TState, TBaseState, TArg0, TArg1, TArg2, TArg3>(this), activator);

    public void ChangeToState(IStateHandle stateHandle) =>
        Change<Func<TBaseState>>(stateHandle, activator => activator());

    public void ChangeToState<TArg0>(IStateHandle<TArg0> stateHandle, TArg0 arg0) =>
        Change<Func<TArg0, TBaseState>>(stateHandle, activator => activator(arg0));

    public void ChangeToState<TArg0, TArg1>(IStateHandle<TArg0, TArg1> stateHandle, TArg0 arg0, TArg1 arg1) =>
        Change<Func<TArg0, TArg1, TBaseState>>(stateHandle, activator => activator(arg0, arg1));

    public void ChangeToState<TArg0, TArg1, TArg2>(
        IStateHandle<TArg0, TArg1, TArg2> stateHandle,
        TArg0 arg0,
        TArg1 arg1,
        TArg2 arg2
    ) => Change<Func<TArg0, TArg1, TArg2, TBaseState>>(stateHandle, activator => activator(arg0, arg1, arg2));

    public void ChangeToState<TArg0, TArg1, TArg2, TArg3>(
        IStateHandle<TArg0, TArg1, TArg2, TArg3> stateHandle,
        TArg0 arg0,
        TArg1 arg1,
        TArg2 arg2,
        TArg3 arg3
    ) =>
        Change<Func<TArg0, TArg1, TArg2, TArg3, TBaseState>>(
            stateHandle,
            activator => activator(arg0, arg1, arg2, arg3)
        );

    public void Dispose()
    {
        OnDispose();
        ExitCurrentState();
        activatorsByHandle.Clear();
    }

    protected virtual void OnDispose() { }

    private THandle Add<THandle>(THandle handle, Delegate activator)
        where THandle : IBaseStateHandle
    {
        ArgumentNullException.ThrowIfNull(activator);
        activatorsByHandle.Add(handle, activator);
        return handle;
    }

    private void Change<TActivator>(IBaseStateHandle stateHandle, Func<TActivator, TBaseState?> activate)
        where TActivator : Delegate
    {
        ValidateStateChange(stateHandle);
        isChangingStates = true;
        try
        {
            try
            {
                ExitCurrentState();
            }
            finally
            {
                // A state that fails to leave does not keep the next one from being entered.
                EnterState(stateHandle, activate);
            }
        }
        finally
        {
            isChangingStates = false;
        }
    }

    private void ValidateStateChange(IBaseStateHandle stateHandle)
    {
        ArgumentNullException.ThrowIfNull(stateHandle);
        if (stateHandle is not StateHandle<TBaseState> handle || handle.StateMachine != this)
            throw new ArgumentException(
                "Given state handle does not belong to this state machine.",
                nameof(stateHandle)
            );
        if (isChangingStates)
            throw new InvalidOperationException("Not allowed to change states while a state change is in progress.");
    }

    private void ExitCurrentState()
    {
        try
        {
            CurrentState?.Dispose();
        }
        finally
        {
            CurrentState = null;
        }
    }

    private void EnterState<TActivator>(IBaseStateHandle stateHandle, Func<TActivator, TBaseState?> activate)
        where TActivator : Delegate
    {
        if (!activatorsByHandle.TryGetValue(stateHandle, out var activator))
            throw new ArgumentException("Unknown state handle.", nameof(stateHandle));

        CurrentState =
            activate((TActivator)activator)
            ?? throw new InvalidOperationException("State activator returned null StateInstance!");
    }
}
