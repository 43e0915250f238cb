/*
 * Takes data to the command that Command picks for it, asks whether it can run, runs it and then
 * calls OnCommandExecuted, all under one flag that refuses nesting. ExecuteCommand goes through
 * TryExecuteCommand and turns its refusal into an exception.
 */
namespace QuarnCore;

public interface ICommandInvoker<in TCommandData>
{
    bool CanExecuteCommand(TCommandData data);
    void ExecuteCommand(TCommandData data);
    bool TryExecuteCommand(TCommandData data);
}

/// <summary>Runs one command at a time. What a failing command has already changed is not undone.</summary>
public abstract class CommandInvoker<TCommand, TCommandData> : ICommandInvoker<TCommandData>
    where TCommand : ICommand<TCommandData>
    where TCommandData : class
{
    /// <summary>
    /// Set from before the check until OnCommandExecuted has returned or something has thrown.
    /// </summary>
    private bool isExecuting;

    public bool CanExecuteCommand(TCommandData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Command(data).CanExecute(data);
    }

    public void ExecuteCommand(TCommandData data)
    {
        if (!TryExecuteCommand(data))
            throw new InvalidOperationException($"Cannot execute {data.GetType().Name} {data}.");
    }

    /// <summary>
    /// False means only that the command refused the data; null data, a nested call and a failed
    /// run throw.
    /// </summary>
    public bool TryExecuteCommand(TCommandData data)
    {
        // Stands outside the try, so that a refused nested call does not clear the flag of the
        // call around it.
        if (isExecuting)
        {
            throw new InvalidOperationException(
                "There is already a command being executed.\n"
                    + "Do you try to execute a command within another command? This is not supported."
            );
        }

        isExecuting = true;
        try
        {
            if (!CanExecuteCommand(data))
                return false;

            Run(Command(data), data);
            OnCommandExecuted();
            return true;
        }
        finally
        {
            isExecuting = false;
        }
    }

    /// <summary>The completion step of a successful command; no other command may start from within it.</summary>
    protected abstract void OnCommandExecuted();

    /// <summary>The command that handles <paramref name="data"/>.</summary>
    protected abstract TCommand Command(TCommandData data);

    private static void Run(TCommand command, TCommandData data)
    {
        try
        {
            // Execute checks once more, so a refusal that comes only now is wrapped below like any
            // other failure.
            command.Execute(data);
        }
        catch (Exception exception) when (exception is not InvalidCastException)
        {
            throw new InvalidProgramException(
                $"Something went wrong during execution of {data.GetType().Name} {data}. Logic state probably became invalid!",
                exception
            );
        }
    }
}
