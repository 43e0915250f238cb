/*
 * Sets out what a listener may do with an event, once for each number of arguments from zero to
 * six, because a C# generic type cannot take a varying number of type parameters. The interfaces
 * do not derive from one another, so code that takes the form without arguments cannot be given
 * one with them.
 */
namespace QuarnCore;

/// <summary>The listener's side of an event. Only the owner, who holds the event object itself, can raise it.</summary>
public interface IEvent
{
    bool IsRegistered(Action callback);
    /// <summary>
    /// In the events built on BaseMultiRegisterEvent and BaseSingleRegisterEvent, a refusal makes
    /// this throw InvalidOperationException, where TryRegister returns false. Unregister and
    /// TryUnregister differ in the same way.
    /// </summary>
    void Register(Action callback);
    bool TryRegister(Action callback);
    void Unregister(Action callback);
    bool TryUnregister(Action callback);
}

/// <summary>
/// The parameter can be out because it only occurs inside Action, which is itself contravariant. An
/// IEvent of string can thus serve as an IEvent of object; value types such as int do not convert
/// this way.
/// </summary>
public interface IEvent<out TArg0>
{
    bool IsRegistered(Action<TArg0> callback);
    void Register(Action<TArg0> callback);
    bool TryRegister(Action<TArg0> callback);
    void Unregister(Action<TArg0> callback);
    bool TryUnregister(Action<TArg0> callback);
}

/// <summary>
/// Variance applies to each argument separately, so one may be widened while the other stays as it
/// is.
/// </summary>
public interface IEvent<out TArg0, out TArg1>
{
    bool IsRegistered(Action<TArg0, TArg1> callback);
    void Register(Action<TArg0, TArg1> callback);
    bool TryRegister(Action<TArg0, TArg1> callback);
    void Unregister(Action<TArg0, TArg1> callback);
    bool TryUnregister(Action<TArg0, TArg1> callback);
}

public interface IEvent<out TArg0, out TArg1, out TArg2>
{
    bool IsRegistered(Action<TArg0, TArg1, TArg2> callback);
    void Register(Action<TArg0, TArg1, TArg2> callback);
    bool TryRegister(Action<TArg0, TArg1, TArg2> callback);
    void Unregister(Action<TArg0, TArg1, TArg2> callback);
    bool TryUnregister(Action<TArg0, TArg1, TArg2> callback);
}

/// <summary>
/// Arguments are told apart by position alone, so swapping two of the same type still compiles at
/// the listeners.
/// </summary>
public interface IEvent<out TArg0, out TArg1, out TArg2, out TArg3>
{
    bool IsRegistered(Action<TArg0, TArg1, TArg2, TArg3> callback);
    void Register(Action<TArg0, TArg1, TArg2, TArg3> callback);
    bool TryRegister(Action<TArg0, TArg1, TArg2, TArg3> callback);
    void Unregister(Action<TArg0, TArg1, TArg2, TArg3> callback);
    bool TryUnregister(Action<TArg0, TArg1, TArg2, TArg3> callback);
}

public interface IEvent<out TArg0, out TArg1, out TArg2, out TArg3, out TArg4>
{
    bool IsRegistered(Action<TArg0, TArg1, TArg2, TArg3, TArg4> callback);
    void Register(Action<TArg0, TArg1, TArg2, TArg3, TArg4> callback);
    bool TryRegister(Action<TArg0, TArg1, TArg2, TArg3, TArg4> callback);
    void Unregister(Action<TArg0, TArg1, TArg2, TArg3, TArg4> callback);
    bool TryUnregister(Action<TArg0, TArg1, TArg2, TArg3, TArg4> callback);
}

/// <summary>
/// The widest form; an event with more values has to bundle some of them into one argument.
/// </summary>
public interface IEvent<out TArg0, out TArg1, out TArg2, out TArg3, out TArg4, out TArg5>
{
    bool IsRegistered(Action<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5> callback);
    void Register(Action<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5> callback);
    bool TryRegister(Action<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5> callback);
    void Unregister(Action<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5> callback);
    bool TryUnregister(Action<TArg0, TArg1, TArg2, TArg3, TArg4, TArg5> callback);
}
