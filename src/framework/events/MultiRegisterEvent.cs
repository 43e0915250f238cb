/*
 * Gives the shared multi-listener base a typed Invoke for zero to six arguments. Each Invoke hands
 * its arguments as one value, with a static lambda that unpacks them, to the base class, which
 * walks the listeners and collects failures. The forms with arguments hold back registrations and
 * removals made during a raise until it ends.
 */
namespace QuarnCore;

/// <summary>
/// The interfaces of this family add no members to the IEvent forms that they extend.
/// </summary>
public interface IMultiRegisterEvent : IEvent;

public interface IMultiRegisterEvent<out TArg0> : IEvent<TArg0>;

public interface IMultiRegisterEvent<out TArg0, out TArg1> : IEvent<TArg0, TArg1>;

public interface IMultiRegisterEvent<out TArg0, out TArg1, out TArg2> : IEvent<TArg0, TArg1, TArg2>;

public interface IMultiRegisterEvent<out TArg0, out TArg1, out TArg2, out TArg3> : IEvent<TArg0, TArg1, TArg2, TArg3>;

public interface IMultiRegisterEvent<out TArg0, out TArg1, out TArg2, out TArg3, out TArg4>
    : IEvent<TArg0, TArg1, TArg2, TArg3, TArg4>;

public interface IMultiRegisterEvent<out TArg0, out TArg1, out TArg2, out TArg3, out TArg4, out TArg5>
    : IEvent<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5>;

/// <summary>Unlike the kinds with arguments, this one lets its listeners register and unregister at once.</summary>
public class MultiRegisterEvent : BaseMultiRegisterEvent<Action>, IMultiRegisterEvent
{
    /// <summary>
    /// The empty ValueTuple fills an argument slot that the lambda ignores. Going straight to
    /// CallListeners leaves isInvoking unset, which is why changes apply at once. With A, B and C
    /// registered, C runs first; if it unregisters A, the uncalled count drops from 2 to 1, and B
    /// is still called but A is not. A listener added during the raise lies beyond the count and
    /// waits for the next one.
    /// </summary>
    public void Invoke() => CallListeners(default(ValueTuple), static (listener, _) => listener()).ThrowIfAny();
}

public class MultiRegisterEvent<TArg0> : BaseMultiRegisterEvent<Action<TArg0>>, IMultiRegisterEvent<TArg0>
{
    /// <summary>
    /// If C unregisters A here, A still receives this raise, and the removal follows in
    /// InvocationFinished.
    /// </summary>
    public void Invoke(TArg0 arg0) => InvokeDeferringChanges(arg0, static (listener, arg) => listener(arg));
}

public class MultiRegisterEvent<TArg0, TArg1>
    : BaseMultiRegisterEvent<Action<TArg0, TArg1>>,
        IMultiRegisterEvent<TArg0, TArg1>
{
    /// <summary>
    /// The tuple is a value type, so packing needs no heap allocation. Its element names are
    /// inferred from the parameters, so renaming a parameter means renaming it in the lambda too.
    /// </summary>
    public void Invoke(TArg0 arg0, TArg1 arg1) =>
        InvokeDeferringChanges((arg0, arg1), static (listener, args) => listener(args.arg0, args.arg1));
}

public class MultiRegisterEvent<TArg0, TArg1, TArg2>
    : BaseMultiRegisterEvent<Action<TArg0, TArg1, TArg2>>,
        IMultiRegisterEvent<TArg0, TArg1, TArg2>
{
    public void Invoke(TArg0 arg0, TArg1 arg1, TArg2 arg2) =>
        InvokeDeferringChanges(
            (arg0, arg1, arg2),
            static (listener, args) => listener(args.arg0, args.arg1, args.arg2)
        );
}

public class MultiRegisterEvent<TArg0, TArg1, TArg2, TArg3>
    : BaseMultiRegisterEvent<Action<TArg0, TArg1, TArg2, TArg3>>,
        IMultiRegisterEvent<TArg0, TArg1, TArg2, TArg3>
{
    /// <summary>
    /// Listeners receive the same argument values; a change that one makes to a referenced object
    /// is seen by those called after it.
    /// </summary>
    public void Invoke(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3) =>
        InvokeDeferringChanges(
            (arg0, arg1, arg2, arg3),
            static (listener, args) => listener(args.arg0, args.arg1, args.arg2, args.arg3)
        );
}

public class MultiRegisterEvent<TArg0, TArg1, TArg2, TArg3, TArg4>
    : BaseMultiRegisterEvent<Action<TArg0, TArg1, TArg2, TArg3, TArg4>>,
        IMultiRegisterEvent<TArg0, TArg1, TArg2, TArg3, TArg4>
{
    /// <summary>
    /// When a listener throws, the waiting changes are applied before the failure reaches the
    /// caller.
    /// </summary>
    public void Invoke(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3, TArg4 arg4) =>
        InvokeDeferringChanges(
            (arg0, arg1, arg2, arg3, arg4),
            static (listener, args) => listener(args.arg0, args.arg1, args.arg2, args.arg3, args.arg4)
        );
}

public class MultiRegisterEvent<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5>
    : BaseMultiRegisterEvent<Action<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5>>,
        IMultiRegisterEvent<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5>
{
    /// <summary>
    /// Without listeners the base's loop does not run, and the call returns quietly.
    /// </summary>
    public void Invoke(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3, TArg4 arg4, TArg5 arg5) =>
        InvokeDeferringChanges(
            (arg0, arg1, arg2, arg3, arg4, arg5),
            static (listener, args) => listener(args.arg0, args.arg1, args.arg2, args.arg3, args.arg4, args.arg5)
        );
}
