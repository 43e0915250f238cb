namespace Game.UIFramework;

/// <summary>A named command of the console, with up to four typed arguments that it remembers between runs.</summary>
public interface IDebugAction
{
    IEvent<object?[]> OnInvoke { get; }
    string Name { get; }
    DebugActionArgument[] ArgumentTypes { get; }
    object?[] Arguments { get; set; }

    /// <summary>Runs it with exactly one entry for each argument.</summary>
    void Invoke(object?[] arguments);
}

/// <summary>What the console knows of one parameter of an action.</summary>
public readonly record struct DebugActionArgument(
    string Name,
    Type Type,
    float? MinValue = null,
    float? MaxValue = null
);

public sealed class DebugAction : IDebugAction
{
    private readonly MultiRegisterEvent<object?[]> onInvoke = new();
    private readonly Action<object?[]> run;

    /// <param name="run">Calls the wrapped action with the entries cast to its parameters' types.</param>
    internal DebugAction(string name, DebugActionArgument[] argumentTypes, object?[] arguments, Action<object?[]> run)
    {
        (Name, ArgumentTypes, Arguments, this.run) = (name, argumentTypes, arguments, run);
    }

    public IEvent<object?[]> OnInvoke => onInvoke;
    public string Name { get; }
    public DebugActionArgument[] ArgumentTypes { get; }
    public object?[] Arguments { get; set; }

    public void Invoke(object?[] arguments)
    {
        if (arguments.Length != ArgumentTypes.Length)
            throw new ArgumentException(
                $"{Name} takes {ArgumentTypes.Length} arguments, not {arguments.Length}.",
                nameof(arguments)
            );

        run(arguments);
        onInvoke.Invoke(arguments);
    }
}
