namespace QuarnCore;

public enum DebugConsoleMode
{
    Disabled = 0,
    LogsOnly = 1,
    FullEnabled = 2,
}

/// <summary>The developer console as the game sees it. An action is removed by its callback, not by its name.</summary>
public interface IDebugConsole
{
    DebugConsoleMode Mode { get; set; }

    /// <summary>The console's one instance of that variable.</summary>
    TDebugVariable GetVariable<TDebugVariable, TValue>()
        where TDebugVariable : class, IDebugVariable<TValue>;

    void RegisterAction(string name, Action action);
    void RegisterAction<T1>(string name, Action<T1> action);
    void RegisterAction<T1, T2>(string name, Action<T1, T2> action);
    void RegisterAction<T1, T2, T3>(string name, Action<T1, T2, T3> action);
    void RegisterAction<T1, T2, T3, T4>(string name, Action<T1, T2, T3, T4> action);

    void UnregisterAction(Action action);
    void UnregisterAction<T1>(Action<T1> action);
    void UnregisterAction<T1, T2>(Action<T1, T2> action);
    void UnregisterAction<T1, T2, T3>(Action<T1, T2, T3> action);
    void UnregisterAction<T1, T2, T3, T4>(Action<T1, T2, T3, T4> action);
    void UnresigerAllActions();

    void Open();
    void Close();
}

/// <summary>The range within which the console offers a numeric parameter of an action.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class RangedDebugValue(float minValue, float maxValue) : Attribute
{
    public float MinValue => minValue;
    public float MaxValue => maxValue;
}
