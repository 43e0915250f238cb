/*
 * Lets commands that each work on their own data type be called through the common
 * ICombatCommandData. Data of another type makes CanExecute return false but makes Execute throw
 * InvalidCastException, and null throws in both.
 */
namespace Game.Logic.Combat;

[WireContract]
public interface ICombatCommandData;

public interface ICombatCommand : ICommand<ICombatCommandData>;

public abstract class CombatCommand<TData> : Command<TData>, ICombatCommand
    where TData : class, ICombatCommandData
{
    public bool CanExecute(ICombatCommandData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data is TData own && base.CanExecute(own);
    }

    public void Execute(ICombatCommandData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        base.Execute(
            data as TData
                ?? throw new InvalidCastException(
                    $"{GetType().Name} cannot execute type of {data.GetType().Name} but only {typeof(TData).Name}."
                )
        );
    }
}
