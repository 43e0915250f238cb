/*
 * Puts a public check in front of a command's own work: Execute asks CanExecuteInternal through
 * CanExecute and throws on a refusal, so ExecuteInternal only meets data that is non-null and
 * accepted.
 */
namespace QuarnCore;

public interface ICommand<in TCommandData>
{
    Type DataType { get; }

    bool CanExecute(TCommandData data);
    void Execute(TCommandData data);
}

public abstract class Command<TCommandData> : ICommand<TCommandData>
    where TCommandData : class
{
    public Type DataType => typeof(TCommandData);

    public bool CanExecute(TCommandData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return CanExecuteInternal(data);
    }

    public void Execute(TCommandData data)
    {
        // Null data already throws inside CanExecute, so the message below can read its type.
        if (!CanExecute(data))
            throw new InvalidOperationException($"Cannot execute {GetType().Name} for {data.GetType().Name}: {data}");

        ExecuteInternal(data);
    }

    /// <summary>Asked twice for each execution, so it must change nothing.</summary>
    protected abstract bool CanExecuteInternal(TCommandData data);

    protected abstract void ExecuteInternal(TCommandData data);
}
