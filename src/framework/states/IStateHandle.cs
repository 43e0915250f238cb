/*
 * Declares one handle shape for each argument count from zero to six, so a state change is checked
 * at compile time against the arguments the state takes. The arguments are contravariant: an
 * IStateHandle of object can serve as an IStateHandle of string. The memberless IBaseStateHandle
 * lets handles of different shapes be held under one type.
 */
namespace QuarnCore;

/// <summary>What a machine hands out for a registered state: the way to change to that state.</summary>
public interface IBaseStateHandle;

public interface IStateHandle : IBaseStateHandle
{
    void ChangeToState();
}

public interface IStateHandle<in TArg0> : IBaseStateHandle
{
    void ChangeToState(TArg0 arg0);
}

public interface IStateHandle<in TArg0, in TArg1> : IBaseStateHandle
{
    void ChangeToState(TArg0 arg0, TArg1 arg1);
}

public interface IStateHandle<in TArg0, in TArg1, in TArg2> : IBaseStateHandle
{
    void ChangeToState(TArg0 arg0, TArg1 arg1, TArg2 arg2);
}

public interface IStateHandle<in TArg0, in TArg1, in TArg2, in TArg3> : IBaseStateHandle
{
    void ChangeToState(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3);
}

public interface IStateHandle<in TArg0, in TArg1, in TArg2, in TArg3, in TArg4> : IBaseStateHandle
{
    void ChangeToState(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3, TArg4 arg4);
}

public interface IStateHandle<in TArg0, in TArg1, in TArg2, in TArg3, in TArg4, in TArg5> : IBaseStateHandle
{
    void ChangeToState(TArg0 arg0, TArg1 arg1, TArg2 arg2, TArg3 arg3, TArg4 arg4, TArg5 arg5);
}
