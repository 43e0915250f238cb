/*
 * Holds states registered under handles and keeps at most one of them current. AddState pairs a
 * new handle with a container around the caller's activator; ChangeToState picks the container
 * interface that fits the argument count and passes Change a delegate that enters it. Change then
 * validates, leaves the old state and enters the new one, in that order, with isChangingStates set
 * from the first step to the last. Dispose ends the current state and forgets the registered ones,
 * so earlier handles no longer lead anywhere.
 */
using System.Runtime.ExceptionServices;

namespace QuarnCore;

/// <summary>Runs states that are short-lived objects: entering a state creates its object, leaving it disposes it.</summary>
public class StateMachine<TBaseState> : IDisposable
    where TBaseState : class, IDisposable
{
    private const string StateHandleDoesNotBelongToThisStateMachineExceptionMessage =
        "Given state handle does not belong to this state machine.";
    private const string TryToChangeStatesDuringStateChangeExceptionMessage =
        "Not allowed to change states while a state change is in progress.";

    /// <summary>
    /// Filled by Add and emptied by Dispose. A handle from before Dispose still passes the
    /// ownership check but is then refused as unknown.
    /// </summary>
    private readonly Dictionary<IBaseStateHandle, IBaseStateContainer<TBaseState>> stateContainersByHandle = [];
    /// <summary>
    /// Null before the first change, while a change is running, after a failed entry and after
    /// Dispose; CurrentState is null at the same times.
    /// </summary>
    private IBaseStateContainer<TBaseState>? currentStateContainer;
    /// <summary>
    /// True while one state is left and the next entered, so a state that asks for another change
    /// from within either step gets an InvalidOperationException.
    /// </summary>
    private bool isChangingStates;

    public TBaseState? CurrentState => currentStateContainer?.StateInstance;

    public IStateHandle AddState<TState>(Func<TState> activator)
        where TState : class, TBaseState =>
        Add(new StateHandle<TState, TBaseState>(this), new StateContainer<TState, TBaseState>(activator));

    public IStateHandle<TArg0> AddState<TArg0, TState>(Func<TArg0, TState> activator)
        where TState : class, TBaseState =>
        Add(new StateHandle<TState, TBaseState, TArg0>(this), new StateContainer<TState, TBaseState, TArg0>(activator));

    public IStateHandle<TArg0, TArg1> AddState<TArg0, TArg1, TState>(Func<TArg0, TArg1, TState> activator)
        where TState : class, TBaseState =>
        Add(
            new StateHandle<TState, TBaseState, TArg0, TArg1>(this),
            new StateContainer<TState, TBaseState, TArg0, TArg1>(activator)
        );

    public StateHandle<TState, TBaseState, TArg0, TArg1, TArg2> AddState<TArg0, TArg1, TArg2, TState>(
        Func<TArg0, TArg1, TArg2, TState> activator
    )
        where TState : class, TBaseState =>
        Add(
            new StateHandle<TState, TBaseState, TArg0, TArg1, TArg2>(this),
            new StateContainer<TState, TBaseState, TArg0, TArg1, TArg2>(activator)
        );

    public StateHandle<TState, TBaseState, TArg0, TArg1, TArg2, TArg3> AddState<TArg0, TArg1, TArg2, TArg3, TState>(
        Func<TArg0, TArg1, TArg2, TArg3, TState> activator
    )
        where TState : class, TBaseState =>
        Add(
            new StateHandle<TState, TBaseState, TArg0, TArg1, TArg2, TArg3>(this),
            new StateContainer<TState, TBaseState, TArg0, TArg1, TArg2, TArg3>(activator)
        );

    /// <summary>
    /// The type argument names the interface whose EnterState takes no arguments; the overloads
    /// below do the same for one to four. Changing to the state that is already current is no
    /// special case: it is left and entered again.
    /// </summary>
    public void ChangeToState(IStateHandle stateHandle) =>
        Change<IStateContainer<TBaseState>>(stateHandle, container => container.EnterState());

    public void ChangeToState<TArg0>(IStateHandle<TArg0> stateHandle, TArg0 arg0) =>
        Change<IStateContainer<TBaseState, TArg0>>(stateHandle, container => container.EnterState(arg0));

    public void ChangeToState<TArg0, TArg1>(IStateHandle<TArg0, TArg1> stateHandle, TArg0 arg0, TArg1 arg1) =>
        Change<IStateContainer<TBaseState, TArg0, TArg1>>(stateHandle, container => container.EnterState(arg0, arg1));

    public void ChangeToState<TArg0, TArg1, TArg2>(
        IStateHandle<TArg0, TArg1, TArg2> stateHandle,
        TArg0 arg0,
        TArg1 arg1,
        TArg2 arg2
    ) =>
        Change<IStateContainer<TBaseState, TArg0, TArg1, TArg2>>(
            stateHandle,
            container => container.EnterState(arg0, arg1, arg2)
        );

    public void ChangeToState<TArg0, TArg1, TArg2, TArg3>(
        IStateHandle<TArg0, TArg1, TArg2, TArg3> stateHandle,
        TArg0 arg0,
        TArg1 arg1,
        TArg2 arg2,
        TArg3 arg3
    ) =>
        Change<IStateContainer<TBaseState, TArg0, TArg1, TArg2, TArg3>>(
            stateHandle,
            container => container.EnterState(arg0, arg1, arg2, arg3)
        );

    public void Dispose()
    {
        // Runs before the current state is disposed, so an override can still read CurrentState. A
        // second Dispose finds no state but calls this hook again.
        OnDispose();
        try
        {
            currentStateContainer?.Dispose();
        }
        finally
        {
            // In the finally block, so that a state whose disposal throws is still dropped,
            // together with the handles.
            currentStateContainer = null;
            stateContainersByHandle.Clear();
        }
    }

    protected virtual void OnDispose() { }

    private THandle Add<THandle>(THandle handle, IBaseStateContainer<TBaseState> container)
        where THandle : IBaseStateHandle
    {
        stateContainersByHandle.Add(handle, container);
        return handle;
    }

    private void Change<TContainer>(IBaseStateHandle stateHandle, Action<TContainer> enter)
        where TContainer : class, IBaseStateContainer<TBaseState>
    {
        // Must stay ahead of the try: a refused nested call would otherwise run the finally block
        // and clear the flag that the outer change still needs.
        ValidateStateChange(stateHandle);
        isChangingStates = true;
        Exception? leaving = null;
        try
        {
            try
            {
                ExitCurrentState();
            }
            catch (Exception failure)
            {
                leaving = failure;
            }

            // A state that fails to leave does not keep the next one from being entered. When entering fails
            // too, only that failure passes on: the caller learns that no state is current now.
            EnterState(stateHandle, enter);
        }
        finally
        {
            isChangingStates = false;
        }

        // Reached only when entering succeeded, so the caller gets this exception although the new
        // state is already current. Throwing through ExceptionDispatchInfo keeps the stack trace
        // of the original failure.
        if (leaving is not null)
            ExceptionDispatchInfo.Throw(leaving);
    }

    private void ValidateStateChange(IBaseStateHandle stateHandle)
    {
        ArgumentNullException.ThrowIfNull(stateHandle);
        // Each handle carries the machine that created it, so a handle from another machine is
        // refused before the current state is touched.
        if (stateHandle is not StateHandle<TBaseState> handle || handle.StateMachine != this)
            throw new ArgumentException(
                StateHandleDoesNotBelongToThisStateMachineExceptionMessage,
                nameof(stateHandle)
            );
        if (isChangingStates)
            throw new InvalidOperationException(TryToChangeStatesDuringStateChangeExceptionMessage);
    }

    private void ExitCurrentState()
    {
        var container = currentStateContainer;
        // Cleared before ExitState runs, so a state that throws while leaving does not stay
        // current.
        currentStateContainer = null;
        container?.ExitState();
    }

    private void EnterState<TContainer>(IBaseStateHandle stateHandle, Action<TContainer> enter)
        where TContainer : class, IBaseStateContainer<TBaseState>
    {
        var container = GetContainerInternal<TContainer>(stateHandle);
        enter(container);
        // Set only once entering has returned; if it throws, the field keeps the null from
        // ExitCurrentState.
        currentStateContainer = container;
    }

    /// <summary>
    /// The cast relies on AddState, which registers each handle with a container of the same
    /// argument types.
    /// </summary>
    private TContainer GetContainerInternal<TContainer>(IBaseStateHandle stateHandle)
        where TContainer : class, IBaseStateContainer<TBaseState> =>
        stateContainersByHandle.TryGetValue(stateHandle, out var container)
            ? (TContainer)container
            : throw new ArgumentException("Unknown state handle.", nameof(stateHandle));
}
