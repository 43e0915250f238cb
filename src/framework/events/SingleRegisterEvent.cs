/*
 * Offers events for zero to four arguments, each as an interface and a class that differ in how
 * many arguments they carry. The stored Listener and HasRegistration come from
 * BaseSingleRegisterEvent, which is given the matching Action type, so a class here adds just the
 * typed Invoke.
 */
namespace QuarnCore;

public interface ISingleRegisterEvent : IEvent
{
    bool HasRegistration { get; }
}

public interface ISingleRegisterEvent<TArg0> : IEvent<TArg0>
{
    bool HasRegistration { get; }
}

public interface ISingleRegisterEvent<TArg0, TArg1> : IEvent<TArg0, TArg1>
{
    bool HasRegistration { get; }
}

public interface ISingleRegisterEvent<TArg0, TArg1, TArg2> : IEvent<TArg0, TArg1, TArg2>
{
    bool HasRegistration { get; }
}

public interface ISingleRegisterEvent<TArg0, TArg1, TArg2, TArg3> : IEvent<TArg0, TArg1, TArg2, TArg3>
{
    bool HasRegistration { get; }
}

/// <summary>May be derived from, for an event of one's own; so may the kinds with arguments.</summary>
public class SingleRegisterEvent : BaseSingleRegisterEvent<Action>, ISingleRegisterEvent
{
    /// <summary>
    /// Does nothing while there is no listener. Listener is read once, for both the null test and
    /// the call. The call runs synchronously, so an exception from the listener reaches whoever
    /// raised the event.
    /// </summary>
    public void Invoke() => Listener?.Invoke();
}

public class SingleRegisterEvent<TArg0> : BaseSingleRegisterEvent<Action<TArg0>>, ISingleRegisterEvent<TArg0>
{
    public void Invoke(TArg0 arg0) => Listener?.Invoke(arg0);
}

public class SingleRegisterEvent<TArg0, TArg1>
    : BaseSingleRegisterEvent<Action<TArg0, TArg1>>,
        ISingleRegisterEvent<TArg0, TArg1>
{
    public void Invoke(TArg0 arg0, TArg1 arg1) => Listener?.Invoke(arg0, arg1);
}

public class SingleRegisterEvent<TArg0, TArg1, TArg2>
    : BaseSingleRegisterEvent<Action<TArg0, TArg1, TArg2>>,
        ISingleRegisterEvent<TArg0, TArg1, TArg2>
{
    public void Invoke(TArg0 arg0, TArg1 arg1, TArg2 arg2) => Listener?.Invoke(arg0, arg1, arg2);
}

public class SingleRegisterEvent<TArg0, TArg1, TArg2, TArg3>
    : BaseSingleRegisterEvent<Action<TArg0, TArg1, TArg2, TArg3>>,
        ISingleRegisterEvent<TArg0, TArg1, TArg2, TArg3>
{
    public void Invoke(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3) => Listener?.Invoke(arg0, arg1, arg2, arg3);
}
